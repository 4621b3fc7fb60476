using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Bases;
using Game.Boards;
using Game.Play;

namespace Game.Simulation;

/// <summary>
/// Plays the game with a pointer of its own, as a player would: it presses on a tray shape, waits for the
/// lift, drags until the shape's anchor piece sits on its target cell and releases. Moves are picked
/// one shape at a time by a simple heuristic: clear as many lines as possible, then keep room for the
/// awkward shapes and the board tidy. At game over
/// it presses the restart button once the result screen is open.
/// </summary>
/// <remarks>
/// The bot moves its pointer before every frame step and reads the scene only to aim. Its pointer is
/// the play controller's intent source (set it as <see cref="GamePlayManager.IntentSource"/>): each
/// frame's press, move and release become intents exactly as the real pointer's do. Only the restart
/// button of the result screen is pressed through <see cref="World.Input"/>, as the UI reads it.
/// </remarks>
public sealed class PlayBot : IPlayIntentSource
{
    private const int Rows = 8;
    private const int SettleFrames = 30;
    private const int LiftFrames = 6;
    private const float MaxPixelsPerFrame = 45f;
    private const float AimTolerance = 0.02f;
    private const int MaxMoveFrames = 240;
    private const int MaxPieces = 25;

    private Phase _phase = Phase.Settle;
    private int _frames;
    private Shape? _shape;
    private Vector2Int _origin;
    private Vector2 _pointer;
    private int _refusals;
    private bool _held;
    private bool _pressed;
    private bool _released;

    private enum Phase
    {
        Settle,
        Lift,
        Move,
        Release,
        Check,
        Restart,
        RestartRelease,
    }

    /// <summary>Set when the bot pressed restart on the result screen; the caller clears it.</summary>
    public bool RestartPressed { get; set; }

    /// <summary>Set when the bot could not place a shape that should fit; the caller reports it.</summary>
    public string? Fault { get; set; }

    /// <summary>Whether the bot presses restart at game over.</summary>
    public bool RestartAtGameOver { get; set; } = true;

    /// <summary>Picks the next drop in place of the bot's own choice (a replay plays back through it); null when none is due yet.</summary>
    public Func<GamePlayManager, (Shape Shape, Vector2Int Origin)?>? Planner { get; set; }

    /// <summary>Starts over, for a new scene.</summary>
    public void Reset()
    {
        _phase = Phase.Settle;
        _frames = 0;
        _shape = null;
        _refusals = 0;
    }

    /// <inheritdoc/>
    public void Collect(GamePlayManager controller, List<PlayIntent> intents)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (controller.World.MainCamera is not { } camera)
        {
            return;
        }

