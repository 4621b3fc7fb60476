/*
 * Opens the desktop host's pages inside a reward scene and checks what they draw and how they
 * close. A test builds a DesktopHost with short delays, gives it to a RewardScene, then triggers a
 * page through a game button or a call to AdUtility. Pages are looked up by object name in the
 * scene's world, so those names and the child paths under them are part of what is tested. World
 * time moves only when the scene is stepped, so a page can be asserted only after enough steps for
 * the host to answer.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Hosting;
using Game.Tests.Economy;
using Host.Desktop;

namespace Game.Tests.host;

/// <summary>The desktop host's pages: drawn with the art kit the game hands over, each closed by its cross.</summary>
public sealed class HostPagesTests
{
    private static readonly HostArt Art = new(Picture("back"), Picture("panel"), Picture("ribbon"), Picture("yellow"), Picture("blue"), Picture("cross"), Picture("video"));

    public static TheoryData<string, string> Pages => new()
    {
        { "the rewarded video", "DesktopHostVideo" },
        { "the progress dialog", "DesktopHostDialog0" },
        { "the cash-out page", "DesktopHostCashPage" },
        { "the box's reward dialog", "DesktopHostRewardDialog" },
        { "the interstitial", "DesktopHostPage" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Each_page_is_drawn_with_the_games_art_and_its_cross_closes_it(string what, string page)
    {
        // The 30-second video far outlasts the half second stepped before the cross is pressed.
        // Logos and the announcement are switched off.
        var host = new DesktopHost(new DesktopHostOptions { AnswerDelay = 0.1f, VideoSeconds = 30f, SendLogos = false, AnnouncementSeconds = 0 }, new Engine.Platform.MemoryLog()) { Art = Art };
        using var s = new RewardScene(host: host);
        s.Seconds(0.5f);
        switch (page)
        {
            case "DesktopHostVideo":
                s.Main.watchVideoBtn!.Click();
                break;
            case "DesktopHostDialog0":
                s.Main.dailiangBtn!.Click();
                break;
            case "DesktopHostCashPage":
                s.Main.goTiXian!.Click();
                break;
            case "DesktopHostRewardDialog":
                s.Hud.boxBtn!.Click();
                break;
            // The interstitial is opened through the static gateway instead of a button of the
            // scene, so it relies on the scene's world being the current one.
            default:
                AdUtility.ShowInsertAd(false);
                break;
        }

        // Half a second covers the host's answer delay of 0.1 seconds, with time left for the page
        // to be built.
        s.Seconds(0.5f);
        var root = s.World.Find(page);
        Assert.True(root is not null, $"{what} did not open");
        Assert.Same(Art.Panel, root.Transform.Find("Box")!.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Same(Art.Ribbon, root.Transform.Find("Box/Ribbon")!.GameObject.GetComponent<Image>()!.Sprite);
        var close = root.Transform.Find("Close")!.GameObject.GetComponent<Button>()!;
        Assert.Same(Art.Close, close.GetComponent<Image>()!.Sprite);

        // The cross is pressed through the pointer instead of Click(), so its position on screen
        // counts too. Press and release need a step between them to be seen as two states.
        var at = HudPointerTests.Centre(close);
        s.World.Input.SetPointer(at, true);
        s.Step();
        s.World.Input.SetPointer(at, false);
        s.Step(2);
        Assert.Null(s.World.Find(page));
    }

    [Fact]
    public void The_cash_out_page_writes_the_dirham_unit_shaped_in_its_text_and_on_its_button()
    {
        var host = new DesktopHost(new DesktopHostOptions { AnswerDelay = 0.1f, MoneyUnit = "د.إ", StartCoins = 0.5, SendLogos = false, AnnouncementSeconds = 0 }, new Engine.Platform.MemoryLog());
        using var s = new RewardScene(host: host);
        s.Seconds(0.5f);
        s.Main.goTiXian!.Click();
        s.Seconds(0.5f);

        // Stored in reading order, the unit drew backwards in the pages' left-to-right labels.
        var shaped = Engine.Shaping.ArabicShaping.Shape("د.إ");
        var labels = new List<Text>();
        s.World.Find("DesktopHostCashPage")!.GetComponentsInChildren(labels);
        var texts = labels.Select(l => l.Value).ToList();
        // StartCoins of 0.5 must appear as 0.50, with two decimals and the shaped unit in front of
        // the number.
        Assert.Contains("Balance: " + shaped + "0.50\nNext withdrawal: " + shaped + "0.30", texts);
        Assert.Contains("Withdraw " + shaped + "0.30", texts);
        // The raw unit must be gone from the whole page, so a label that skipped shaping fails
        // here even when the two expected texts are present.
        Assert.DoesNotContain(texts, t => t.Contains("د.إ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_native_card_has_a_labelled_close_button()
    {
        var host = new DesktopHost(new DesktopHostOptions { AnswerDelay = 0f, SendLogos = false, AnnouncementSeconds = 0 }, new Engine.Platform.MemoryLog()) { Art = Art };
        using var s = new RewardScene(host: host);
        AdUtility.ShowCardAd(0);
        s.Step(2);
        var close = s.World.Find("DesktopHostCard")!.Transform.Find("Card/Close")!.GameObject;
        Assert.Equal("Close", close.GetComponentInChildren<Text>()!.Value);
        close.GetComponent<Button>()!.Click();
        // Both the host's own flag and the object in the world are checked, since either could
        // outlive the other.
        s.Step(2);
        Assert.False(host.CardShown);
        Assert.Null(s.World.Find("DesktopHostCard"));
    }

    /// <summary>
    /// Assert.Same compares references, so the pixels do not matter: each call makes a separate
    /// sprite, and a page that used the wrong picture would fail.
    /// </summary>
    private static Sprite Picture(string name) => new(new Texture2D(4, 4, name), new RectInt(0, 0, 4, 4), new Vector2(0.5f), 100f, default, name);
}
