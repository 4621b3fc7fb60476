using Engine.Rendering;

namespace Game.Assets.Drawing;

/// <summary>
/// Maps a grey shade to a colour: 0 gives <see cref="Dark"/>, 0.5 <see cref="Mid"/>, 1 <see cref="Light"/>.
/// Pieces are drawn once in grey and coloured through a ramp, so every colour gets the same bevel.
/// </summary>
internal readonly record struct ShadeRamp(Color Dark, Color Mid, Color Light)
{
    /// <summary>A ramp around a base colour: darker and slightly cooler below, towards white above.</summary>
    public static ShadeRamp Around(Color baseColor)
    {
        var dark = new Color(
            (baseColor.R * 0.52f) + 0.02f,
            (baseColor.G * 0.45f) + 0.02f,
            (baseColor.B * 0.55f) + 0.10f);
        var light = Color.LerpUnclamped(baseColor, Color.White, 0.72f);
        return new ShadeRamp(dark, baseColor, light);
    }

    public Color Map(float shade)
    {
        return shade < 0.5f
            ? Color.LerpUnclamped(Dark, Mid, Math.Max(shade, 0f) * 2f)
            : Color.LerpUnclamped(Mid, Light, (Math.Min(shade, 1f) - 0.5f) * 2f);
    }
}
