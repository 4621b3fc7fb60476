/*
 * Builds the envelope pop-up on the reward canvas and leaves it inactive until something opens it.
 * The widgets are placed first, then handed to one GuoGuangHBPanel component that runs the fade,
 * the video and the closing. The reward layer must already exist, because reading it from the
 * scene earlier throws. The finished panel is also stored on that layer.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Ui;

namespace Game.Panels;

/// <summary>
/// Builds the red envelope: the closed envelope large over a golden glow, its title with a badge, the
/// open button, a tip line and the close button that appears late.
/// </summary>
public static class GuoGuangHBPanelBuilder
{
    /// <summary>Builds the panel on the reward canvas, hidden.</summary>
    public static GuoGuangHBPanel Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var layer = scene.Rewards;
        var (ui, canvas, language) = layer;
        var t = RewardLabels.For(language);
        var art = ui.Art;
        var root = ui.Stretched(canvas, "GuoGuangHBPanel");
        root.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.75f));
        var group = root.AddComponent<CanvasGroup>();
        var main = ui.Centered(root, "Main", new Vector2(0f, 60f), new Vector2(900f, 1300f));

        ui.Image(main, "Glow", art?.Glow, new Vector2(0f, 20f), new Vector2(1000f, 1000f)).Color = new Color(1f, 0.8f, 0.35f, 0.55f);
        var rays = ui.Image(main, "Rays", art?.LightRays, new Vector2(0f, 20f), new Vector2(900f, 900f));
        rays.Color = new Color(1f, 0.85f, 0.45f, 0.8f);
        rays.GameObject.AddComponent<Spin>(s => s.DegreesPerSecond = 18f);
        var envelope = ui.Image(main, "Envelope", art?.RedEnvelopeClosed, new Vector2(0f, 20f), new Vector2(560f, 700f));
        var sparkleA = ui.Image(main, "SparkleA", art?.Sparkle, new Vector2(-300f, 300f), new Vector2(80f, 80f));
        var sparkleB = ui.Image(main, "SparkleB", art?.Sparkle, new Vector2(300f, -200f), new Vector2(80f, 80f));

        const float side = -1f; // the badges stand at the title's start; the skeleton mirrors them in Arabic
        var titleTxt = ui.Label(main, "Title", t.EnvelopeTitle, 60f, ArtPalette.GoldLight, new Vector2(0f, 500f), new Vector2(620f, 110f), localized: true);
        titleTxt.Outline = ArtPalette.Hex(0x7A0A14);
        // The badge spans -438 to -342 and the 620-wide title starts at -310, which leaves a gap
        // of 32 between them.
        var badge = ui.Image(main, "TitleBadge", art?.Crown, new Vector2(side * 390f, 500f), new Vector2(96f, 96f));
        badge.PreserveAspect = true;

        var open = ui.TextButton(main, "KAI", t.Open, art?.ButtonYellow, new Vector2(0f, -420f), new Vector2(520f, 160f));
        var tipIcon = ui.Image(main, "TipIcon", art?.Coin, new Vector2(side * 350f, -560f), new Vector2(64f, 64f));
        tipIcon.PreserveAspect = true;
        ui.Label(main, "Tip", t.EnvelopeTip, 40f, UiFactory.Cream, new Vector2(0f, -560f), new Vector2(520f, 64f), localized: true);

        var close = RewardWidgets.CloseButton(ui, main, "Close", new Vector2(380f, 620f));
        close.GameObject.SetActive(false);

        // The root goes inactive before the component is added, so Awake and OnEnable wait for the
        // first opening. Run during the build, OnEnable would mark the first envelope as shown and
        // report it.
        root.SetActive(false);
        PanelSkeleton.Mirror(ui, root, main);
        return layer.Envelope = root.AddComponent<GuoGuangHBPanel>(p =>
        {
            p.openImg = envelope;
            // Each opening puts entry 0 back on the envelope, so the closed sprite must come
            // first.
            p.openSprite = [art?.RedEnvelopeClosed, art?.RedEnvelopeOpen];
            p.KAI = open;
            p.Close = close;
            p.main = main.Transform;
            p.myCanvas = group;
            // Paired by index with the images below; each opening also sets those images to their
            // sprite's native size, replacing the 80 by 80 given above.
            p.inSprite = [art?.Sparkle, art?.Sparkle];
            p.arabImage = [sparkleA, sparkleB];
            p.newBoxTittleImg = badge;
            p.newBoxTipImg = tipIcon;
            // Star and money replace the crown and coin only when the stored flag shows that no
            // envelope has been opened before.
            p.newBoxTittleSp = art?.Star;
            p.newBoxTipSp = art?.Money;
            p.titleTxt = titleTxt;
            p.title = t.WheelPrize;
            p.levelTitle = t.EnvelopeTitle;
            p.firstTitle = t.EnvelopeFirstTitle;
        });
    }
}
