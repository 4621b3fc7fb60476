using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Ui;

namespace Game.Panels;

/// <summary>
/// Builds what leads a player to the reward panels: the cash-out ticker strip under the board between the
/// round wheel and envelope buttons, and the bindings that open the sign-in once
/// a day and the envelope after score milestones. Built after the panels, on the game canvas's reward HUD, so
/// it draws under the dragged shapes and every pop-up.
/// </summary>
public static class RewardHudBuilder
{
    /// <summary>Builds the ticker, the buttons and the bindings of the panels already on the layer.</summary>
    /// <param name="scene">The scene, with its reward layer and reward HUD built: the band goes on the reward HUD's
    /// rectangle of the game canvas, so it draws under the dragged shapes and every pop-up.</param>
    public static RewardBindings Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var layer = scene.Rewards;
        var hudParent = scene.RewardHud.Canvas;
        var ui = layer.Ui;
        var art = ui.Art;
        var hud = ui.Stretched(hudParent, "RewardHud");

        // The band under the board: the ticker in the middle between the wheel and the envelope, which
        // swap sides for a right-to-left player. The coin bank is the main HUD's coin-pool button.
        var band = ui.Rect(hud, "RewardBand", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f), new Vector2(0f, 560f), new Vector2(0f, 130f));
        band.AddComponent<BelowBoard>();

        // The ticker strip: its height opens and closes around each message.
        var strip = ui.Rect(band, "PaoMaDengText", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(760f, 64f));
        strip.AddComponent<Image>(i =>
        {
            i.Sprite = art?.PanelDark;
            i.Type = ImageType.Sliced;
            i.Color = new Color(1f, 1f, 1f, 0.55f);
            i.RaycastTarget = false;
        });
        strip.AddComponent<RectMask>(); // a message slides in and out of the strip, not over the wheel and the envelope
        var text = ui.Label(strip, "Text", "", 30f, UiFactory.Cream, new Vector2(700f, 0f), new Vector2(1300f, 64f));
        text.BestFit = false;
        text.Wrap = false;
        text.RichTextEnabled = true;
        strip.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        strip.SetActive(false);
        strip.AddComponent<PaoMaDengText>(p => p.pmdText = text);

        var (wheelEdge, envelopeEdge) = ui.RightToLeft ? (1f, 0f) : (0f, 1f);
        var wheelBtn = RoundButton(ui, band, "WheelButton", art?.LuckyWheel, wheelEdge);
        var envelopeBtn = RoundButton(ui, band, "EnvelopeButton", art?.RedEnvelopeClosed, envelopeEdge);

        return hud.AddComponent<RewardBindings>(b =>
        {
            b.wheel = layer.Wheel;
            b.envelope = layer.Envelope;
            b.bank = layer.Bank;
            b.sign = layer.Sign;
            b.ticker = strip;
            b.wheelBtn = wheelBtn;
            b.envelopeBtn = envelopeBtn;
            b.ibuObjects = [wheelBtn.GameObject, envelopeBtn.GameObject];
        });
    }

    // A round button at the left (0) or right (1) end of the band: a picture on a soft glow.
    private static Button RoundButton(UiFactory ui, GameObject parent, string name, Sprite? picture, float edge)
    {
        var anchor = new Vector2(edge, 0.5f);
        var go = ui.Rect(parent, name, anchor, anchor, new Vector2(0.5f), new Vector2(edge == 0f ? 80f : -80f, 0f), new Vector2(124f, 124f));
        go.AddComponent<Image>(i =>
        {
            i.Sprite = ui.Art?.Glow;
            i.Color = new Color(1f, 0.85f, 0.4f, 0.6f);
        });
        var icon = ui.Image(go, "Icon", picture, Vector2.Zero, new Vector2(104f, 104f));
        icon.PreserveAspect = true;
        return UiFactory.AddButton(go);
    }
}
