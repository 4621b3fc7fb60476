using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Routines;
using Game.Bases;
using Game.Hosting;
using Game.Play;

namespace Game.Boards;

/// <summary>Completed lines: finding them, their score and pop-up, the camera shake and clearing them piece by piece.</summary>
public partial class Board
{
    private readonly List<Vector2Int[]> _matchLines = [];
    // Built with the grid: the cells and coordinates of each column (top down) and row (left to right).
    private BoardTile[][] _columnTiles = [];
    private BoardTile[][] _rowTiles = [];
    private Vector2Int[][] _columnLines = [];
    private Vector2Int[][] _rowLines = [];

    // Scratch of the line detection.
    private readonly List<Vector2Int> _covered = [];
    private readonly List<int> _candidates = [];

    // The pause between two cells of a clearing line; a wait holds no state, so every line shares it.
    private static readonly Wait CellClearStep = Wait.Seconds(0.02f);

    // Break bursts in the order they were last thrown; the oldest is thrown again once its particles have died.
    private readonly Queue<DiamondBreakEffect> _breakEffects = new();

    // Score pop-ups whose time is up, switched off for the next line points; and the texts of those points.
    private readonly Stack<DestroyMeshText> _spentPopups = new();
    private readonly string?[] _pointsTexts = new string?[17];


    /// <summary>Fills <see cref="MatchLines"/> with the columns and rows the drop at the match coordinate would complete.</summary>
    public void CalculateMatchLinesForDraggingShape()
    {
        _matchLines.Clear();
        if (_matchCoordinateForDragShape is not { } origin || DraggingShape is null)
        {
            return;
        }

        _covered.Clear();
        foreach (var piece in DraggingShape)
        {
            _covered.Add(BoxGrid.RelativeCoordinate(origin, piece.LocalCoordinate, Vector2Int.Zero));
        }

        _candidates.Clear();
        foreach (var c in _covered)
        {
            if (!_candidates.Contains(c.X))
            {
                _candidates.Add(c.X);
            }
        }

        foreach (var x in _candidates)
        {
            if (LineCompletes(_columnTiles[x]))
            {
                _matchLines.Add(_columnLines[x]);
            }
        }

        _candidates.Clear();
        foreach (var c in _covered)
        {
            if (!_candidates.Contains(c.Y))
            {
                _candidates.Add(c.Y);
            }
        }

        foreach (var y in _candidates)
        {
            if (LineCompletes(_rowTiles[y]))
            {
                _matchLines.Add(_rowLines[y]);
            }
        }
    }

    /// <summary>The cells of column x, from the top row down.</summary>
    public IReadOnlyList<BoardTile> GetVerticalLineBoardTiles(int x) => _columnTiles[x];

    /// <summary>The cells of row y, from left to right.</summary>
    public IReadOnlyList<BoardTile> GetHorizontalLineBoardTiles(int y) => _rowTiles[y];

    /// <summary>
    /// Sets <see cref="socrePos"/> to the mean centre of the cells where the placed shape's pieces
    /// meet the lines; a piece on two lines counts twice. Without such cells it stays as it was.
    /// </summary>
    public void GetScorePos(Shape shape, IReadOnlyList<Vector2Int[]> lines)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(lines);
        mathV2.Clear();
        foreach (var piece in shape)
        {
            if (piece.Holder is not BoardTile holder)
            {
                continue;
            }

            // By index: the lines come as an interface, whose enumerator would be boxed for every piece.
            for (var i = 0; i < lines.Count; i++)
            {
                foreach (var c in lines[i])
                {
                    if (c == holder.LocalCoordinate)
                    {
                        mathV2.Add(c);
                    }
                }
            }
        }

        if (mathV2.Count == 0)
        {
            return;
        }

        var sum = Vector2.Zero;
        foreach (var c in mathV2)
        {
            sum += CellCentre(c);
        }

