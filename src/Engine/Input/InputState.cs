using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input of the current frame: the primary pointer (press, hold, release, position in viewport
/// pixels with the origin at the bottom left) and keys. The back end or a test feeds it before each
/// frame step; press and release flags last one frame.
/// </summary>
/// <remarks>
/// A frame can carry both pointer edges: a click shorter than a frame is a press and a release (the
/// pointer ends up); a release and a new press within one frame leave the pointer held. Readers handle
/// the press before the release unless the pointer is still held (<see cref="PointerReleasedFirst"/>).
/// Sources feed what changed and leave the rest alone, so several can feed one frame.
/// </remarks>
public sealed class InputState
{
    private readonly bool[] _down = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _pressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _released = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Pointer position in viewport pixels, origin bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Both edges came this frame, the release first: the pointer went up and down again.</summary>
    public bool PointerReleasedFirst => PointerPressed && PointerReleased && PointerHeld;

    /// <summary>Whether a key went down this frame.</summary>
    /// <param name="key">The key.</param>
    /// <returns>Whether it did.</returns>
    public bool IsKeyPressed(Key key) => _pressed[(int)key];

    /// <summary>Whether a key is held.</summary>
    /// <param name="key">The key.</param>
    /// <returns>Whether it is.</returns>
    public bool IsKeyDown(Key key) => _down[(int)key];

    /// <summary>Whether a key went up this frame.</summary>
    /// <param name="key">The key.</param>
    /// <returns>Whether it did.</returns>
    public bool IsKeyReleased(Key key) => _released[(int)key];

    /// <summary>Sets the pointer for this frame; press and release flags follow from the change of <paramref name="held"/>.</summary>
    /// <param name="position">Viewport pixels, origin bottom left.</param>
    /// <param name="held">Whether the primary button or touch is down.</param>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !PointerHeld)
        {
            PointerPressed = true;
        }
        else if (!held && PointerHeld)
        {
            PointerReleased = true;
        }

        PointerHeld = held;
    }

    /// <summary>The pointer's button went down (an edge seen by the source); nothing when it is already down.</summary>
    /// <param name="position">Viewport pixels, origin bottom left.</param>
    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld)
        {
            PointerPressed = true;
            PointerHeld = true;
        }
    }

    /// <summary>The pointer's button went up (an edge seen by the source); nothing when it is already up.</summary>
    /// <param name="position">Viewport pixels, origin bottom left.</param>
    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        if (PointerHeld)
        {
            PointerReleased = true;
            PointerHeld = false;
        }
    }

    /// <summary>A click within this frame: the pointer goes down and up again at <paramref name="position"/>.</summary>
    /// <param name="position">Viewport pixels, origin bottom left.</param>
    public void TapPointer(Vector2 position)
    {
        PressPointer(position);
        ReleasePointer(position);
    }

    /// <summary>Moves the pointer without changing its button.</summary>
    /// <param name="position">Viewport pixels, origin bottom left.</param>
    public void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>Sets a key's held state for this frame; press and release follow from the change.</summary>
    /// <param name="key">The key.</param>
    /// <param name="down">Whether it is held.</param>
    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !_down[i])
        {
            _pressed[i] = true;
        }
        else if (!down && _down[i])
        {
            _released[i] = true;
        }

        _down[i] = down;
    }

    /// <summary>Presses and releases a key within one frame (a tap), as tests and the debug tools do.</summary>
    /// <param name="key">The key.</param>
    public void TapKey(Key key)
    {
        _pressed[(int)key] = true;
        _released[(int)key] = true;
    }

    /// <summary>Takes a key's press of this frame away (the window used it: Alt+Enter), so the game does not see it.</summary>
    /// <param name="key">The key.</param>
    public void TakePress(Key key) => _pressed[(int)key] = false;

    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(_pressed);
        Array.Clear(_released);
    }
}
