/*
 * Checks what the player is left with when a video gives no reward: the network tip appears, the
 * waiting panel closes and the panel that asked stays usable. The desktop host is set to fail, to
 * have no video or to stay silent, and buttons are pressed through the world's pointer input.
 * TryVideo holds the checks shared by the three panels, and AssertApart compares screen rectangles
 * so that a message cannot cover the panel it belongs to.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Economy;
using Game.Panels;
using Host.Desktop;

namespace Game.Tests.Economy;

/// <summary>Videos that fail, are refused or never answer, with the desktop host in the loop and the real pointer.</summary>
public sealed class VideoFailureTests
{
    /// <summary>
    /// Compared in full with the tip's text, so it depends on RewardScene starting in English by
    /// default.
    /// </summary>
    private const string Tip = "Network anomalies, please try again later";

    /// <summary>
    /// The text is used only in failure messages; the two flags set the host. The first row has a
    /// video that fails, the second has none to offer.
    /// </summary>
    public static TheoryData<string, bool, bool> Hosts => new()
    {
        // what the host does, failing, video available
        { "fails", true, true },
        { "has no video", false, false },
    };

    [Theory]
    [MemberData(nameof(Hosts))]
    public void Claim_spin_and_open_end_in_the_tip_below_their_panel_and_the_envelope_stays_for_another_try(string what, bool failing, bool available)
    {
        var host = new DesktopHost(new DesktopHostOptions { AnswerDelay = 0.1f, Failing = failing, VideoAvailable = available, SendLogos = false, AnnouncementSeconds = 0 }, new Engine.Platform.MemoryLog());
        using var s = new RewardScene(host: host);
        s.Seconds(0.5f);

        var sign = s.World.FindComponent<NewSignPanel>()!;
        sign.ShowPanel();
        TryVideo(s, what, sign.claimBtn!, sign.Transform.Find("Box")!);
        Assert.True(sign.Showing);
        // TryVideo checks that a tip is active, not that it is new, so time is left between one
        // panel's try and the next.
        s.Seconds(3f);

        var wheel = s.World.FindComponent<LuckyTurntable>()!;
        wheel.Open();
        TryVideo(s, what, wheel.btnStart!, wheel.main!);
        s.Seconds(3f);

        var envelope = s.World.FindComponent<GuoGuangHBPanel>()!;
        envelope.OpenPanel();
        s.Seconds(0.5f);
        // Checked before the try so that the same assert afterwards means something: a failed
        // video must not use up the welcome envelope.
        Assert.True(envelope.isNewGuide);
        TryVideo(s, what, envelope.KAI!, envelope.main!);
        Assert.True(envelope.GameObject.ActiveSelf, $"the welcome envelope is gone after a video that {what}");
        Assert.True(envelope.isNewGuide);
    }

    [Fact]
    public void A_host_that_never_answers_ends_the_wait_with_the_tip_in_the_toast_place()
    {
        // With no answer from the host, the game's own timeout is the only thing that can end the
        // wait.
        var host = new DesktopHost(new DesktopHostOptions { NeverAnswer = true, SendLogos = false }, new Engine.Platform.MemoryLog());
        using var s = new RewardScene(host: host);
        var sign = s.World.FindComponent<NewSignPanel>()!;
        sign.ShowPanel();
        s.Seconds(0.5f);
        Click(s, sign.claimBtn!);
        s.Step();

        var loading = s.Manager.loadingPanel!;
        Assert.True(loading.ActiveSelf);
        // The plate inside the loading panel is measured, not the loading panel itself.
        var wait = loading.Transform.Find("Plate")!;
        AssertApart(wait, sign.Transform.Find("Box")!, "the wait");
        // Written in terms of the constant, so the test follows a changed timeout; the extra 0.2
        // s, 12 frames, puts the check just past it.
        s.Seconds(AdManager.VideoTimeoutSeconds + 0.2f);
        Assert.False(loading.ActiveSelf);
        Assert.True(s.Manager.tipWindow!.ActiveSelf);
    }

    [Fact]
    public void The_tip_and_the_wait_speak_every_start_up_language()
    {
        string[] languages = ["English", "Indonesian", "Arabic", "Portuguese", "Russia"];
        // Distinct catches a language that falls back to another's text: if two shared one, the
        // count would be 4.
        Assert.Equal(5, languages.Select(RewardTexts.NetworkTip).Distinct().Count());
        Assert.Equal(5, languages.Select(RewardTexts.Loading).Distinct().Count());
    }

    /// <summary>
    /// The first half second lets the panel open before its button is pressed, and the second
    /// covers the host's 0.1 s answer delay. The box is the part of the panel that the tip must not
    /// overlap.
    /// </summary>
    private static void TryVideo(RewardScene s, string what, Button button, Transform box)
    {
        s.Seconds(0.5f);
        Click(s, button);
        s.Seconds(0.5f);
        var tip = s.Manager.tipWindow!;
        Assert.True(tip.ActiveSelf, $"{button.Name}: no message after a video that {what}");
        Assert.Equal(Tip, s.Manager.tipText!.Value);
        AssertApart(tip.Transform, box, button.Name);
        Assert.False(s.Manager.loadingPanel!.ActiveSelf);
    }

    /// <summary>
    /// Goes through pointer input, so the press must really land on the button at its centre. The
    /// step after each state gives the press and the release a frame of their own.
    /// </summary>
    private static void Click(RewardScene s, Button button)
    {
        var at = HudPointerTests.Centre(button);
        s.World.Input.SetPointer(at, true);
        s.Step();
        s.World.Input.SetPointer(at, false);
        s.Step();
    }

    // The message stands clear of the panel it speaks of: their screen rectangles do not meet.
    private static void AssertApart(Transform message, Transform panel, string what)
    {
        var (a0, a1) = ScreenRect((RectTransform)message);
        var (b0, b1) = ScreenRect((RectTransform)panel);
        // The rectangles meet only if they overlap on both axes, and the strict comparison lets
        // them touch. A message from y 0 to 100 and a panel from 100 to 300 do not meet, since 100
        // < 100 is false.
        var meet = a0.X < b1.X && b0.X < a1.X && a0.Y < b1.Y && b0.Y < a1.Y;
        Assert.False(meet, $"{what}: the message {a0}-{a1} covers the panel {b0}-{b1}");
    }

    /// <summary>
    /// Takes corners 0 and 2 as opposite ones, which is enough for a rectangle that is not rotated.
    /// Min and Max keep the result ordered whichever corner is the lower.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var min = new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y));
        var max = new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
        return (min, max);
    }
}
