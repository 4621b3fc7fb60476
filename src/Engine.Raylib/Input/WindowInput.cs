using System.Numerics;
using Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window's input, sampled once a frame into the world's <see cref="InputState"/>: the mouse as the primary
/// pointer in viewport pixels (origin bottom left), the keyboard and the gamepad. It also keeps when the first frame
/// after each press was shown, for the click-to-answer benchmark.
/// </summary>
internal sealed class WindowInput
{
    private readonly KeyMap _keys = new();
    private readonly PadReader _pad = new();

    // When the first frame after each press was shown (Unix milliseconds), for the click-to-answer benchmark.
    private readonly long[] _answers = new long[64];
    private int _answerCount;
    private bool _pressPending;
    private Vector2 _lastPointer = new(float.NaN);
    private bool _lastHeld;

    /// <summary>When the first frame after each press was shown (Unix milliseconds), the first 64 presses.</summary>
    public ReadOnlySpan<long> Answers => _answers.AsSpan(0, _answerCount);

    /// <summary>
    /// Samples the mouse (or the pointer source standing in for it), the keys and the gamepad into the world's
    /// input state.
    /// </summary>
    /// <param name="world">The world.</param>
    /// <param name="dest">Where the viewport is shown in the window (window pixels, y down).</param>
    /// <param name="w">Viewport width.</param>
    /// <param name="h">Viewport height.</param>
    /// <param name="pointerSource">A source that feeds the pointer instead of the mouse (a replay), or null.</param>
    public void Sample(World world, Rectangle dest, int w, int h, Func<World, bool>? pointerSource)
    {
        SampleInput(world, dest, w, h, pointerSource);
        _pad.Sample(world.Input);
    }

    /// <summary>
    /// A frame was shown: a press that waited for its answer has it now, its time kept (after the frame's drawing is
    /// flushed to the driver, so the time is that of the picture, not of the batch).
    /// </summary>
    public void FrameShown()
    {
        if (_pressPending && _answerCount < _answers.Length)
        {
            Rlgl.DrawRenderBatchActive();
            _answers[_answerCount++] = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        }

        _pressPending = false;
    }

    // Only what the mouse and keys did since the last frame goes in, so what another source fed into the
    // input state stays. Button edges come from the window's callback where it can be hooked, so a
    // click shorter than a frame still brings its press and its release; a drag shorter than a frame brings its
    // press in this frame and its release in the next, so it picks up and drops in their own places.
    // A pointer source (a replay) stands in for the mouse; the keys are still sampled.
    private void SampleInput(World world, Rectangle dest, int w, int h, Func<World, bool>? pointerSource)
    {
        if (pointerSource is not null && pointerSource(world))
        {
            _keys.Sample(world.Input);
            return;
        }

        var input = world.Input;
        var pointer = ToViewport(RL.GetMousePosition(), dest, w, h);
        if (MouseButtonEdges.Installed)
        {
            var edges = false;
            var edgeAt = pointer;
            Vector2? pressedAt = null;
            while (MouseButtonEdges.TryTakeForFrame(ref pressedAt, out var button, out var down, out var at))
            {
                if (button == 0)
                {
                    edgeAt = ToViewport(at, dest, w, h);
                    Edge(input, edgeAt, down);
                    edges = true;
                }
            }

            if (edges)
            {
                // This frame the pointer stands where its last edge came; where it went after shows in the next
                // frame. So a press followed by a quick move within one frame presses what lay under it.
                _lastPointer = edgeAt;
                _keys.Sample(input);
                return;
            }
        }

        if (pointer != _lastPointer)
        {
            input.MovePointer(pointer);
            _lastPointer = pointer;
        }

        if (!MouseButtonEdges.Installed && RL.IsMouseButtonDown(MouseButton.Left) is var held && held != _lastHeld)
        {
            Edge(input, pointer, held);
        }

        _keys.Sample(input);
    }

    // Window pixels (y down) to viewport pixels (origin bottom left).
    private static Vector2 ToViewport(Vector2 mouse, Rectangle dest, int w, int h) =>
        new((mouse.X - dest.X) / dest.Width * w, h - ((mouse.Y - dest.Y) / dest.Height * h));

    private void Edge(InputState input, Vector2 pointer, bool down)
    {
        _lastHeld = down;
        if (down)
        {
            _pressPending = true;
            input.PressPointer(pointer);
        }
        else
        {
            input.ReleasePointer(pointer);
        }
    }
}
