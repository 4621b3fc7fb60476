
/*
 * Checks when the reward layer is on. A release controller asks the host during its creation, a
 * stand-alone one decides for itself, and a later host callback can still switch the layer on. The
 * recording host supplies the answers and keeps the calls in order.
 */
using Game.Economy;
using Game.Hosting;

namespace Game.Tests.host;

public sealed class RewardModeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_release_build_asks_the_host_and_stops_creation_on_no(bool hostSaysIbu)
    {
        using var f = new HostFixture();
        f.Recorder.Answers["isIBU"] = hostSaysIbu;
        // Starts from the opposite value, so the later check proves that creation set it.
        AdUtility.isAd = false;

        var controller = f.AddController(isRelease: true);

        Assert.Same(controller, AdManager.Instance);
        Assert.True(AdUtility.isAd);
        Assert.Equal(hostSaysIbu, controller.isIbu);
        // On a no the balance request is missing, which shows that creation stopped after the
        // question.
        Assert.Equal(hostSaysIbu ? ["isIBU", "callUpdateBalance"] : ["isIBU"], f.Recorder.Methods);
        Assert.Equal(hostSaysIbu, controller.showUserId);
    }

    [Fact]
    public void A_stand_alone_build_is_in_reward_mode_and_makes_no_host_call()
    {
        using var f = new HostFixture();
        // The host would say no, so a true isIbu cannot come from it.
        f.Recorder.Answers["isIBU"] = false;

        var controller = f.AddController(isRelease: false);

        Assert.True(controller.isIbu);
        Assert.False(AdUtility.isAd);
        Assert.Empty(f.Recorder.Calls);
    }

    [Fact]
    public void The_host_can_switch_the_reward_layer_on_later()
    {
        using var f = new HostFixture();
        f.Recorder.Answers["isIBU"] = false;
        var controller = f.AddController(isRelease: true);

        f.World.HostCallbacks.Post("AdManager", "ChangeIbu", "$");
        // A posted callback is delivered while the world steps.
        f.Step();
        Assert.True(controller.isIbu);
    }

    [Fact]
    public void A_destroyed_controller_releases_the_instance()
    {
        using var f = new HostFixture();
        var controller = f.AddController(isRelease: false);
        f.World.Destroy(controller.GameObject);
        f.Step();
        Assert.Null(AdManager.Instance);
    }
}
