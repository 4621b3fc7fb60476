using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Bases;
using Game.Panels;
using Game.Ui;

namespace Game.Economy;

/// <summary>
/// Builds the reward layer's top half of a game scene: the cash-out HUD with its announcement bar,
/// the controller's spinner and network tip, the bubble's template and the coin fly templates, and
/// hands them to the reward controller. Sizes are canvas units of the 1080 × 1920 reference; every
/// piece is anchored to the top edge, so taller screens only add room between it and the board.
/// </summary>
public sealed class CashOutHudBuilder
{
    /// <summary>Height of the announcement bar.</summary>
    public const float BarHeight = 48f;

    /// <summary>
    /// Where the announcement bar hangs from: in the gap between the score's digits and the progress row
    /// with the partner logo on top of it, so it hides neither them nor the balance, the board or the
    /// new-best badge beside the score.
    /// </summary>
    public const float BarTop = -220f;

    /// <summary>Where the progress row's centre sits below the top edge; the board starts about 390 below.</summary>
    public const float ProgressRowY = -338f;

    /// <summary>Height of the progress row.</summary>
    public const float ProgressRowHeight = 88f;

    /// <summary>Where the toast's centre (the network tip, the video wait) stands above the bottom edge: below every pop-up's box, over the tray.</summary>
    public const float ToastY = 280f;

    private static readonly Color BarColor = ArtPalette.Hex(0x15104A);
    private static readonly Color LogoTint = ArtPalette.Hex(0x724CD7);

    private readonly UiFactory _ui;
    private readonly RewardTexts _texts;
    private readonly GameSounds? _sounds;
    private readonly bool _rtl;

    /// <param name="ui">The scene's widget factory.</param>
    /// <param name="texts">The reward labels of the scene language.</param>
    /// <param name="sounds">The sounds, or null for a silent scene.</param>
    public CashOutHudBuilder(UiFactory ui, RewardTexts texts, GameSounds? sounds)
    {
        ArgumentNullException.ThrowIfNull(ui);
        _ui = ui;
        _texts = texts;
        _sounds = sounds;
        _rtl = texts.RightToLeft;
    }

    private GameArt? Art => _ui.Art;

