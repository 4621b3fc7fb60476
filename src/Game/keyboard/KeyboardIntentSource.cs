using System.Numerics;
using Engine.Input;
using Game.Boards;
using Game.Play;

namespace Game.Keyboard;

/// <summary>
/// The play controller's intents from the keyboard, mixed with those of another source (the pointer): 1, 2 and 3 pick
/// up the tray shape of that holder, as does <see cref="PickUp(int)"/> (the focus ring's Enter on a tray shape), and
/// while a shape is held Tab takes the next one (putting the held one back); the arrow keys move the held
/// shape over the board a cell at a time, with the same drop preview as a drag; Enter or Space drops it and Escape
/// puts it back. It drives the controller through a pointer of its own, so a keyboard drop is a drag. While the
/// keyboard holds a shape the other source is not heard; a press of the mouse puts the keyboard's shape back and
/// hands over.
/// </summary>
public sealed class KeyboardIntentSource : IPlayIntentSource
{
    private const int LiftFrames = 6;
    private const int Rows = 8;
    private readonly IPlayIntentSource _other;
    private Shape? _held;
    private int _holder = -1;
    private int _request = -1;
    private int _lifting;
    private Vector2 _point;
    private Vector2Int _origin;

    /// <param name="other">The source heard while the keyboard holds nothing.</param>
    /// <param name="rightToLeft">Whether the tray reads right to left: 1 is then the rightmost shape.</param>
    public KeyboardIntentSource(IPlayIntentSource other, bool rightToLeft = false)
    {
        ArgumentNullException.ThrowIfNull(other);
        _other = other;
        RightToLeft = rightToLeft;
    }

    /// <summary>Whether the number keys and Tab take the tray's shapes from the right, as a right-to-left reader counts them.</summary>
    public bool RightToLeft { get; }

    /// <summary>The shape the keyboard holds, or null.</summary>
    public Shape? Held => _held;

    /// <summary>Where the held shape's origin is aimed.</summary>
    public Vector2Int Origin => _origin;

    /// <summary>The tray holder whose shape the keyboard holds, or -1.</summary>
    public int Holder => _holder;

    /// <summary>The frame in which Escape put a shape back (so it does not also open the menu), or -1.</summary>
    public long EscapeUsedFrame { get; private set; } = -1;

    /// <summary>
    /// The last frame that began with a shape in the keyboard's hands, or -1: that frame's keys were the held shape's
    /// (a drop by Enter must not also pick the focused shape up again).
    /// </summary>
    public long HeldFrame { get; private set; } = -1;

    /// <summary>Asks to pick up the shape of a tray holder at the next collection, as its number key does.</summary>
    /// <param name="holder">The holder's index.</param>
    public void PickUp(int holder) => _request = holder;

    /// <inheritdoc/>
    public void Collect(GamePlayManager controller, List<PlayIntent> intents)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(intents);
        var input = controller.World.Input;

        // The shape left the keyboard's hands some other way (dropped, the game ended, the scene changed).
        if (_held is not null && (controller.DraggingShape != _held || _held.IsDestroyed))
        {
            Release();
        }

        var request = _request;
        _request = -1;
        if (_held is not null)
        {
            HeldFrame = controller.World.Time.FrameCount;
        }

        if (_held is not null && input.PointerPressed)
        {
            intents.Add(new PlayIntent(PlayIntentKind.Cancel, _point));
            Release();
        }

        if (_held is null)
        {
            var pick = Requested(controller, request);
            if (pick < 0)
            {
                pick = Picked(input, controller);
            }

            if (pick < 0 || controller.Dragging || !controller.canClick)
            {
                _other.Collect(controller, intents);
                return;
            }

            PickUp(controller, pick, intents);
            return;
        }

        if (input.IsKeyPressed(Key.Escape))
        {
            intents.Add(new PlayIntent(PlayIntentKind.Cancel, _point));
            EscapeUsedFrame = controller.World.Time.FrameCount;
            Release();
            return;
        }

        var next = Picked(input, controller);
        if (next >= 0 && next != _holder)
        {
            intents.Add(new PlayIntent(PlayIntentKind.Cancel, _point));
            Release();
            PickUp(controller, next, intents);
            return;
        }

        if (_lifting > 0)
        {
            _lifting--;
            intents.Add(new PlayIntent(PlayIntentKind.Move, _point));
            if (_lifting == 0)
            {
                _origin = Clamp(_held!, StartOrigin(controller));
                Aim(controller, intents);
            }

            return;
        }

        var step = Step(input, controller.Board);
        if (step != Vector2Int.Zero)
        {
            _origin = Clamp(_held!, _origin + step);
        }

        Aim(controller, intents);

