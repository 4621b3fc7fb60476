using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Panels;

/// <summary>
/// Builds what leads a player to the reward panels: the cash-out ticker strip under the score, the round
/// wheel, envelope and coin-bank buttons along the bottom edge, and the bindings that open the sign-in once
/// a day and the envelope after score milestones. Built after the panels, drawn under them.
/// </summary>
public static class RewardHudBuilder
{
    /// <summary>Builds the ticker, the buttons and the bindings of the panels already on the layer.</summary>
    public static RewardBindings Build(RewardLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var ui = layer.Ui;
        var art = ui.Art;
        var hud = ui.Stretched(layer.Canvas, "RewardHud");
        hud.Transform.SetAsFirstSibling();

        // The ticker strip: its height opens and closes around each message.
        var strip = ui.Rect(hud, "PaoMaDengText", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -356f), new Vector2(1080f, 76f));
        strip.AddComponent<Image>(i =>
        {
            i.Sprite = art?.PanelDark;
            i.Type = ImageType.Sliced;
            i.Color = new Color(1f, 1f, 1f, 0.55f);
            i.RaycastTarget = false;
        });
        var text = ui.Label(strip, "Text", "", 32f, UiFactory.Cream, new Vector2(700f, 0f), new Vector2(1300f, 76f));
        text.BestFit = false;
        text.Wrap = false;
        text.RichTextEnabled = true;
        strip.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        strip.SetActive(false);
        strip.AddComponent<PaoMaDengText>(p => p.pmdText = text);

        var wheelBtn = RoundButton(ui, hud, "WheelButton", art?.LuckyWheel, 0f, new Vector2(95f, 90f));
        var envelopeBtn = RoundButton(ui, hud, "EnvelopeButton", art?.RedEnvelopeClosed, 0f, new Vector2(235f, 90f));
        var bankBtn = RoundButton(ui, hud, "BankButton", art?.CashBoxDirham, 1f, new Vector2(-95f, 90f));

        return hud.AddComponent<RewardBindings>(b =>
        {
            b.wheel = layer.Wheel;
            b.envelope = layer.Envelope;
            b.bank = layer.Bank;
            b.sign = layer.Sign;
            b.ticker = strip;
            b.wheelBtn = wheelBtn;
            b.envelopeBtn = envelopeBtn;
            b.bankBtn = bankBtn;
            b.ibuObjects = [wheelBtn.GameObject, envelopeBtn.GameObject, bankBtn.GameObject];
        });
    }

    // A round button at the bottom edge, anchored to the left (0) or right (1) corner, with a picture on a light disc.
    private static Button RoundButton(UiFactory ui, GameObject parent, string name, Sprite? picture, float corner, Vector2 position)
    {
        var go = ui.Rect(parent, name, new Vector2(corner, 0f), new Vector2(corner, 0f), new Vector2(0.5f), position, new Vector2(130f, 130f));
        go.AddComponent<Image>(i =>
        {
            i.Sprite = ui.Art?.Glow;
            i.Color = new Color(1f, 0.85f, 0.4f, 0.6f);
        });
        var icon = ui.Image(go, "Icon", picture, Vector2.Zero, new Vector2(110f, 110f));
        icon.PreserveAspect = true;
        return UiFactory.AddButton(go);
    }
}
