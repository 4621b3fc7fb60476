/*
 * Runs the reward scene on simulated time and checks when the bubble appears, how often it can be
 * clicked and where it sits. The recorder plays the host: its answers decide whether a video is
 * ready, and its recorded calls show what the bubble asked for.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Economy;

/// <summary>The floating bubble: it waits for a ready video, appears once, and its click is locked for 2 s.</summary>
public sealed class BubbleTests
{
    [Fact]
    public void The_bubble_polls_every_five_seconds_until_a_video_is_ready()
    {
        // The answer is set during construction so that the first poll already finds no video.
        using var s = new RewardScene(answers: h => h.Answers["isRewardAdReady"] = false);
        s.Seconds(12f);
        Assert.Null(s.Manager.go);
        // Polls fall at about 1, 6 and 11 s. The next is due near 16 s, so the bubble is still
        // missing at 15.8 s and present at 16.1 s.
        Assert.Equal(3, s.Recorder.CallsOf("isRewardAdReady").Count());

        s.Recorder.Answers["isRewardAdReady"] = true;
        s.Seconds(3.8f);
        Assert.Null(s.Manager.go);
        s.Seconds(0.3f);
        Assert.True(s.Manager.go!.ActiveInHierarchy);

        // Asking for a bubble while one is showing must not add a second.
        s.Manager.InsQiPao();
        s.Seconds(2f);
        Assert.Single(s.World.Roots.SelectMany(Bubbles));
    }

    [Fact]
    public void Two_clicks_a_second_apart_open_one_dialog_and_two_seconds_later_it_works_again()
    {
        using var s = new RewardScene();
        s.Seconds(1.1f);
        var button = s.Manager.go!.GetComponentInChildren<Button>()!;
        s.Recorder.Clear();

        button.Click();
        s.Seconds(1f);
        button.Click();
        Assert.Equal(["float_treasure_click"], s.Reports);
        Assert.Single(s.Recorder.CallsOf("showRewardDialog"), c => c.Args[0].IntValue == 1);

        // Now 2.05 s after the first click but just 1.05 s after the second, so an ignored click
        // must not restart the lock.
        s.Seconds(1.05f);
        button.Click();
        Assert.Equal(2, s.CountOf("showRewardDialog"));
        Assert.True(s.Manager.go.Transform.LocalPosition.X > 0f);
    }

    [Fact]
    public void The_arabic_scene_mirrors_the_bubble()
    {
        using var s = new RewardScene("Arab");
        s.Seconds(1.1f);
        // A fresh copy of the template under the same parent gives the unmirrored position to
        // compare with.
        var template = s.Manager.qipao!.Instantiate(s.World);
        template.Transform.SetParent(s.Manager.parent, false);

        Assert.True(template.Transform.LocalPosition.X > 0f);
        Assert.Equal(-template.Transform.LocalPosition.X, s.Manager.go!.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Searches the tree depth first, inactive objects included, and continues below a match.
    /// </summary>
    private static IEnumerable<GameObject> Bubbles(GameObject root)
    {
        if (root.Name == "QiPao")
        {
            yield return root;
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            foreach (var b in Bubbles(root.Transform.GetChild(i).GameObject))
            {
                yield return b;
            }
        }
    }
}
