using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Economy;
using Game.Ui;

namespace Game.Panels;

/// <summary>
/// Places the reward layer in a game scene: a HUD on the game canvas with the cash-out HUD
/// along the top and the main HUD's buttons along the bottom, and an overlay canvas with the spinner,
/// the network tip and the withdrawal tip panel. The main HUD shows all of it only in reward mode.
/// </summary>
public sealed class RewardLayerBuilder
{
    /// <summary>Sorting order of the overlay canvas: spinner, tips, withdrawal tip.</summary>
    public const int OverlayOrder = 60;

    /// <summary>Height of the bottom button row above the screen's bottom edge.</summary>
    public const float ButtonRowY = 105f;

    private readonly UiFactory _ui;
    private readonly RewardTexts _texts;
    private readonly GameSounds? _sounds;
    private readonly bool _rtl;
    private readonly GameObject _gameCanvas;

    /// <param name="scene">The scene, with its game canvas built; its scene language ("Arab" is laid out right to left).</param>
    public RewardLayerBuilder(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _texts = RewardTexts.For(scene.Language);
        _rtl = _texts.RightToLeft;
        _ui = new UiFactory(scene.World, scene.Art, _rtl);
        _sounds = scene.Sounds;
        _gameCanvas = scene.Canvas;
    }

    /// <summary>
    /// Builds the layer and wires it into the scene's reward controller. The HUD goes on the game canvas in
    /// the builder's place there: above the score bar, below the dragged shapes and every modal panel.
    /// </summary>
    /// <param name="manager">The scene's reward controller.</param>
    /// <returns>The reward HUD's rectangle on the game canvas and the main HUD on it.</returns>
    public (GameObject Canvas, MainGamePanel Hud) Build(AdManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var world = _ui.World;
        var hudCanvas = _ui.Stretched(_gameCanvas, "RewardCanvas");
        var overlay = new GameObject(world, "RewardOverlay", isUi: true);
        overlay.AddComponent<Canvas>(c => c.SortingOrder = OverlayOrder);

        var bottom = _ui.Stretched(hudCanvas, "MainGamePanel");
        var buttons = _ui.Rect(bottom, "RewardButtons", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, ButtonRowY), new Vector2(960f, 170f));
        var box = RoundButton(buttons, "BoxBtn", _ui.Art?.GiftBox, null, Side(-125f));
        var hud = new CashOutHudBuilder(_ui, _texts, _sounds).Build(manager, hudCanvas, overlay, box);

        var tomorrow = RoundButton(buttons, "TomorrowBtn", _ui.Art?.Coin, _texts.CoinPool, Side(-400f));
        var dailiang = RoundButton(buttons, "DailiangBtn", _ui.Art?.RedEnvelopeClosed, _texts.Progress2, Side(-262f));
        var shouti = RoundButton(buttons, "ShoutiBtn", _ui.Art?.Money, _texts.FirstCash, Side(-262f));
        shouti.GameObject.SetActive(false);
        var video = RoundButton(buttons, "WatchVideoBtn", _ui.Art?.IconVideo, _texts.Video, Side(215f));
        var cash = _ui.TextButton(buttons, "GoTiXian", _texts.CashOut, _ui.Art?.ButtonGreen, new Vector2(Side(375f), 14f), new Vector2(180f, 112f), fontSize: 36f);

        // The wallet: coins over money, updated when a coin fly ends; the fly's back coins land on it.
        var wallet = _ui.Centered(buttons, "Wallet", new Vector2(Side(40f), 0f), new Vector2(190f, 150f));
        wallet.AddComponent<Image>(i =>
        {
            i.Sprite = _ui.Art?.PanelDark;
            i.Type = ImageType.Sliced;
            i.Color = new Color(1f, 1f, 1f, 0.85f);
            i.RaycastTarget = false;
        });
        _ui.Image(wallet, "Coin", _ui.Art?.Coin, new Vector2(-62f, 36f), new Vector2(50f, 50f));
        // Amounts stay on one line (they shrink to fit, never break between digits); the coins take all
        // the room right of the coin.
        var gold = _ui.Label(wallet, "GoldTxt", "0", 44f, ArtPalette.Gold, new Vector2(26f, 36f), new Vector2(130f, 56f));
        gold.Wrap = false;
        var gold2 = _ui.Label(wallet, "GoldTxt2", "", 34f, UiFactory.Cream, new Vector2(0f, -30f), new Vector2(176f, 80f));
        gold2.Wrap = false;

