/*
 * Records button edges in the static queue of MouseButtonEdges and takes them out in simulated
 * frames, giving one string per frame that got any. A release away from where the same button was
 * pressed in that frame ends the frame's share and opens the next one.
 */
using System.Numerics;
using Engine.Raylib;

namespace Engine.Tests;

/// <summary>How the window's queued mouse button edges are handed out frame by frame.</summary>
public sealed class MouseButtonEdgesTests
{
    private static readonly Vector2 Tray = new(250f, 830f);
    private static readonly Vector2 Board = new(260f, 400f);

    // Each frame takes edges until the queue says the rest wait; the result is one string per frame.
    private static List<string> Frames(params (int Button, bool Down, Vector2 At)[] edges)
    {
        // The queue is static and outlives a test, so leftovers of another case are emptied first.
        while (MouseButtonEdges.TryTake(out _, out _, out _))
        {
        }

        foreach (var (button, down, at) in edges)
        {
            MouseButtonEdges.Record(button, down, at);
        }

        var frames = new List<string>();
        for (var frame = 0; frame < edges.Length + 1; frame++)
        {
            // Starts as null in each frame and is passed by ref, so it carries the press from one
            // take to the next. Kept across frames, it would hold the waiting release back again.
            Vector2? pressedAt = null;
            var taken = new List<string>();
            while (MouseButtonEdges.TryTakeForFrame(ref pressedAt, out var button, out var down, out var at))
            {
                taken.Add($"{button}{(down ? "v" : "^")}{at.Y:0}");
            }

            if (taken.Count > 0)
            {
                frames.Add(string.Join(' ', taken));
            }
        }

        return frames;
    }

    /// <summary>
    /// An edge reads as button, v for down or ^ for up, then the height: "0^400" is button 0
    /// released over the board.
    /// </summary>
    public static TheoryData<string, (int, bool, Vector2)[], string[]> Cases => new()
    {
        { "a click in one place stays in one frame", [(0, true, Tray), (0, false, Tray)], ["0v830 0^830"] },
        { "a drag quicker than a frame drops in the next", [(0, true, Tray), (0, false, Board)], ["0v830", "0^400"] },
        { "a release before a press is taken with it", [(0, false, Board), (0, true, Tray)], ["0^400 0v830"] },
        { "a drag then a click", [(0, true, Tray), (0, false, Board), (0, true, Tray), (0, false, Tray)], ["0v830", "0^400 0v830 0^830"] },
        { "another button's release does not wait", [(0, true, Tray), (1, false, Board)], ["0v830 1^400"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Edges_are_handed_out_so_a_quick_drag_picks_up_where_it_pressed(string what, (int, bool, Vector2)[] edges, string[] expected)
    {
        _ = what;
        Assert.Equal(expected, Frames(edges));
    }
}
