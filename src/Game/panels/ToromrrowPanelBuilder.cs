/*
 * Assembles the coin bank's object tree on the reward canvas and hands its widgets to a
 * ToromrrowPanel. Build lays a full-screen root, then a box that holds the widgets, and finally
 * adds the component that gives them behaviour. The result is both returned and stored in the
 * reward layer's Bank.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Ui;

namespace Game.Panels;

/// <summary>Builds the coin bank: a title ribbon, the chest over light rays, "coins = money" and the claim button with its video mark.</summary>
public static class ToromrrowPanelBuilder
{
    /// <summary>Builds the panel on the reward canvas, hidden.</summary>
    public static ToromrrowPanel Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var layer = scene.Rewards;
        var (ui, canvas, language) = layer;
        var t = RewardLabels.For(language);
        var art = ui.Art;
        var root = ui.Stretched(canvas, "ToromrrowPanel");
        root.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.7f));
        var main = ui.Centered(root, "Box", new Vector2(0f, 40f), new Vector2(860f, 980f));
        main.AddComponent<Image>(i =>
        {
            i.Sprite = art?.PanelLight;
            i.Type = ImageType.Sliced;
        });

        RewardWidgets.Ribbon(ui, main, t.BankTitle, 450f, 680f, 68f, yellow: true);
        var close = RewardWidgets.CloseButton(ui, main, "CloseButton", new Vector2(380f, 430f));

        ui.Image(main, "Rays", art?.LightRays, new Vector2(0f, 160f), new Vector2(520f, 520f)).Color = new Color(1f, 0.9f, 0.5f, 0.75f);
        ui.Image(main, "Chest", art?.CashBoxDirham, new Vector2(0f, 160f), new Vector2(320f, 320f));
        // Starts blank because the panel's OnEnable writes the amount on each opening, once the
        // language and money unit can be read from AdManager.
        var coins = ui.Label(main, "CoinsText", "", 80f, ArtPalette.GoldDark, new Vector2(0f, -80f), new Vector2(700f, 110f));
        var receive = RewardWidgets.VideoButton(ui, main, "ReceiveButton", t.BankClaim, art?.ButtonGreen, new Vector2(0f, -310f), new Vector2(600f, 160f));

        // Hidden before the panel component is added, so its OnEnable, which blocks board input
        // and shows a card ad, waits for Open.
        root.SetActive(false);
        PanelSkeleton.Mirror(ui, root, main);
        return layer.Bank = root.AddComponent<ToromrrowPanel>(p =>
        {
            p.receiveBtn = receive;
            p.coinsTxt = coins;
            p.closeBtn = close;
            // Only the box pops in; the dimmed root behind it stays out of the animation.
            p.main = main.Transform;
        });
    }
}
