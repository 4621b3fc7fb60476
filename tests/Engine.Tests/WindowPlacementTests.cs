using Engine.Platform;

namespace Engine.Tests;

/// <summary>The window's stored place: what is read back, what is refused, and when it is still on a monitor.</summary>
public sealed class WindowPlacementTests
{
    [Fact]
    public void A_stored_placement_reads_back_as_it_was()
    {
        var store = new MemorySettingsStore();
        new WindowPlacement(-1200, 35, 700, 1240, true).Save(store);

        Assert.True(WindowPlacement.TryLoad(store, out var p));
        Assert.Equal(new WindowPlacement(-1200, 35, 700, 1240, true), p);
    }

    [Theory]
    [InlineData(null, 10, 10, 540, 960)] // never stored
    [InlineData("WindowWidth", 10, 10, 40, 960)] // too narrow to use
    [InlineData("WindowHeight", 10, 10, 540, 99999)] // larger than any screen
    [InlineData("WindowX", 999999, 10, 540, 960)] // far off the desktop
    [InlineData("WindowY", 10, -999999, 540, 960)]
    public void Missing_or_out_of_range_values_are_ignored(string? bad, int x, int y, int w, int h)
    {
        var store = new MemorySettingsStore();
        if (bad is not null)
        {
            new WindowPlacement(x, y, w, h, false).Save(store);
        }

        Assert.False(WindowPlacement.TryLoad(store, out _));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_is_ignored()
    {
        var store = new MemorySettingsStore();
        new WindowPlacement(10, 10, 540, 960, false).Save(store);
        store.SetString(WindowPlacement.WidthKey, "wide");
        Assert.False(WindowPlacement.TryLoad(store, out _));
    }

    [Theory]
    [InlineData(100, 100, true)] // on the first monitor
    [InlineData(1920 + 50, 200, true)] // on the second, right of the first
    [InlineData(-60, 10, true)] // partly off the left edge, the corner still grabbable
    [InlineData(-200, 10, false)] // off the left edge
    [InlineData(500, 1100, false)] // below the first monitor, beside the shorter second
    [InlineData(4000, 100, false)] // right of both: a monitor that is gone
    public void It_is_reachable_while_its_corner_is_on_a_monitor(int x, int y, bool reachable)
    {
        (int, int, int, int)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];
        Assert.Equal(reachable, new WindowPlacement(x, y, 540, 960, false).IsReachable(monitors));
    }

    [Theory]
    [InlineData(100, 100, 540, 960, 100, 100, 540, 960)] // fits: as stored
    [InlineData(100, 100, 16384, 16384, 0, 0, 1920, 1080)] // far too large: the monitor's size
    [InlineData(1920 + 50, 200, 540, 960, 1920 + 50, 64, 540, 960)] // on the second, moved up to lie on it
    [InlineData(1920 + 50, 10, 4000, 500, 1920, 10, 1280, 500)] // wider than the second: its width, at its left edge
    [InlineData(-60, 10, 540, 960, 0, 10, 540, 960)] // partly off the left edge: moved onto the monitor
    public void A_restored_placement_is_fitted_to_the_monitor_it_opens_on(int x, int y, int w, int h, int fx, int fy, int fw, int fh)
    {
        (int, int, int, int)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];
        Assert.Equal(new WindowPlacement(fx, fy, fw, fh, true), new WindowPlacement(x, y, w, h, true).FittedTo(monitors));
        Assert.Null(new WindowPlacement(4000, 100, w, h, false).FittedTo(monitors));
    }
}
