using Engine.Raylib;

namespace Engine.Tests;

/// <summary>Which frames the window shows: none that changed nothing, unless the window needs the picture again.</summary>
public sealed class IdleDetectorTests
{
    // Each frame: (changed, needs whole) -> (shown, whole), in order, on a detector that shows an idle screen whole
    // every third idle frame when refreshEvery is 3.
    public static TheoryData<string, int, (bool Changed, bool NeedsWhole)[], (bool Shown, bool Whole)[]> Runs => new()
    {
        { "a still screen is shown once, then not", 0, [(true, true), (false, false), (false, false)], [(true, true), (false, false), (false, false)] },
        { "a change is shown in its part, a window's need whole", 0, [(false, false), (true, false), (false, true)], [(false, false), (true, false), (true, true)] },
        { "an idle screen is shown whole every third idle frame", 3, [(false, false), (false, false), (false, false), (false, false)], [(false, false), (false, false), (true, true), (false, false)] },
        { "a change starts the idle count again", 3, [(false, false), (false, false), (true, false), (false, false), (false, false), (false, false)], [(false, false), (false, false), (true, false), (false, false), (false, false), (true, true)] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Frames_that_change_nothing_are_not_shown(string because, int refreshEvery, (bool Changed, bool NeedsWhole)[] frames, (bool Shown, bool Whole)[] expected)
    {
        var idle = new IdleDetector(refreshEvery);
        var got = new (bool, bool)[frames.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            var shown = idle.Show(frames[i].Changed, frames[i].NeedsWhole, out var whole);
            got[i] = (shown, shown && whole);
        }

        Assert.True(expected.SequenceEqual(got), because);
        Assert.Equal(expected.Count(e => e.Shown), idle.Shown);
        Assert.Equal(expected.Count(e => !e.Shown), idle.Skipped);
    }
}
