using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Platform;
using Game.Boards;

namespace Game.Replay;

/// <summary>
/// One game as recorded: the world's seed and the game's number in the run (for reference), whether it was the
/// guided first game, every shape dealt in order, every accepted drop, and what the game came to (score, lines,
/// the board at the end). Playing it back deals the recorded shapes and makes the recorded drops, so it reproduces
/// the game whatever else drew from the world's random source meanwhile (screen shake, the reward layer).
/// </summary>
public sealed class GameReplay
{
    /// <summary>The file format's version.</summary>
    public const int Version = 1;

    /// <summary>A replay file larger than this is refused unread.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    /// <summary>The world's random seed.</summary>
    public int Seed { get; set; }

    /// <summary>The game's number in its run, from 1.</summary>
    public int Game { get; set; }

    /// <summary>Whether the game started with the guided first deal.</summary>
    public bool Guided { get; set; }

    /// <summary>Every shape dealt, in the order the tray received them.</summary>
    public List<ReplayShape> Dealt { get; } = [];

    /// <summary>Every accepted drop, in order; <see cref="ReplayPlacement.Shape"/> is one of <see cref="Dealt"/>.</summary>
    public List<ReplayPlacement> Placements { get; } = [];

    /// <summary>The final score.</summary>
    public int Score { get; set; }

    /// <summary>The board at the end: 8 rows of 8 characters from row 0, a colour digit or '.' for an empty cell.</summary>
    public string Board { get; set; } = "";

    /// <summary>Drops that cleared 1, 2, 3 and 4 or more lines (indices 0 to 3).</summary>
    public int[] LinesByCount()
    {
        var counts = new int[4];
        foreach (var p in Placements)
        {
            if (p.Lines > 0)
            {
                counts[Math.Min(p.Lines, 4) - 1]++;
            }
        }

        return counts;
    }

    // The dealt shape itself: two deals of the same shape and colour are equal records (they may share the
    // catalogue's cells), yet each drop names its own.
    private int IndexOfDealt(ReplayShape shape)
    {
        for (var i = 0; i < Dealt.Count; i++)
        {
            if (ReferenceEquals(Dealt[i], shape))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The board's colours as <see cref="Board"/> stores them.</summary>
    public static string DescribeBoard(Board board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var text = new StringBuilder(8 * 9);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                text.Append(board[new Vector2Int(x, y)]?.Tile is Piece piece ? (char)('0' + (piece.Color % 10)) : '.');
            }

            if (y < 7)
            {
                text.Append('/');
            }
        }

        return text.ToString();
    }

    /// <summary>The replay as JSON.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteNumber("seed", Seed);
            w.WriteNumber("game", Game);
            w.WriteBoolean("guided", Guided);
            w.WriteStartArray("dealt");
            foreach (var s in Dealt)
            {
                w.WriteStartObject();
                w.WriteStartArray("cells");
                foreach (var c in s.Cells)
                {
                    w.WriteStartArray();
                    w.WriteNumberValue(c.X);
                    w.WriteNumberValue(c.Y);
                    w.WriteEndArray();
                }

                w.WriteEndArray();
                w.WriteNumber("color", s.Color);
                w.WriteBoolean("gift", s.Gift);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteStartArray("placements");
            foreach (var p in Placements)
            {
                w.WriteStartObject();
                w.WriteNumber("shape", IndexOfDealt(p.Shape));
                w.WriteStartArray("origin");
                w.WriteNumberValue(p.Origin.X);
                w.WriteNumberValue(p.Origin.Y);
                w.WriteEndArray();
                w.WriteNumber("lines", p.Lines);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteNumber("score", Score);
            w.WriteString("board", Board);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Reads a replay from JSON.</summary>
    /// <exception cref="FormatException">The text is not a replay of this version.</exception>
    public static GameReplay Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (Int(root, "version") != Version)
            {
                throw new FormatException("not a replay of version " + Version.ToString(CultureInfo.InvariantCulture));
            }

            var replay = new GameReplay
            {
                Seed = Int(root, "seed"),
                Game = Int(root, "game"),
                Guided = root.TryGetProperty("guided", out var g) && g.ValueKind == JsonValueKind.True,
                Score = Int(root, "score"),
                Board = root.TryGetProperty("board", out var b) && b.ValueKind == JsonValueKind.String ? b.GetString() ?? "" : "",
            };
            var colours = Assets.ArtPalette.PieceColors().Length;
            foreach (var s in Array(root, "dealt"))
            {
                var cells = new List<Vector2Int>();
                foreach (var c in Array(s, "cells"))
                {
                    cells.Add(Cell(c));
                }

                if (cells.Count is 0 or > 25)
                {
                    throw new FormatException("a dealt shape has " + cells.Count.ToString(CultureInfo.InvariantCulture) + " cells");
                }

                var color = Int(s, "color");
                if (color < 0 || color >= colours)
                {
                    throw new FormatException("a dealt shape has colour " + color.ToString(CultureInfo.InvariantCulture)
                        + "; the pieces have colours 0 to " + (colours - 1).ToString(CultureInfo.InvariantCulture));
                }

                replay.Dealt.Add(new ReplayShape([.. cells], color, s.TryGetProperty("gift", out var gift) && gift.ValueKind == JsonValueKind.True));
            }

            foreach (var p in Array(root, "placements"))
            {
                var index = Int(p, "shape");
                if (index < 0 || index >= replay.Dealt.Count)
                {
                    throw new FormatException("a placement names shape " + index.ToString(CultureInfo.InvariantCulture) + ", which was never dealt");
                }

                var origin = p.TryGetProperty("origin", out var o) ? Cell(o) : throw new FormatException("a placement has no origin");
                replay.Placements.Add(new ReplayPlacement(replay.Dealt[index], origin, Math.Max(0, Int(p, "lines"))));
            }

            return replay;
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    /// <summary>Reads a replay file: a regular file (links followed) of at most <see cref="MaxFileBytes"/>.</summary>
    /// <exception cref="FormatException">The file is not a replay.</exception>
    /// <exception cref="IOException">The file cannot be read: missing, no regular file (a FIFO, a device), or too large.</exception>
    public static GameReplay Load(string path) =>
        Parse(CappedFile.ReadAllText(path, MaxFileBytes));

    private static int Int(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)
            ? i
            : throw new FormatException("'" + name + "' is missing or not a whole number");

    private static JsonElement.ArrayEnumerator Array(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Array
            ? v.EnumerateArray()
            : throw new FormatException("'" + name + "' is missing or not a list");

    private static Vector2Int Cell(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2 || !e[0].TryGetInt32(out var x) || !e[1].TryGetInt32(out var y) || x is < -8 or > 8 || y is < -8 or > 8)
        {
            throw new FormatException("a cell is not a pair of small whole numbers");
        }

        return new Vector2Int(x, y);
    }
}
