using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Ui;

namespace Game.Desktop;

/// <summary>Builds the settings panel's volume rows: a label, then − bar + (mirrored right to left).</summary>
public static class VolumeSliderBuilder
{
    private const float BarWidth = 250f;

    /// <summary>Builds one row under <paramref name="box"/>, centred at height <paramref name="y"/>.</summary>
    public static VolumeSlider Build(UiFactory ui, GameArt? art, GameObject box, string name, string label, string key, float y)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var row = ui.Centered(box, name, new Vector2(0f, y), new Vector2(720f, 110f));
        var text = ui.Label(row, "Label", label, 50f, UiFactory.Ink, new Vector2(-230f, 0f), new Vector2(260f, 90f), localized: true);
        text.Alignment = TextAnchor.MiddleLeft;
        var down = ui.TextButton(row, "Down", "−", art?.ButtonBlue, new Vector2(-30f, 0f), new Vector2(100f, 100f));
        var up = ui.TextButton(row, "Up", "+", art?.ButtonBlue, new Vector2(310f, 0f), new Vector2(100f, 100f));
        // The bar takes the pointer: a press or a drag on it sets the level.
        var track = ui.Image(row, "Bar", null, new Vector2(140f, 0f), new Vector2(BarWidth, 34f), raycastTarget: true);
        track.Color = UiFactory.Ink.WithA(0.18f);

        // The fill grows from the bar's start, its left end; a right-to-left panel mirrors it to grow from the right.
        const float start = 0f;
        var fill = ui.Rect(track.GameObject, "Fill", new Vector2(start, 0f), new Vector2(start, 1f), new Vector2(start, 0.5f), Vector2.Zero, new Vector2(BarWidth, 0f))
            .AddComponent<Image>(i =>
            {
                i.Color = ArtPalette.Hex(0x3CC95A);
                i.RaycastTarget = false;
            });
        return row.AddComponent<VolumeSlider>(s =>
        {
            s.key = key;
            s.downBtn = down;
            s.upBtn = up;
            s.fill = fill.RectTransform;
            s.track = track.RectTransform;
            s.width = BarWidth;
        });
    }
}
