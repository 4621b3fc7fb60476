using System.Text.Json;

namespace Game.Simulation;

/// <summary>What one simulated game came to; written as one JSON line.</summary>
public sealed class GameResult
{
    public int Seed { get; init; }

    /// <summary>Accepted drops.</summary>
    public int Placements { get; set; }

    /// <summary>Pieces placed by the player.</summary>
    public int Pieces { get; set; }

    /// <summary>Number of lines cleared by one placement → how many placements cleared that many.</summary>
    public SortedDictionary<int, int> Lines { get; } = [];

    public int Score { get; set; }

    public int Best { get; set; }

    public long Frames { get; set; }

    /// <summary>Exceptions and logged errors of this game; empty when all went well.</summary>
    public List<string> Exceptions { get; } = [];

    /// <summary>Bytes the game allocated on the simulation's thread, from the runtime's own counter (its scene load included).</summary>
    public long AllocatedBytes { get; set; }

    /// <summary>The result as one line of JSON.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("seed", Seed);
            w.WriteNumber("placements", Placements);
            w.WriteNumber("pieces", Pieces);
            w.WriteStartObject("lines");
            foreach (var (lines, count) in Lines)
            {
                w.WriteNumber(lines.ToString(System.Globalization.CultureInfo.InvariantCulture), count);
            }

            w.WriteEndObject();
            w.WriteNumber("score", Score);
            w.WriteNumber("best", Best);
            w.WriteNumber("frames", Frames);
            w.WriteStartArray("exceptions");
            foreach (var e in Exceptions)
            {
                w.WriteStringValue(e);
            }

            w.WriteEndArray();
            w.WriteNumber("allocated_bytes", AllocatedBytes);
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
