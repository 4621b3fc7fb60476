/*
 * Follows a rewarded video request from AdUtility to the host and back to the controller's state.
 * The outcome depends on the build kind, on whether the host reports a video as ready, and on
 * whether a controller exists. Tests clear the recorder after setup, so the calls they assert come
 * from the request alone.
 */
using Engine.Platform;
using Game.Hosting;

namespace Game.Tests.host;

public sealed class RewardedVideoRequestTests
{
    [Fact]
    public void Plain_build_stops_at_once_and_leaves_the_wait_to_the_controller()
    {
        using var f = new HostFixture();
        var controller = f.AddController(isRelease: false);
        var heard = new List<string>();
        controller.InitActon(heard.Add);
        f.Recorder.Clear();

        AdUtility.playRewardedVideo(0, true, "double");

        Assert.Empty(f.Recorder.Calls);
        Assert.Empty(heard);
        Assert.Equal(0, controller.goldIndex);
    }

    [Fact]
    public void No_video_ready_hands_NoAd_to_the_handler_and_asks_for_no_video()
    {
        using var f = new HostFixture();
        f.Recorder.Answers["isIBU"] = true;
        var controller = f.AddController(isRelease: true);
        var panel = f.AddRewardPanel(controller);
        var heard = new List<string>();
        controller.InitActon(heard.Add);
        f.Recorder.Clear();

        AdUtility.playRewardedVideo(0, true, "lottery");

        // The handler hears NoAd once and is then let go. Since no video will play, the lottery
        // mark and gold index must also stay untouched.
        Assert.Equal(["NoAd"], heard);
        Assert.Null(controller.action);
        Assert.Equal(["isRewardAdReady"], f.Recorder.Methods);
        Assert.False(panel.isLottery);
        Assert.Equal(0, controller.goldIndex);
    }

    /// <summary>
    /// The two inputs act separately: getcoin decides both indices, -1 and 1 when true and 0 and 0
    /// when false, while only the name "lottery" sets the panel's mark.
    /// </summary>
    [Theory]
    [InlineData(true, "lottery", true, -1, 1)]
    [InlineData(true, "double", false, -1, 1)]
    [InlineData(false, "lottery", true, 0, 0)]
    [InlineData(false, "", false, 0, 0)]
    public void A_ready_video_marks_the_request_and_names_the_controller(bool getcoin, string name, bool lottery, int adIndex, int goldIndex)
    {
        using var f = new HostFixture();
        f.Recorder.Answers["isIBU"] = true;
        f.Recorder.Answers["isRewardAdReady"] = true;
        var controller = f.AddController(isRelease: true);
        // Renaming the object proves that the host is given its current name and not a fixed
        // "AdManager".
        controller.GameObject.Name = "RewardController";
        var panel = f.AddRewardPanel(controller);
        f.Recorder.Clear();

        AdUtility.playRewardedVideo(7, getcoin, name);

        var request = Assert.Single(f.Recorder.CallsOf("playRewardedVideo"));
        Assert.Equal([HostValue.Text("RewardController"), HostValue.Bool(getcoin)], request.Args);
        Assert.Equal(lottery, panel.isLottery);
        Assert.Equal(adIndex, controller.adIndex);
        Assert.Equal(goldIndex, controller.goldIndex);
    }

    [Fact]
    public void A_request_without_a_controller_is_dropped_with_a_log_line()
    {
        using var f = new HostFixture();
        AdUtility.playRewardedVideo(0, true, "bank");
        Assert.Empty(f.Recorder.Calls);
        Assert.True(f.Log.Contains("no reward controller"));
    }
}