        socrePos = sum / mathV2.Count;
    }

    /// <summary>Starts a camera shake of strength <paramref name="count"/> on the main camera.</summary>
    public void ShakeCamera(int count)
    {
        var shaker = World.MainCamera?.GetComponent<ShakeCamera>();
        if (shaker is null)
        {
            return;
        }

        shaker.shakeLevel = count + 2;
        shaker.setShakeTime = (0.1f * count) + 0.1f;
        shaker.shakeFps = (5 * count) + 40;
        shaker.shake();
    }

    // The line phase of a drop, up to the clearing: the sound and shake of several lines, the score pop-up and the points.
    private void ScoreLines(List<Vector2Int[]> lines)
    {
        var n = lines.Count;
        switch (n)
        {
            case 3:
                AudioControll.instance?.SetDefAudio(7, 1);
                ShakeCamera(3);
                break;
            case 2:
                AudioControll.instance?.SetDefAudio(6, 1);
                ShakeCamera(2);
                break;
            case >= 4:
                AudioControll.instance?.SetDefAudio(8, 1);
                ShakeCamera(4);
                break;
            default:
                break;
        }

        var points = 5 * n * (n + 1);
        if (scorePre is not null)
        {
            var at = new Vector3(socrePos, 0f);
            DestroyMeshText popup;
            // A pop-up whose time is up is shown again here instead of building another.
            if (_spentPopups.TryPop(out var spent) && spent.GameObject.IsAlive)
            {
                spent.ShowAgain(at);
                popup = spent;
            }
            else
            {
                _builtAt = at;
                popup = World.Build(_buildScorePopup ??= BuildScorePopup);
                popup.Spent = _spentPopups;
            }

            popup.text.Text = PointsText(n, points);
            if ((uint)socreColor < (uint)popup.socreColor.Count)
            {
                popup.text.Color = popup.socreColor[socreColor];
            }
            else
            {
                World.Log.Error($"Score pop-up has no colour {socreColor}");
            }
        }

        Scored?.Invoke(points);
    }

    // Takes one cell of a clearing line: the piece bursts and goes to the pool; true when it was a gift's box piece.
    private bool ClearCell(Vector2Int cell, Piece? piece)
    {
        if (piece is null || this[cell]?.Tile != piece)
        {
            return false;
        }

        var box = piece.isboxPiece;
        RemovePiece(piece);
        GamePlayManager.instance?.allPiece.Remove(piece);
        SpawnBreakEffect(piece);
        AdUtility.SendShakeEvent("20");
        if (_piecePool is { } kept)
        {
            // A recolour the preview may still restore must not reach the piece in its next shape.
            _modifiedColorPieces.Remove(piece);
            kept.Give(piece);
        }
        else
        {
            World.Destroy(piece.GameObject);
        }

        return box;
    }

    // The texts of the line points, by number of lines, made once each.
    private string PointsText(int lines, int points)
    {
        if (lines >= _pointsTexts.Length)
        {
            return points.ToString(CultureInfo.InvariantCulture);
        }

        return _pointsTexts[lines] ??= points.ToString(CultureInfo.InvariantCulture);
    }

    private void SpawnBreakEffect(Piece piece)
    {
        if (_diamondBreakEffectTemplate is null)
        {
            return;
        }

        var pos = piece.Transform.Position;

        // A burst whose particles have all died draws nothing: it is thrown again where this piece was,
        // with the same random draws a new one would make, instead of building another object.
        if (_breakEffects.TryPeek(out var spent) && (!spent.GameObject.IsAlive || !spent._particle.IsPlaying))
        {
            _breakEffects.Dequeue();
            if (spent.GameObject.IsAlive)
            {
                spent.Transform.Position = pos;
                spent._particle.Speed = ComfortSettings.EffectSpeed(World);
                spent._particle.Emit();
                spent.Color = piece.Color;
                _breakEffects.Enqueue(spent);
                return;
            }
        }

        // Placed before its creation hook runs, so the burst starts where the piece was.
        _builtAt = pos;
        var effect = World.Build(_buildBreakEffect ??= BuildBreakEffect);
        effect._particle.Speed = ComfortSettings.EffectSpeed(World);
        effect.Color = piece.Color;
        _breakEffects.Enqueue(effect);
    }

    // Where the next score pop-up or burst is placed as it is built, before its creation hook runs; the
    // build delegates are made once, so building one captures nothing.
    private Vector3 _builtAt;
    private Func<DiamondBreakEffect>? _buildBreakEffect;
    private Func<DestroyMeshText>? _buildScorePopup;

    private DiamondBreakEffect BuildBreakEffect()
    {
        var e = _diamondBreakEffectTemplate!.Instantiate(World);
        e.Transform.Position = _builtAt;
        return e;
    }

    private DestroyMeshText BuildScorePopup()
    {
        var t = scorePre!.Instantiate(World);
        t.Transform.Position = _builtAt;
        return t;
    }

    // Cells that pieces are flying into count as taken, as they do for the fit test.
    private bool LineCompletes(BoardTile[] cells)
    {
        foreach (var cell in cells)
        {
            if (cell.Tile is null && !_covered.Contains(cell.LocalCoordinate) && !_inFlight.Contains(cell.LocalCoordinate))
            {
                return false;
            }
        }

        return true;
    }

    private bool IsLineFull(Vector2Int[] line)
    {
        foreach (var c in line)
        {
            if (this[c]?.Tile is null && !_inFlight.Contains(c))
            {
                return false;
            }
        }

        return true;
    }
}
