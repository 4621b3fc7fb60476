
/*
 * Tests the game's small stored counters and switches: the day and hour gate in
 * Tools.GetTimeState, the rising ids of UUID.GetId, and GameDate's music and shake switches and
 * count-up text. Each test builds a HostFixture, prepares its settings or clock, makes the call,
 * and then checks the answer and mostly also what is left in the settings.
 */
using Game.Hosting;

namespace Game.Tests.host;

public sealed class CountersTests
{
    // Stored day (0 = never set), the hour argument, local day and hour, the answer, and the stored day afterwards.
    [Theory]
    [InlineData(0, 0, 10, 9, true, 10)]
    [InlineData(0, 20, 10, 9, true, 10)]
    [InlineData(10, 0, 10, 23, false, 10)]
    [InlineData(9, 0, 10, 0, true, 10)]
    [InlineData(28, 0, 1, 0, true, 1)]
    [InlineData(9, 20, 10, 19, false, 9)]
    [InlineData(9, 20, 10, 20, true, 9)]
    [InlineData(10, 20, 10, 21, true, 10)]
    [InlineData(28, 20, 1, 21, false, 28)]
    public void GetTimeState(int storedDay, int hour, int day, int localHour, bool expected, int storedAfter)
    {
        using var f = new HostFixture();
        f.Clock.Now = new DateTime(2026, 3, day, localHour, 0, 0);
        if (storedDay != 0)
        {
            f.Settings.SetInt("wheelToolsTime", storedDay);
        }

        // With hour 0 the answer is true when the stored day differs from today, and today is then
        // stored; 28 followed by 1 shows that a new month counts too. With hour 20 and stored day
        // 9, 19:00 on day 10 is too early and 20:00 is not, and that true leaves the 9 in place.
        Assert.Equal(expected, Tools.GetTimeState("wheel", hour));
        Assert.Equal(storedAfter, f.Settings.GetInt("wheelToolsTime"));
    }

    [Fact]
    public void GetTimeState_twice_on_one_day_is_true_then_false()
    {
        using var f = new HostFixture();
        Assert.True(Tools.GetTimeState("sign", 0));
        Assert.False(Tools.GetTimeState("sign", 0));
        // Each name has its own stored day, so using up "sign" does not use up "other".
        Assert.True(Tools.GetTimeState("other", 0));
    }

    [Fact]
    public void GetId_counts_up_from_the_clock_when_nothing_is_stored()
    {
        using var f = new HostFixture();
        var first = long.Parse(UUID.GetId(), System.Globalization.CultureInfo.InvariantCulture);
        var second = long.Parse(UUID.GetId(), System.Globalization.CultureInfo.InvariantCulture);

        // With nothing stored the count starts at the clock's ticks and is raised before it is
        // returned, hence the 1. The second call goes on from the stored id.
        Assert.Equal(f.Clock.Now.Ticks + 1, first);
        Assert.Equal(first + 1, second);
        Assert.Equal(second.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Settings.GetString(UUID.LastIdKey));
    }

    [Theory]
    [InlineData("41", 42L)]
    [InlineData("not a number", 1L)]
    [InlineData("", 1L)]
    [InlineData("-1", null)] // the missing-key marker itself also starts from the clock
    public void GetId_continues_from_the_stored_id(string stored, long? expected)
    {
        using var f = new HostFixture();
        f.Settings.SetString(UUID.LastIdKey, stored);
        var id = UUID.GetId();
        // Text that is not a number counts as 0 and gives 1, while "41" gives 42.
        Assert.Equal((expected ?? f.Clock.Now.Ticks + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), id);
    }

    [Fact]
    public void First_launch_switches_everything_on_and_stores_it()
    {
        using var f = new HostFixture();
        var date = f.AddGameDate();

        Assert.True(date.musicState);
        Assert.True(date.shakeState);
        Assert.Same(date, GameDate.instance);
        Assert.Equal("1", f.Settings.GetString("FristOpen"));
        Assert.Equal("True", f.Settings.GetString("MusicState_Setting"));
        Assert.Equal("True", f.Settings.GetString("ShakeState_Setting"));
    }

    [Theory]
    [InlineData("True", "true", true, false)]
    [InlineData("False", "True", false, true)]
    [InlineData("", "yes", false, false)]
    public void Later_launches_read_only_True_as_on(string music, string shake, bool musicOn, bool shakeOn)
    {
        using var f = new HostFixture();
        f.Settings.SetString("FristOpen", "1");
        f.Settings.SetString("MusicState_Setting", music);
        f.Settings.SetString("ShakeState_Setting", shake);

        // The settings must be filled before this call, because GameDate has read them by the time
        // it returns.
        var date = f.AddGameDate();

        Assert.Equal(musicOn, date.musicState);
        Assert.Equal(shakeOn, date.shakeState);
        // Reading does not tidy the stored text: "true" counts as off but stays "true".
        Assert.Equal(shake, f.Settings.GetString("ShakeState_Setting"));
    }

    [Fact]
    public void IncreaseAnim_counts_up_over_two_seconds()
    {
        using var f = new HostFixture();
        var date = f.AddGameDate();
        var go = new Engine.GameObject(f.World, "Count", isUi: true);
        date.text = go.AddComponent<Engine.UI.Text>();
        date.type = 1;

        date.IncreaseAnim(1f, 3.5f);
        // At 60 steps a second this is halfway through the two seconds; the 70 steps after it run
        // past the end.
        f.Step(60);
        var halfway = date.text.Value;
        f.Step(70);

        Assert.NotEqual("+3.50", halfway);
        // The number is written in the current culture, so the expected text is formatted the same
        // way instead of being fixed as "3.50".
        Assert.Equal(3.5f.ToString("0.00", System.Globalization.CultureInfo.CurrentCulture), date.text.Value.TrimStart('+'));
        Assert.StartsWith("+", date.text.Value, StringComparison.Ordinal);
    }
}
