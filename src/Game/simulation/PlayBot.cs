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
        (_shape, _origin) = (Planner is not null ? Planner(gpm) : BestDrop.Find(gpm, board)) ?? (null!, default);
        return _shape is not null;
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