        var tip = TipPanel(overlay);
        manager.txtipPanel = tip;
        var main = bottom.AddComponent<MainGamePanel>(p =>
        {
            p.goldTxt = gold;
            p.goldTxt2 = gold2;
            p.IbuObject = [hud.GameObject, wallet, buttons];
            p.watchVideoBtn = video;
            p.tomorrowBtn = tomorrow;
            p.goTiXian = cash;
            p.dailiangBtn = dailiang;
            p.showtiBtn = shouti;
        });
        return (hudCanvas, main);
    }

    private float Side(float x) => _rtl ? -x : x;

    private Button RoundButton(GameObject parent, string name, Sprite? icon, string? label, float x)
    {
        var go = _ui.Centered(parent, name, new Vector2(x, 0f), new Vector2(124f, 150f));
        var back = _ui.Image(go, "Back", _ui.Art?.ButtonBlue, new Vector2(0f, 14f), new Vector2(118f, 118f), raycastTarget: true);
        back.Type = ImageType.Sliced;
        _ui.Image(go, "Icon", icon, new Vector2(0f, 16f), new Vector2(82f, 76f)).PreserveAspect = true;
        if (label is not null)
        {
            var text = _ui.Label(go, "Text", label, 32f, Color.White, new Vector2(0f, -56f), new Vector2(150f, 44f), localized: true);
            text.Outline = UiFactory.Ink.WithA(0.8f);
            text.Wrap = false;
        }

        go.AddComponent<Image>(i =>
        {
            i.Color = Color.Clear;
            i.RaycastTarget = true;
        });
        return UiFactory.AddButton(go);
    }

    private TXTipPanel TipPanel(GameObject overlay)
    {
        var frame = PanelSkeleton.Build(_ui, overlay, "TXTipPanel", new Vector2(820f, 760f), new Vector2(0f, 60f));
        var box = frame.Box;

        var first = _ui.Stretched(box, "FirstTip");
        _ui.Label(first, "Title", _texts.FirstTipTitle, 70f, UiFactory.Ink, new Vector2(0f, 260f), new Vector2(740f, 100f), localized: true);
        _ui.Image(first, "Money", _ui.Art?.Money, new Vector2(0f, 90f), new Vector2(220f, 190f)).PreserveAspect = true;
        _ui.Label(first, "Text", _texts.FirstTip, 46f, UiFactory.Ink, new Vector2(0f, -90f), new Vector2(700f, 160f), localized: true);
        var ok = _ui.TextButton(first, "CloseBtn", _texts.Ok, _ui.Art?.ButtonBlue, new Vector2(0f, -270f), new Vector2(420f, 130f));

        var can = _ui.Stretched(box, "WithdrawalTip");
        _ui.Label(can, "Title", _texts.CanWithdrawTitle, 70f, UiFactory.Ink, new Vector2(0f, 260f), new Vector2(560f, 100f), localized: true);
        _ui.Image(can, "Money", _ui.Art?.Money, new Vector2(0f, 100f), new Vector2(220f, 190f)).PreserveAspect = true;
        var amount = _ui.Label(can, "Money2Txt", "", 96f, ArtPalette.GoldDark, new Vector2(0f, -70f), new Vector2(700f, 120f));
        amount.Wrap = false;
        var withdraw = _ui.TextButton(can, "WithdrawalBtn", _texts.WithdrawNow, _ui.Art?.ButtonGreen, new Vector2(0f, -260f), new Vector2(460f, 140f));
        var x = _ui.Centered(can, "CloseBtn1", new Vector2(350f, 320f), new Vector2(100f, 100f)); // mirrored by the skeleton
        x.AddComponent<Image>(i => i.Sprite = _ui.Art?.CloseButton);
        var close1 = UiFactory.AddButton(x);
        can.SetActive(false);

        return frame.Root.AddComponent<TXTipPanel>(p =>
        {
            p.anim = frame.Animator;
            p.closeBtn = ok;
            p.closeBtn1 = close1;
            p.withdrawalBtn = withdraw;
            p.firstTip = first;
            p.withdrawalTip = can;
            p.money2Txt = amount;
        });
    }
}