        // Where the preview shows no landing the drop is refused: the shape stays in hand, so the player sees why
        // and moves on, instead of the shape going back to the tray unexplained.
        if ((input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space)) && controller.Board?.MatchCoordinateForDragShape is not null)
        {
            intents.Add(new PlayIntent(PlayIntentKind.Drop, _point));
            Release();
        }
    }

    private static int Requested(GamePlayManager controller, int request) =>
        request >= 0 && controller._pool is { } pool && request < pool.Holders.Count && pool.Holders[request].Shape is not null ? request : -1;

    // 1, 2, 3 name a holder in reading order (from the right in a right-to-left scene); while a shape is held, Tab
    // the next holder with a shape after the one held, in the same order.
    private int Picked(InputState input, GamePlayManager controller)
    {
        if (controller._pool is not { } pool)
        {
            return -1;
        }

        var holders = pool.Holders;
        var n = holders.Count;
        for (var k = 0; k < n && k < 9; k++)
        {
            if (input.IsKeyPressed(Key.Digit1 + k))
            {
                var i = RightToLeft ? n - 1 - k : k;
                return holders[i].Shape is not null ? i : -1;
            }
        }

        if (_holder < 0 || !input.IsKeyPressed(Key.Tab))
        {
            return -1;
        }

        var step = RightToLeft ? n - 1 : 1;
        for (var k = 1; k <= n; k++)
        {
            var i = (_holder + (step * k)) % n;
            if (holders[i].Shape is not null && i != _holder)
            {
                return i;
            }
        }

        return -1;
    }

    private void PickUp(GamePlayManager controller, int holder, List<PlayIntent> intents)
    {
        var shape = controller._pool!.Holders[holder].Shape!;
        _held = shape;
        _holder = holder;
        _point = shape.CenterPoint;
        _lifting = LiftFrames;
        intents.Add(new PlayIntent(PlayIntentKind.PickUp, _point));
        intents.Add(new PlayIntent(PlayIntentKind.Move, _point));
    }

    private void Release()
    {
        _held = null;
        _holder = -1;
        _lifting = 0;
    }

    // Moves the pointer so the held shape's anchor piece sits on its cell: the controller moves a dragged shape
    // by the pointer's step across and twice its step upwards.
    private void Aim(GamePlayManager controller, List<PlayIntent> intents)
    {
        if (_held is not { Count: > 0 } shape || controller.Board is not { } board)
        {
            return;
        }

        var anchor = shape[0];
        var target = board.CellCentre(_origin + anchor.LocalCoordinate);
        var at = anchor.Transform.Position;
        var miss = target - new Vector2(at.X, at.Y);
        if (miss.LengthSquared() > 1e-8f)
        {
            _point += new Vector2(miss.X, miss.Y / 2f);
        }

        intents.Add(new PlayIntent(PlayIntentKind.Move, _point));
    }

    // The guided first deal's own cells; else the first origin in reading order (from the top right in a
    // right-to-left scene) where the shape fits, else the middle of the board.
    private Vector2Int StartOrigin(GamePlayManager controller)
    {
        if (controller.isNewGuide)
        {
            return controller.targetV2;
        }

        if (controller.Board is { } board && _held is { } shape)
        {
            var down = Down(board);
            var fromHigh = RightToLeft == (board.CellCentre(new Vector2Int(1, 0)).X > board.CellCentre(Vector2Int.Zero).X);
            for (var r = 0; r < Rows; r++)
            {
                var y = down.Y > 0 ? r : Rows - 1 - r;
                for (var c = 0; c < Rows; c++)
                {
                    var origin = new Vector2Int(fromHigh ? Rows - 1 - c : c, y);
                    if (board.CanPlaceShape(shape, origin))
                    {
                        return origin;
                    }
                }
            }
        }

        return new Vector2Int(Rows / 2, Rows / 2);
    }

    // The arrow pressed, as a step on the board's grid (whichever way the grid's axes run on screen).
    private static Vector2Int Step(InputState input, Board? board)
    {
        if (board is null)
        {
            return Vector2Int.Zero;
        }

        var down = Down(board);
        var right = board.CellCentre(new Vector2Int(1, 0)).X > board.CellCentre(Vector2Int.Zero).X ? new Vector2Int(1, 0) : new Vector2Int(-1, 0);
        var step = Vector2Int.Zero;
        if (input.IsKeyPressed(Key.Right))
        {
            step += right;
        }

        if (input.IsKeyPressed(Key.Left))
        {
            step -= right;
        }

        if (input.IsKeyPressed(Key.Down))
        {
            step += down;
        }

        if (input.IsKeyPressed(Key.Up))
        {
            step -= down;
        }

        return step;
    }

    private static Vector2Int Down(Board board) =>
        board.CellCentre(new Vector2Int(0, 1)).Y < board.CellCentre(Vector2Int.Zero).Y ? new Vector2Int(0, 1) : new Vector2Int(0, -1);

    // Keeps every cell of the shape on the board.
    private static Vector2Int Clamp(Shape shape, Vector2Int origin)
    {
        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        foreach (var piece in shape)
        {
            var c = piece.LocalCoordinate;
            minX = Math.Min(minX, c.X);
            maxX = Math.Max(maxX, c.X);
            minY = Math.Min(minY, c.Y);
            maxY = Math.Max(maxY, c.Y);
        }

        return new Vector2Int(Math.Clamp(origin.X, -minX, Rows - 1 - maxX), Math.Clamp(origin.Y, -minY, Rows - 1 - maxY));
    }
}
