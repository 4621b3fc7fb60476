/*
 * Measures the announcement bar in a built reward scene. The host callback GetAnnouncements brings
 * the bar down, a second passes so that it is fully open, and its world-space box is then compared
 * with the boxes of the pieces around it, or its drawing is checked while other panels open and
 * close. Box and Meet do the geometry; nothing is rendered to an image.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Panels;

namespace Game.Tests.Economy;

/// <summary>Where the announcement bar hangs when it is down: over nothing the player needs.</summary>
public sealed class BarLayoutTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("Arab")]
    public void The_open_bar_covers_none_of_the_top_of_the_screen_s_pieces(string language)
    {
        using var s = new RewardScene(language);
        s.Callback("GetAnnouncements", "User ****001 withdrew $0.30");
        s.Seconds(1f);
        var game = s.World.FindComponent<GamePlayPanel>()!;
        // The badge is switched on by hand and a frame is stepped, so that its box is measured
        // while it is shown.
        game.newBestImg!.SetActive(true);
        s.Step();
        var bar = Box((RectTransform)s.Hud.paoMaDeng!.Transform);

        var needed = new (string Name, Transform? Piece)[]
        {
            ("the new-best badge", game.newBestImg.Transform),
            ("the partner logo", s.Hud.bigLogo!.Transform),
            ("the progress row", s.Hud.txBtn!.Transform.Parent!.Find("TxprogressPart")),
            ("the cash-out button", s.Hud.txBtn.Transform),
            ("the balance", s.Hud.moneyTxt!.Transform.Parent!.Find("MoneyBack")),
            ("the menu button", game._moreBtn!.Transform),
            ("the bubble", s.Manager.go?.Transform),
        };
        // The null check comes first so that a piece whose path no longer matches fails the test
        // and does not slip through unmeasured.
        foreach (var (name, piece) in needed)
        {
            Assert.NotNull(piece);
            Assert.False(Meet(bar, Box((RectTransform)piece)), $"the bar covers {name}");
        }

        // The score's digits: about 0.73 of the font size tall, in the middle of their line.
        var score = game._scoreTxt!;
        // Digits half of 0.73 high each way leave 0.365 of the font size below the middle. With a
        // line from 0 to 100 and size 60, the bar's top may reach 50 - 21.9 = 28.1.
        var (low, high) = Box(score.RectTransform);
        Assert.True(bar.Max.Y <= ((low.Y + high.Y) / 2f) - (0.365f * score.FontSize), "the bar covers the score's digits");
    }

    [Fact]
    public void A_pop_up_over_the_bar_hides_it_while_it_runs_and_the_bar_comes_back_when_it_closes()
    {
        using var s = new RewardScene();
        s.Callback("GetAnnouncements", "User ****001 withdrew $0.30");
        s.Seconds(1f);
        var bar = s.Hud.paoMaDeng!;
        Assert.True(s.Draws(bar));

        var wheel = s.World.FindComponent<LuckyTurntable>()!;
        wheel.Open();
        s.Seconds(0.5f);
        Assert.False(s.Draws(bar), "the bar's cross stands beside the wheel's");
        wheel.back!.Click();
        s.Seconds(1f);
        // The bar goes on with its cycle, so after a second it may be between two showings; a
        // vertical scale of 0 is accepted for that case.
        Assert.True(s.Draws(bar) || bar.Transform.LocalScale.Y == 0f);

        // The settings stand on the game canvas itself, above the HUD.
        var settings = s.World.FindComponent<SettingPanel>()!;
        settings.Show(false, null);
        s.Seconds(0.5f);
        Assert.False(s.Draws(bar), "the bar's cross stands beside the settings' cross");
    }


    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge, such as 0 to 10 and 10 to 20,
    /// do not meet.
    /// </summary>
    private static bool Meet((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Corners 0 and 2 are opposite ones, which is enough for an unrotated rectangle. Taking the
    /// smaller and larger of each axis keeps Min below Max even when a scale mirrors the piece.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return (new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }
}
