using Engine.Raylib;

namespace Engine.Tests;

/// <summary>Which viewport size a window gives the game, and when the viewport takes it.</summary>
public sealed class ViewportFollowerTests
{
    // (window, the game's size) -> the viewport: the game's aspect letterboxed into the window in whole pixels.
    public static TheoryData<string, (int W, int H), (int W, int H), (int W, int H)> Fits => new()
    {
        { "a window of the game's size keeps it", (540, 960), (540, 960), (540, 960) },
        { "full screen on 1280 x 1024: bars at the sides", (1280, 1024), (540, 960), (576, 1024) },
        { "full screen on 1920 x 1080", (1920, 1080), (540, 960), (608, 1080) },
        { "full screen on 3840 x 2160", (3840, 2160), (540, 960), (1215, 2160) },
        { "a wide game in a tall window: bars above and below", (1000, 2000), (960, 540), (1000, 563) },
        { "a window smaller than the game", (270, 1000), (540, 960), (270, 480) },
        { "a window one pixel high keeps a viewport of one pixel at least", (1920, 1), (540, 960), (1, 1) },
        { "no window size yet: the game's own", (0, 0), (540, 960), (540, 960) },
        { "a game as large as the window allows, with no overflow", (46340, 46340), (46341, 46340), (46340, 46339) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void The_viewport_is_the_game_letterboxed_into_the_window(string because, (int W, int H) window, (int W, int H) game, (int W, int H) expected)
    {
        var got = ViewportFollower.Fit(window.W, window.H, game.W, game.H);
        Assert.True(expected == got, $"{because}: {got}");
    }

    [Fact]
    public void A_new_size_is_taken_once_the_window_keeps_it_and_is_then_copied_texel_for_pixel()
    {
        var follower = new ViewportFollower(540, 960, settleFrames: 3);
        Assert.True(follower.Frame(1280, 1024)); // the first frame takes the window's size at once
        Assert.Equal((576, 1024), follower.Size);
        var dest = follower.Dest(1280, 1024);
        Assert.Equal((352f, 0f, 576f, 1024f), (dest.X, dest.Y, dest.Width, dest.Height));

        // A drag resizes the window every frame: the viewport keeps its size, shown scaled to fit.
        Assert.False(follower.Frame(700, 900));
        Assert.False(follower.Frame(720, 900));
        Assert.Equal((576, 1024), follower.Size);
        dest = follower.Dest(720, 900);
        Assert.Equal(506.25f, dest.Width, 3);
        Assert.Equal(900f, dest.Height, 3);

        // Three frames at the same size, then the viewport follows, once.
        Assert.False(follower.Frame(720, 900));
        Assert.False(follower.Frame(720, 900));
        Assert.True(follower.Frame(720, 900));
        Assert.False(follower.Frame(720, 900));
        Assert.Equal((506, 900), follower.Size);
        dest = follower.Dest(720, 900);
        Assert.Equal((107f, 0f, 506f, 900f), (dest.X, dest.Y, dest.Width, dest.Height));

        // A minimised window (no size) changes nothing.
        Assert.False(follower.Frame(0, 0));
        Assert.Equal((506, 900), follower.Size);
    }
}
