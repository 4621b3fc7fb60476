/*
 * Plays frames into a LayerSplit, each as a Begin with the bounds of the run followed by a Watch
 * with the first changed command, and reads the split from At. At is an index into the whole list,
 * or -1 when nothing is kept. Both calls return true when the kept picture has to be made again.
 * Reach is the area that the changes have covered, and it lives as long as its split.
 */
using Engine.Raylib;

namespace Engine.Tests;

/// <summary>Where the kept layers of a frame end: below the lowest command that keeps changing, learnt over a window.</summary>
public sealed class LayerSplitTests
{
    // Each frame: (run start, run end, first changed in the run or -1 for "only below the run") -> the split after it,
    // on a split that moves every third changed frame and keeps at least four commands.
    public static TheoryData<string, (int From, int End, int FirstChanged)[], int[]> Runs => new()
    {
        { "the turning rays alone change: kept below them after the window", [(0, 20, 12), (0, 20, 12), (0, 20, 12), (0, 20, 12)], [-1, -1, 12, 12] },
        { "the window takes its lowest change", [(0, 20, 12), (0, 20, 5), (0, 20, 12)], [-1, -1, 5] },
        { "a change of the run's first command keeps nothing", [(0, 20, 12), (0, 20, 12), (0, 20, 12), (0, 20, 0), (0, 20, 12), (0, 20, 12)], [-1, -1, 12, 12, 12, -1] },
        { "frames that changed only below the run say nothing", [(3, 20, 9), (3, 20, -1), (3, 20, 9), (3, 20, 9)], [-1, -1, -1, 12] },
        { "too few commands below the changes keep nothing", [(0, 20, 3), (0, 20, 3), (0, 20, 3)], [-1, -1, -1] },
        { "a dim coming starts afresh", [(0, 20, 12), (0, 20, 12), (0, 20, 12), (4, 20, 12)], [-1, -1, 12, -1] },
        { "a list too short for the split drops it", [(0, 20, 12), (0, 20, 12), (0, 20, 12), (0, 12, 3)], [-1, -1, 12, -1] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_split_follows_the_lowest_change(string because, (int From, int End, int FirstChanged)[] frames, int[] expected)
    {
        // Decides after three changed frames and keeps at least four commands: lowest changes of
        // 12, 5 and 12 give a split at 5, while a lowest change of 3 gives -1.
        var split = new LayerSplit(3, 4);
        var got = new int[frames.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            var (from, end, first) = frames[i];
            split.Begin(from, end);
            var length = end - from;
            // Watch counts from the start of the run: in a run from 3 a first change of 9 puts the
            // split at 12. Passing the full length means that no command of the run changed.
            split.Watch(first < 0 ? length : first, length);
            got[i] = split.At;
        }

        Assert.True(expected.SequenceEqual(got), $"{because}: {string.Join(", ", got)}");
    }

    [Fact]
    public void Only_a_move_asks_for_the_kept_picture_whole()
    {
        var split = new LayerSplit(2, 1);
        split.Begin(0, 10);
        Assert.False(split.Watch(6, 10));
        Assert.True(split.Watch(6, 10));
        // Two more frames fill another window with the same answer; the split does not move, so
        // nothing is asked for.
        Assert.False(split.Watch(6, 10));
        Assert.False(split.Watch(6, 10), "the same split again");
        Assert.False(split.Begin(0, 10));
        Assert.True(split.Begin(2, 10), "what was kept no longer holds");
    }

    [Fact]
    public void The_kept_picture_reaches_where_the_frames_changed()
    {
        var disc = new PixelBox(100f, 150f, 430f, 810f);
        var coin = new PixelBox(200f, 300f, 260f, 360f);
        var below = new PixelBox(0f, 900f, 540f, 960f);
        var split = new LayerSplit(2, 1);
        split.Begin(0, 10);
        Assert.False(split.Watch(6, 10, [disc]));
        Assert.True(split.Watch(6, 10, [coin]));
        // The coin's box lies inside the disc's, so the union of the window's two frames is the
        // disc.
        Assert.Equal(disc, split.Reach);

        Assert.False(split.Watch(6, 10, [coin]));
        Assert.False(split.Watch(10, 10, [below]), "a change only below the run");
        Assert.False(split.Watch(6, 10, [disc]), "within the reach: the picture stays");
        Assert.Equal(disc, split.Reach);

        // Its top edge, 140, lies above the reach's 150 while its bottom, 800, stays within 810,
        // so only the top grows. Growth alone does not make Watch return true.
        Assert.False(split.Watch(6, 10, [new PixelBox(100f, 140f, 430f, 800f)]));
        Assert.False(split.Watch(6, 10, []), "the split stays");
        Assert.Equal(new PixelBox(100f, 140f, 430f, 810f), split.Reach); // a change beyond the reach grows it

        Assert.False(split.Watch(3, 10, [coin]));
        Assert.True(split.Watch(3, 10, [coin]), "the split moved");
        // A moved split starts its reach again from the frames of its own window, so the old,
        // larger area is gone.
        Assert.Equal(coin, split.Reach);

        split.Forget();
        Assert.True(split.Begin(0, 10), "a forgotten split no longer holds");
        Assert.Equal(-1, split.At);
        Assert.True(split.Reach.IsEmpty, "nor does its reach");
    }
}
