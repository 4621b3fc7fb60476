using Engine.Raylib;

namespace Engine.Tests;

/// <summary>The frame loop's schedule at 50 frames a second (20 ms a period): how long each frame sleeps.</summary>
public sealed class FramePacerTests
{
    // Each row: the clock when each frame's work ended (after the sleep before it) -> the sleep after it.
    public static TheoryData<string, double[], double[]> Runs => new()
    {
        { "the first frame is not held back; the schedule runs from its end", [100, 105, 121], [0, 15, 19] },
        { "a sleep that ran long is made up in the next frame", [100, 110, 123], [0, 10, 17] },
        { "a frame late by more than a period starts the schedule again", [100, 150, 175], [0, 20, 15] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Frames_keep_to_whole_periods(string because, double[] ends, double[] sleeps)
    {
        var pacer = new FramePacer(50);
        var got = ends.Select(pacer.Left).Select(static s => Math.Max(0.0, Math.Round(s, 6))).ToArray();
        Assert.True(sleeps.SequenceEqual(got), $"{because}: {string.Join(", ", got)}");
    }
}