    /// <summary>Builds the layer's canvases and objects and wires them into <paramref name="manager"/>.</summary>
    /// <returns>The cash-out HUD (shown only in reward mode); <paramref name="boxBtn"/>, placed by the main HUD, becomes its box button.</returns>
    public CoinSysNew Build(AdManager manager, GameObject hudCanvas, GameObject overlayCanvas, Button boxBtn)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var hud = CashOutHud(hudCanvas, boxBtn);
        manager.canvas = hudCanvas.Transform;
        manager.parent = hudCanvas.Transform;
        manager.qipao = Bubble();
        var fly = CoinFly(hud);
        manager.coinAniControll = fly;
        manager.coinAniControll_Arab = fly;
        manager.coinAniControll_English = fly;
        Spinner(overlayCanvas, manager);
        NetworkTip(overlayCanvas, manager);
        return hud;
    }

    private float Side(float x) => _rtl ? -x : x;

    private CoinSysNew CashOutHud(GameObject canvas, Button boxBtn)
    {
        var root = _ui.Stretched(canvas, "CoinSysNew");
        var coin = _ui.Stretched(root, "Coin");

        // The balance: a pill left of the menu button (numbers read left to right in every language).
        var pill = _ui.Rect(coin, "MoneyBack", Vector2.One, Vector2.One, Vector2.One, new Vector2(-190f, -22f), new Vector2(370f, 100f));
        pill.AddComponent<Image>(i =>
        {
            i.Sprite = Art?.PanelDark;
            i.Type = ImageType.Sliced;
            i.Color = new Color(1f, 1f, 1f, 0.9f);
            i.RaycastTarget = false;
        });
        _ui.Image(pill, "Icon", Art?.Money, new Vector2(-128f, 0f), new Vector2(96f, 84f));
        var money = _ui.Rect(coin, "MoneyNum", Vector2.One, Vector2.One, Vector2.One, new Vector2(-200f, -22f), new Vector2(250f, 100f));
        money.AddComponent<Text>(t =>
        {
            t.FontSize = 56f;
            t.Color = ArtPalette.Gold;
            t.BestFit = true;
            t.Wrap = false;
            t.Alignment = TextAnchor.MiddleLeft;
        });

        ProgressRow(coin);
        AnnouncementBar(coin);
        var hudComponent = root.AddComponent<CoinSysNew>(h =>
        {
            h.boxBtn = boxBtn;
            h.ScrollsLeftToRight = _rtl;
        });
        return hudComponent;
    }

    // [cash-out button] [progress bar with the amount] [logo part with the target], mirrored right to left.
    private void ProgressRow(GameObject coin)
    {
        var top = new Vector2(0.5f, 1f);

        var tixian = _ui.Rect(coin, "tixian", top, top, new Vector2(0.5f), new Vector2(Side(-350f), ProgressRowY), new Vector2(220f, ProgressRowHeight));
        tixian.AddComponent<Image>(i =>
        {
            i.Sprite = Art?.ButtonYellow;
            i.Type = ImageType.Sliced;
        });
        _ui.Label(tixian, "Text", _texts.CashOut, 32f, UiFactory.Ink, new Vector2(Side(22f), 0f), new Vector2(136f, 66f), localized: true).Wrap = false;
        _ui.Image(tixian, "TxImgLittle", null, new Vector2(Side(-78f), 0f), new Vector2(52f, 52f), raycastTarget: false).PreserveAspect = true;
        UiFactory.AddButton(tixian);

        var part = _ui.Rect(coin, "TxprogressPart", top, top, new Vector2(0.5f), new Vector2(Side(125f), ProgressRowY), new Vector2(690f, ProgressRowHeight));
        var fillBg = _ui.Image(part, "FillBG", Art?.ProgressBack, new Vector2(Side(-105f), 0f), new Vector2(480f, 60f), sliced: true);
        var fill = _ui.Image(fillBg.GameObject, "Fill", Art?.ProgressFill, Vector2.Zero, new Vector2(464f, 46f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = _rtl ? 1 : 0;
        fill.FillAmount = 0f;

        var distance = _ui.Centered(part, "TxtPart-Distance", fillBg.RectTransform.AnchoredPosition, new Vector2(460f, 60f));
        var distanceText = _ui.Label(distance, "MoneyTxt", "", 42f, Color.White, Vector2.Zero, new Vector2(440f, 56f));
        distanceText.Wrap = false; // an amount shrinks to fit, never breaks between its digits
        distanceText.Outline = UiFactory.Ink.WithA(0.8f);
        var can = _ui.Centered(part, "TxtPart-canwithdraw", fillBg.RectTransform.AnchoredPosition, new Vector2(460f, 60f));
        var canText = _ui.Label(can, "MoneyTxt", "", 42f, Color.White, Vector2.Zero, new Vector2(440f, 56f));
        canText.Wrap = false;
        canText.Outline = UiFactory.Ink.WithA(0.8f);

        var logo = _ui.Centered(part, "LogoPart", new Vector2(Side(245f), 0f), new Vector2(200f, ProgressRowHeight));
        var colour = _ui.Image(logo, "ChangeColorImg", Art?.ButtonWhite, Vector2.Zero, new Vector2(200f, ProgressRowHeight), sliced: true, raycastTarget: true);
        colour.Color = LogoTint;
        var logoAmount = _ui.Label(colour.GameObject, "NumTxt", "", 44f, Color.White, new Vector2(0f, -4f), new Vector2(176f, 60f));
        logoAmount.Outline = UiFactory.Ink.WithA(0.6f);
        logoAmount.Wrap = false;
        _ui.Label(colour.GameObject, "WithDrawTxt", _texts.CanWithdraw, 42f, Color.White, new Vector2(0f, -4f), new Vector2(176f, 60f), localized: true).Outline = UiFactory.Ink.WithA(0.6f);
        _ui.Image(logo, "LogoImg", null, new Vector2(0f, 52f), new Vector2(136f, 36f)).PreserveAspect = true;
        UiFactory.AddButton(logo);
    }

    // A full-width bar that drops from the top edge. Its text runs under the two opaque end caps,
    // which (with the screen's edges) act as the bar's mask.
    private void AnnouncementBar(GameObject coin)
    {
        var bar = _ui.Rect(coin, "PMD", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, BarTop), new Vector2(0f, BarHeight));
        bar.AddComponent<Image>(i =>
        {
            i.Sprite = null;
            i.Color = BarColor.WithA(0.94f);
            i.RaycastTarget = true;
        });
        var mask = _ui.Rect(bar, "Mask", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-150f, 0f));
        mask.AddComponent<RectMask>(); // the announcement slides in and out between the icon and the close button
        _ui.Centered(mask, "Txt", Vector2.Zero, new Vector2(600f, BarHeight)).AddComponent<Text>(t =>
        {
            t.FontSize = 36f;
            t.Color = UiFactory.Cream;
            t.Wrap = false;
            t.RightToLeft = _rtl;
        });

        var cap = new Vector2(75f, BarHeight);
        var left = _ui.Rect(bar, "Icon", new Vector2(_rtl ? 1f : 0f, 0.5f), new Vector2(_rtl ? 1f : 0f, 0.5f), new Vector2(_rtl ? 1f : 0f, 0.5f), Vector2.Zero, cap);
        left.AddComponent<Image>(i =>
        {
            i.Color = BarColor;
            i.RaycastTarget = false;
        });
        _ui.Image(left, "Speaker", Art?.Star, Vector2.Zero, new Vector2(40f, 40f));
        var close = _ui.Rect(bar, "CloseBtn", new Vector2(_rtl ? 0f : 1f, 0.5f), new Vector2(_rtl ? 0f : 1f, 0.5f), new Vector2(_rtl ? 0f : 1f, 0.5f), Vector2.Zero, cap);
        close.AddComponent<Image>(i => i.Color = BarColor);
        _ui.Image(close, "X", Art?.IconClose, Vector2.Zero, new Vector2(36f, 36f));
        UiFactory.AddButton(close);
    }

    private Template<GameObject> Bubble()
    {
        var art = Art;
        return new Template<GameObject>(w =>
        {
            var go = new GameObject(w, "QiPao", isUi: true);
            // Right of the score, under the balance; the Arabic scene mirrors it to the left, under the best score.
            var rect = go.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(92f, 92f);
            rect.AnchoredPosition = new Vector2(260f, -168f);
            var body = new GameObject(w, "Body", isUi: true);
            body.Transform.SetParent(go.Transform, false);
            body.RectTransform!.SizeDelta = new Vector2(92f, 92f);
            body.AddComponent<Image>(i => i.Sprite = art?.Bubble);
            var icon = new GameObject(w, "Gift", isUi: true);
            icon.Transform.SetParent(body.Transform, false);
            icon.RectTransform!.SizeDelta = new Vector2(54f, 46f);
            icon.AddComponent<Image>(i =>
            {
                i.Sprite = art?.Money;
                i.RaycastTarget = false;
            });
            UiFactory.AddButton(body);
            body.AddComponent<BubbleBob>();
            go.SetActive(false);
            return go;
        });
    }

    private Template<CoinAniControll> CoinFly(CoinSysNew hud)
    {
        var art = Art;
        var clip = _sounds?.Coin;
        // The coins land on the balance's money icon.
        var target = hud.Transform.Find("Coin/MoneyBack/Icon");
        var coin = new Template<GameObject>(w =>
        {
            var go = new GameObject(w, "FlyCoin", isUi: true);
            go.RectTransform!.SizeDelta = new Vector2(80f, 80f);
            go.AddComponent<Image>(i =>
            {
                i.Sprite = art?.Coin;
                i.RaycastTarget = false;
            });
            return go;
        });
        return new Template<CoinAniControll>(w =>
        {
            var go = new GameObject(w, "CoinAniControll", isUi: true);
            go.RectTransform!.SizeDelta = Vector2.Zero;
            go.RectTransform.AnchoredPosition = new Vector2(0f, 150f);
            if (clip is not null)
            {
                go.AddComponent<AudioSource>(s =>
                {
                    s.PlayOnAwake = false;
                    s.Clip = clip;
                });
            }

            return go.AddComponent<CoinAniControll>(c =>
            {
                c.itemPre = coin;
                c.target = target;
                c.targetBank = MainGamePanel.Instance is { } main && main.IbuObject.Length > 1 ? main.IbuObject[1]?.Transform : null;
                c.rpCoinSp = art?.Coin;
                c.aedCoinSp = art?.Coin;
                c.rpBoxSp = art?.GiftBox;
                c.aedBoxSp = art?.GiftBox;
            });
        });
    }

    // The wait dims the screen and catches the pointer; its wheel and caption stand on a dark plate in
    // the toast's place below the panels, so they hide nothing of the panel that asked for the video.
    private void Spinner(GameObject canvas, AdManager manager)
    {
        var panel = _ui.Stretched(canvas, "LoadingPanel");
        panel.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.55f));
        var plate = Toast(panel, "Plate", new Vector2(640f, 130f));
        var wheel = _ui.Image(plate, "Wheel", Art?.Coin, new Vector2(Side(-230f), 0f), new Vector2(100f, 100f));
        wheel.GameObject.AddComponent<LoadingTween>(l => l.speed = 1.2f);
        var caption = _ui.Label(plate, "Text", "", 54f, UiFactory.Cream, new Vector2(Side(60f), 0f), new Vector2(460f, 80f), localized: true);
        panel.SetActive(false);
        manager.loadingPanel = panel;
        manager.loadingTxt = caption;
    }

    private GameObject Toast(GameObject parent, string name, Vector2 size)
    {
        var bottom = new Vector2(0.5f, 0f);
        var plate = _ui.Rect(parent, name, bottom, bottom, new Vector2(0.5f), new Vector2(0f, ToastY), size);
        plate.AddComponent<Image>(i =>
        {
            i.Sprite = Art?.PanelDark;
            i.Type = ImageType.Sliced;
            i.Color = new Color(1f, 1f, 1f, 0.95f);
            i.RaycastTarget = false;
        });
        return plate;
    }

    private void NetworkTip(GameObject canvas, AdManager manager)
    {
        var window = Toast(canvas, "TipWindow", new Vector2(940f, 130f));
        var text = _ui.Label(window, "TipText", "", 44f, UiFactory.Cream, Vector2.Zero, new Vector2(880f, 110f), localized: true);
        window.SetActive(false);
        manager.tipWindow = window;
        manager.tipText = text;
    }
}
