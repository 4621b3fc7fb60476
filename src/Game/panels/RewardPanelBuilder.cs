using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Ui;

namespace Game.Panels;

/// <summary>
/// Builds the reward pop-up of a game scene: a ribbon title, the box picture over light rays, the coins
/// won in large gold figures with their money value and the balance, the sign-in bonus line, the
/// withdrawal progress, the doubling button and the plain take-reward link. The first display ever shows
/// a "first reward" banner in place of the title ribbon.
/// </summary>
public static class RewardPanelBuilder
{
    private static readonly Color Gold = ArtPalette.GoldDark;
    private static readonly Color Soft = ArtPalette.Hex(0x5A5F8A);

    /// <summary>Builds the panel on the reward canvas, hidden.</summary>
    public static RewardPanel Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var layer = scene.Rewards;
        var (ui, canvas, language) = layer;
        var t = RewardLabels.For(language);
        var art = ui.Art;
        var frame = PanelSkeleton.Build(ui, canvas, "RewardPanel", new Vector2(900f, 1300f), new Vector2(0f, 40f), dim: 0.7f);
        var box = frame.Box;

        // Title ribbon (later displays) or first-reward banner (the first display ever).
        var ribbon = RewardWidgets.Ribbon(ui, box, t.RewardTitle, 610f, 700f, 70f);
        var banner = RewardWidgets.Ribbon(ui, box, t.FirstReward, 610f, 760f, 64f, yellow: true, name: "FirstBanner");
        var enterBtn = RewardWidgets.CloseButton(ui, box, "EnterButton", new Vector2(390f, 590f));
        // The banner is wider than the ribbon and reaches the close cross: its words keep to the part the cross
        // leaves free, so a long title (or one in larger text) never runs under it.
        var bannerText = banner.Transform.Find("Text")!.GameObject.RectTransform!;
        bannerText.SizeDelta = new Vector2(2f * (390f - (RewardWidgets.CloseSize.X / 2f) - 10f), bannerText.SizeDelta.Y);

        // The picture: the box over turning light rays, a coin at its side.
        var rays = ui.Image(box, "Rays", art?.LightRays, new Vector2(0f, 350f), new Vector2(520f, 520f));
        rays.Color = new Color(1f, 0.93f, 0.6f, 0.8f);
        rays.GameObject.AddComponent<Spin>(s => s.DegreesPerSecond = 25f);
        var boxImg = ui.Image(box, "BoxImage", art?.Money, new Vector2(0f, 350f), new Vector2(280f, 280f));
        var coinImg = ui.Image(box, "CoinImage", art?.Coin, new Vector2(150f, 260f), new Vector2(120f, 120f));

        // The amounts: two copies, one for the first display and one for every later one.
        var later = ui.Centered(box, "Amounts", new Vector2(0f, 90f), new Vector2(860f, 300f));
        var first = ui.Centered(box, "FirstAmounts", new Vector2(0f, 90f), new Vector2(860f, 300f));
        var (a, b, c) = Amounts(ui, later);
        var (a2, b2, c2) = Amounts(ui, first);

        var loginStrip = ui.Image(box, "LoginStrip", art?.PanelDark, new Vector2(0f, -110f), new Vector2(820f, 120f), sliced: true);
        loginStrip.Color = new Color(1f, 1f, 1f, 0.18f);
        var loginTxt = ui.Label(loginStrip.GameObject, "LoginText", t.ArabicLoginLine, 34f, UiFactory.Ink, Vector2.Zero, new Vector2(780f, 104f), localized: true);