        var w = camera.ScreenToWorldPoint(new Vector3(_pointer, 0f));
        PointerIntents.Append(intents, new Vector2(w.X, w.Y), _pressed, _released, _held);
    }

    /// <summary>Sets the pointer for the coming frame.</summary>
    public void Feed(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _pressed = _released = false;
        var gpm = GamePlayManager.instance;
        var camera = world.MainCamera;
        if (gpm is null || !gpm.IsAlive() || camera is null || gpm.Board is not { } board)
        {
            Hold(false);
            return;
        }

        _frames++;
        switch (_phase)
        {
            case Phase.Settle:
                Hold(false);
                if (gpm.IsOver)
                {
                    if (RestartAtGameOver && UIManager.Instance?.GameOverPanel is { } panel && panel.CurrentShowState == ShowState.Show && panel._restartBtn is { } button)
                    {
                        _pointer = ScreenCentre(button.GameObject);
                        _phase = Phase.Restart;
                    }

                    return;
                }

                if (_frames >= SettleFrames && IsSettled(gpm) && Plan(gpm, board))
                {
                    var centre = _shape!.CenterPoint;
                    _pointer = ToScreen(camera, centre);
                    Hold(true);
                    _phase = Phase.Lift;
                    _frames = 0;
                }

                return;

            case Phase.Lift:
                Hold(true);
                if (_frames >= LiftFrames)
                {
                    _phase = Phase.Move;
                    _frames = 0;
                }

                return;

            case Phase.Move:
                Aim(world, camera, board, gpm);
                return;

            case Phase.Release:
                Hold(false);
                _phase = Phase.Check;
                return;

            case Phase.Check:
                Hold(false);
                CheckDrop(gpm);
                _phase = Phase.Settle;
                _frames = 0;
                return;

            case Phase.Restart:
                world.Input.SetPointer(_pointer, true); // the UI reads the world's pointer
                _phase = Phase.RestartRelease;
                return;

            case Phase.RestartRelease:
                world.Input.SetPointer(_pointer, false);
                RestartPressed = true;
                _phase = Phase.Settle;
                _frames = 0;
                return;
        }
    }

    // The bot's own pointer button: the edges of the coming frame follow from the change.
    private void Hold(bool held)
    {
        _pressed |= held && !_held;
        _released |= !held && _held;
        _held = held;
    }

    private static Vector2 ToScreen(Camera camera, Vector2 world)
    {
        var s = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    // Canvas world space is viewport pixels, so a widget's world corners are screen points.
    private static Vector2 ScreenCentre(GameObject widget)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.RectTransform!.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) / 2f;
        return new Vector2(c.X, c.Y);
    }

    // The tray has stopped moving: every held shape rests at its holder's scale.
    private static bool IsSettled(GamePlayManager gpm)
    {
        if (gpm.isNewGuide && gpm.handImg is { } hand && !hand.ActiveSelf)
        {
            return false; // the guided board is still being set up
        }

        var pool = gpm._pool;
        if (pool is null || pool.Shapes.Count == 0)
        {
            return false;
        }

        foreach (var holder in pool.Holders)
        {
            if (holder.Shape is { } shape && MathF.Abs(shape.Transform.LocalScale.X - holder._shapeScale) > 1e-4f)
            {
                return false;
            }
        }

        return true;
    }

    private bool Plan(GamePlayManager gpm, Board board)
    {
        (_shape, _origin) = (Planner is not null ? Planner(gpm) : BestMove(gpm, board)) ?? (null!, default);
        return _shape is not null;
    }

    /// <summary>
    /// The drop the bot would make now: the tray shape and board origin that clear the most lines, then keep room
    /// for the awkward shapes and the board tidy; null when no shape fits (the hint shows it too).
    /// </summary>
    /// <param name="gpm">The play controller.</param>
    /// <param name="board">Its board.</param>
    /// <returns>The shape and its origin, or null.</returns>
    public static (Shape Shape, Vector2Int Origin)? BestMove(GamePlayManager gpm, Board board)
    {
        ArgumentNullException.ThrowIfNull(gpm);
        ArgumentNullException.ThrowIfNull(board);
        Shape? bestShape = null;
        Vector2Int bestOrigin = default;
        ulong filled = 0;
        for (var x = 0; x < Rows; x++)
        {
            for (var y = 0; y < Rows; y++)
            {
                if (board[new Vector2Int(x, y)]?.Tile is not null)
                {
                    filled |= Bit(x, y);
                }
            }
        }

        var best = float.NegativeInfinity;
        Span<Vector2Int> pieces = stackalloc Vector2Int[MaxPieces];
        foreach (var holder in gpm._pool!.Holders)
        {
            if (holder.Shape is not { } shape)
            {
                continue;
            }

            // The shape as a mask with its lowest, leftmost cells at bit 0, and how far it reaches from its
            // anchor: an origin that puts a piece off the board is never a candidate, and the others cost
            // one shift and one test for the cells already taken.
            ulong mask = 0;
            int minX = 0, minY = 0, maxX = 0, maxY = 0;
            var count = 0;
            foreach (var piece in shape)
            {
                if (count == MaxPieces)
                {
                    break;
                }

                var c = piece.LocalCoordinate;
                pieces[count] = c;
                (minX, minY, maxX, maxY) = count == 0
                    ? (c.X, c.Y, c.X, c.Y)
                    : (Math.Min(minX, c.X), Math.Min(minY, c.Y), Math.Max(maxX, c.X), Math.Max(maxY, c.Y));
                count++;
            }

            if (maxX - minX >= Rows || maxY - minY >= Rows)
            {
                continue; // wider than the board: fits nowhere
            }

            for (var i = 0; i < count; i++)
            {
                mask |= Bit(pieces[i].X - minX, pieces[i].Y - minY);
            }

            for (var x = Math.Max(0, -minX); x + maxX < Rows; x++)
            {
                for (var y = Math.Max(0, -minY); y + maxY < Rows; y++)
                {
                    var origin = new Vector2Int(x, y);
                    if (gpm.isNewGuide && origin != gpm.targetV2)
                    {
                        continue;
                    }

                    var placed = mask << (((x + minX) * Rows) + y + minY);
                    if ((filled & placed) != 0)
                    {
                        continue;
                    }

                    var value = Evaluate(filled | placed);
                    if (value > best)
                    {
                        best = value;
                        bestShape = shape;
                        bestOrigin = origin;
                    }
                }
            }
        }

        return bestShape is null ? null : (bestShape, bestOrigin);
    }

    // The board as 64 bits, cell (x, y) at bit 8x + y: a column is a byte, a row every eighth bit.
    private static ulong Bit(int x, int y) => 1UL << ((x * Rows) + y);

    private static ulong RowMask(int y) => 0x0101010101010101UL << y;

    private static ulong ColumnMask(int x) => 0xFFUL << (x * Rows);

    // Lines first; then keep room for the awkward shapes (the 3 × 3 square and the bars of five), and a
    // tidy board: few edges between filled and free cells, no free cell boxed in on all four sides.
    // The argument is the board with the move's pieces placed.
    private static float Evaluate(ulong after)
    {
        var lines = 0;
        ulong cleared = 0;
        for (var i = 0; i < Rows; i++)
        {
            if ((after & RowMask(i)) == RowMask(i))
            {
                lines++;
                cleared |= RowMask(i);
            }

            if ((after & ColumnMask(i)) == ColumnMask(i))
            {
                lines++;
                cleared |= ColumnMask(i);
            }
        }

        after &= ~cleared;

        // Edges between neighbours along x (bits 8 apart, x < 7) and along y (bits 1 apart, y < 7).
        var edges = BitOperations.PopCount((after ^ (after >> Rows)) & ~ColumnMask(Rows - 1))
            + BitOperations.PopCount((after ^ (after >> 1)) & ~RowMask(Rows - 1));

        // A free cell is boxed in when each of its four neighbours is filled or off the board.
        var left = (after << Rows) | ColumnMask(0);
        var right = (after >> Rows) | ColumnMask(Rows - 1);
        var below = ((after << 1) & ~RowMask(0)) | RowMask(0);
        var above = ((after >> 1) & ~RowMask(Rows - 1)) | RowMask(Rows - 1);
        var boxedIn = BitOperations.PopCount(~after & left & right & below & above);

        var room = (FitsFreeBlock(after, 3, 3) ? 40f : 0f) + (FitsFreeBlock(after, 5, 1) ? 15f : 0f) + (FitsFreeBlock(after, 1, 5) ? 15f : 0f);
        return (lines * 100f) + room - edges - (boxedIn * 8f);
    }

    // Whether a free w × h block is left somewhere on the board after the move: bit b of the result says
    // the block whose lowest, leftmost cell is b is free.
    private static bool FitsFreeBlock(ulong after, int w, int h)
    {
        var free = ~after;
        var across = free;
        for (var i = 1; i < w; i++)
        {
            across &= free >> (i * Rows);
        }

        var block = across;
        for (var j = 1; j < h; j++)
        {
            block &= across >> j;
        }

        ulong starts = 0;
        for (var y = 0; y + h <= Rows; y++)
        {
            starts |= RowMask(y);
        }

        return (block & starts) != 0;
    }

    // Drags towards the point where the anchor piece covers its target cell. The shape moves twice
    // as fast as the pointer vertically, so the pointer covers half the vertical distance.
    private void Aim(World world, Camera camera, Board board, GamePlayManager gpm)
    {
        var shape = _shape;
        if (shape is null || !shape.IsAlive() || gpm.DraggingShape != shape)
        {
            // The press did not pick the shape up (or the game ended the drag): try again later.
            Hold(false);
            CountRefusal("bot: the press did not pick up the shape three times");
            _phase = Phase.Settle;
            _frames = 0;
            return;
        }

        Piece? anchor = null;
        foreach (var piece in shape)
        {
            anchor = piece;
            break;
        }

        var cell = board[_origin + anchor!.LocalCoordinate];
        if (cell is null)
        {
            Fault = "bot: no target cell";
            Hold(false);
            _phase = Phase.Settle;
            return;
        }

        var from = anchor.Transform.Position;
        var to = cell.Transform.Position;
        var worldMove = new Vector2(to.X - from.X, (to.Y - from.Y) / 2f);
        var pixels = worldMove / camera.UnitsPerPixel;
        var length = pixels.Length();
        if (length * camera.UnitsPerPixel <= AimTolerance || _frames > MaxMoveFrames)
        {
            Hold(true);
            _phase = Phase.Release;
            return;
        }

        if (length > MaxPixelsPerFrame)
        {
            pixels *= MaxPixelsPerFrame / length;
        }

        _pointer += pixels;
        Hold(true);
    }

    // After the release frame: a shape still in the tray was refused.
    private void CheckDrop(GamePlayManager gpm)
    {
        var refused = false;
        foreach (var holder in gpm._pool!.Holders)
        {
            refused |= holder.Shape == _shape && _shape is not null;
        }

        if (refused)
        {
            CountRefusal("bot: the drop at " + _origin + " was refused three times");
        }
        else
        {
            _refusals = 0;
        }
    }

    private void CountRefusal(string fault)
    {
        if (++_refusals >= 3)
        {
            Fault = fault;
            _refusals = 0;
        }
    }
}
