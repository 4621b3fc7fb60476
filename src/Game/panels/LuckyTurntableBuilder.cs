using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Bases;
using Game.Ui;

namespace Game.Panels;

/// <summary>
/// Builds the lucky wheel: a title ribbon, the eight-sector wheel with a prize picture in each sector,
/// the rim lights that chase while it spins and flash once it has stopped, the pointer, the start button
/// with its video mark, the close button and the red-envelope view of the scene bindings.
/// </summary>
public static class LuckyTurntableBuilder
{
    /// <summary>Seconds per light frame while the wheel spins, and while it flashes after the stop.</summary>
    public const float ChaseSeconds = 0.24f;

    /// <inheritdoc cref="ChaseSeconds"/>
    public const float FlashSeconds = 0.8f;

    /// <summary>Builds the wheel on the reward canvas, hidden.</summary>
    public static LuckyTurntable Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var layer = scene.Rewards;
        var (ui, canvas, language) = layer;
        var t = RewardLabels.For(language);
        var art = ui.Art;
        var root = ui.Stretched(canvas, "LuckyTurntable");
        root.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.72f));
        var main = ui.Centered(root, "Main", new Vector2(0f, 60f), new Vector2(960f, 1320f));

        RewardWidgets.Ribbon(ui, main, t.WheelTitle, 660f, 720f, 70f);
        var back = RewardWidgets.CloseButton(ui, main, "Back", new Vector2(400f, 660f));

        var glow = ui.Image(main, "Glow", art?.Glow, new Vector2(0f, 60f), new Vector2(1100f, 1100f));
        glow.Color = new Color(1f, 0.85f, 0.4f, 0.45f);
        var node = ui.Image(main, "Wheel", art?.LuckyWheel, new Vector2(0f, 60f), new Vector2(860f, 860f)).GameObject;
        node.AddComponent<KeepLayout>(); // the spin lands on the sectors by their angles
        Sprite?[] prizes = [art?.Coin, art?.Money, art?.Coin, art?.RedEnvelopeClosed, art?.Coin, art?.Money, art?.Coin, art?.Star];
        for (var k = 0; k < prizes.Length; k++)
        {
            // Sector k is centred k × 45° clockwise from the top.
            var angle = k * MathF.PI / 4f;
            var at = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 250f;
            var prize = ui.Image(node, "Prize" + k, prizes[k], at, new Vector2(120f, 120f));
            prize.PreserveAspect = true;
            prize.Transform.LocalRotationZ = -k * 45f;
        }

        var lights = ui.Image(main, "Lights", art?.WheelLightsA, new Vector2(0f, 60f), new Vector2(860f, 860f));
        var animator = lights.GameObject.AddComponent<Animator>();
        Sprite? a = art?.WheelLightsA;
        Sprite? b = art?.WheelLightsB;
        animator.AddState(new AnimatorState("Chase", ChaseSeconds * 2f, true, (_, pose) => lights.Sprite = pose < 0.5f ? a : b));
        // Reduced motion: the lights stay lit instead of flashing.
        var world = lights.World;
        animator.AddState(new AnimatorState("Flash", FlashSeconds * 2f, true, (_, pose) => lights.Sprite = pose < 0.5f || ComfortSettings.ReducedMotion(world) ? a : art?.WheelLightsOff));
        animator.AddTransition("isDown", false, "Chase");
        animator.AddTransition("isDown", true, "Flash");
        animator.DefaultState = "Chase";
        lights.Sprite = art?.WheelLightsOff;

        ui.Image(main, "Pointer", art?.WheelPointer, new Vector2(0f, 500f), new Vector2(120f, 160f));

        var start = RewardWidgets.VideoButton(ui, main, "StartButton", t.Spin, art?.ButtonGreen, new Vector2(0f, -500f), new Vector2(560f, 160f));

        // The red-envelope view of the scene bindings: a cash amount in an opened envelope.
        var hb = ui.Stretched(root, "HbView");
        hb.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.6f));
        ui.Image(hb, "Envelope", art?.RedEnvelopeOpen, new Vector2(0f, 120f), new Vector2(480f, 600f));
        ui.Label(hb, "Caption", t.WheelPrize, 56f, UiFactory.Cream, new Vector2(0f, 480f), new Vector2(800f, 90f), localized: true);
        var amount = ui.Label(hb, "RewardNum", "", 90f, ArtPalette.GoldLight, new Vector2(0f, -260f), new Vector2(700f, 120f));
        var take = ui.TextButton(hb, "LingquButton", t.Claim, art?.ButtonYellow, new Vector2(0f, -440f));
        hb.SetActive(false);

        root.SetActive(false);
        PanelSkeleton.Mirror(ui, root, main);
        return layer.Wheel = root.AddComponent<LuckyTurntable>(w =>
        {
            w.node = node.Transform;
            w.btnStart = start;
            w.back = back;
            w.animator = animator;
            w.noLight = art?.WheelLightsOff;
            w.light_Img = lights;
            w.main = main.Transform;
            w.hbView = hb;
            w.lingqu_btn = take;
            w.rewardNum = amount;
        });
    }
}