        // Withdrawal progress: a bar with the target beside it, or the cash-out button once reached.
        var txPart = ui.Centered(box, "TxPart", new Vector2(0f, -260f), new Vector2(820f, 150f));
        ui.Label(txPart, "Caption", t.Progress, 34f, Soft, new Vector2(0f, 48f), new Vector2(800f, 50f), localized: true);
        var bar = ui.Image(txPart, "Bar", art?.ProgressBack, new Vector2(-90f, -22f), new Vector2(600f, 56f), sliced: true).GameObject;
        var fill = ui.Image(bar, "Fill", art?.ProgressFill, Vector2.Zero, new Vector2(592f, 48f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var aedTarget = ui.Centered(txPart, "AedTarget", new Vector2(310f, -22f), new Vector2(200f, 60f));
        var aedTxt = ui.Label(aedTarget, "Text", "", 40f, Gold, Vector2.Zero, new Vector2(200f, 60f));
        aedTxt.Wrap = false; // an amount shrinks to fit, never breaks between its digits
        var rpTarget = ui.Centered(txPart, "RpTarget", new Vector2(310f, -22f), new Vector2(200f, 60f));
        var rpTxt = ui.Label(rpTarget, "Text", "", 40f, Gold, Vector2.Zero, new Vector2(200f, 60f));
        rpTxt.Wrap = false;
        var txBtn = ui.TextButton(txPart, "TxButton", t.CashOut, art?.ButtonYellow, new Vector2(-90f, -22f), new Vector2(420f, 90f));

        // Tomorrow's coins: not shown by any display, kept for the host's bank rewards.
        var bankPart = ui.Centered(box, "BankPart", new Vector2(0f, -180f), new Vector2(820f, 60f));
        var bankTxt = ui.Label(bankPart, "BankText", "", 36f, Gold, new Vector2(-200f, 0f), new Vector2(380f, 60f));
        var bankMoneyTxt = ui.Label(bankPart, "BankMoneyText", "", 36f, Soft, new Vector2(200f, 0f), new Vector2(380f, 60f));
        bankPart.SetActive(false);

        var doubleBtn = RewardWidgets.VideoButton(ui, box, "DoubleButton", t.Double, art?.ButtonGreen, new Vector2(0f, -430f), new Vector2(600f, 160f));
        var ok = ui.Centered(box, "OkButton", new Vector2(0f, -570f), new Vector2(400f, 80f));
        var okLabel = ui.Label(ok, "Text", t.Claim, 46f, Soft, Vector2.Zero, new Vector2(400f, 80f), localized: true);
        okLabel.RaycastTarget = true;
        var okBtn = UiFactory.AddButton(ok);

        var adPrice = ui.Label(box, "AdPriceText", "", 28f, Soft.WithA(0.7f), new Vector2(0f, -625f), new Vector2(600f, 40f));

        var audio = frame.Root.AddComponent<Engine.Audio.AudioSource>(s => s.PlayOnAwake = false);
        audio.Enabled = false;

        return layer.Reward = frame.Root.AddComponent<RewardPanel>(p =>
        {
            p.anim = frame.Animator;
            p.okBtn = okBtn;
            p.enterBtn = enterBtn;
            p.doubleBtn = doubleBtn;
            p.loginTxt = loginTxt;
            p.changeCoinImg = [coinImg];
            p.changeBoxImg = [boxImg];
            p.aedBoxSp = art?.CashBoxDirham;
            p.rpBoxSp = art?.Money;
            p.aedCoinSp = art?.CoinDirham;
            p.rpCoinSp = art?.Coin;
            p.bankPart = bankPart;
            p.bankTxt = bankTxt;
            p.bankMoneyTxt = bankMoneyTxt;
            p.a = a;
            p.b = b;
            p.c = c;
            p.a_2 = a2;
            p.b_2 = b2;
            p.c_2 = c2;
            p.txPart = txPart;
            p.txMoneyAedTxt = aedTxt;
            p.txMoneyRpTxt = rpTxt;
            p.txBtn = txBtn;
            p.txfillIMg = fill;
            p.adPriceTxt = adPrice;
            p.hideObj = [ribbon, later];
            p.newTipImg = [banner, first];
            p.audioSource = audio;
        });
    }

    private static (Text Money, Text Coins, Text Balance) Amounts(UiFactory ui, GameObject parent)
    {
        var coins = ui.Label(parent, "Coins", "", 110f, Gold, new Vector2(0f, 90f), new Vector2(820f, 130f));
        coins.Outline = Color.White.WithA(0.9f);
        var money = ui.Label(parent, "Money", "", 56f, UiFactory.Ink, new Vector2(0f, -10f), new Vector2(820f, 70f));
        var balance = ui.Label(parent, "Balance", "", 40f, Soft, new Vector2(0f, -90f), new Vector2(820f, 60f));
        return (money, coins, balance);
    }
}
