using System.Globalization;

namespace Engine.Rendering;

/// <summary>An RGBA colour with float channels in the range 0–1.</summary>
/// <param name="R">Red channel.</param>
/// <param name="G">Green channel.</param>
/// <param name="B">Blue channel.</param>
/// <param name="A">Alpha channel; 1 is opaque.</param>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color White => new(1f, 1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static Color Black => new(0f, 0f, 0f, 1f);

    /// <summary>Fully transparent black.</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Opaque red.</summary>
    public static Color Red => new(1f, 0f, 0f, 1f);

    /// <summary>Opaque green.</summary>
    public static Color Green => new(0f, 1f, 0f, 1f);

    /// <summary>Opaque yellow.</summary>
    public static Color Yellow => new(1f, 0.92f, 0.016f, 1f);

    /// <summary>Builds a colour from 8-bit channels.</summary>
    /// <param name="r">Red, 0–255.</param>
    /// <param name="g">Green, 0–255.</param>
    /// <param name="b">Blue, 0–255.</param>
    /// <param name="a">Alpha, 0–255.</param>
    /// <returns>The colour with channels divided by 255.</returns>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Returns this colour with its alpha replaced.</summary>
    /// <param name="alpha">The new alpha.</param>
    /// <returns>The colour with the same red, green and blue.</returns>
    public Color WithA(float alpha) => new(R, G, B, alpha);

    /// <summary>Multiplies two colours channel by channel.</summary>
    /// <param name="a">First colour.</param>
    /// <param name="b">Second colour.</param>
    /// <returns>The product.</returns>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Multiplies two colours channel by channel.</summary>
    /// <param name="a">First colour.</param>
    /// <param name="b">Second colour.</param>
    /// <returns>The product.</returns>
    public static Color Multiply(Color a, Color b) => a * b;

    /// <summary>Interpolates between two colours without clamping <paramref name="t"/>.</summary>
    /// <param name="a">Colour at 0.</param>
    /// <param name="b">Colour at 1.</param>
    /// <param name="t">Interpolation factor.</param>
    /// <returns>The blended colour.</returns>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>Converts to 8-bit channels, clamping each to 0–255.</summary>
    /// <returns>The channels as (r, g, b, a) bytes.</returns>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Parses a markup colour: <c>#RRGGBB</c>, <c>#RRGGBBAA</c> or one of the names
    /// white, black, red, green, blue, yellow, orange, cyan, magenta, grey/gray.
    /// </summary>
    /// <param name="text">The text to parse.</param>
    /// <param name="color">The parsed colour.</param>
    /// <returns>Whether the text was a colour.</returns>
    public static bool TryParseMarkup(ReadOnlySpan<char> text, out Color color)
    {
        color = White;
        text = text.Trim().Trim('"');
        if (text.Length > 0 && text[0] == '#')
        {
            var hex = text[1..];
            if ((hex.Length != 6 && hex.Length != 8)
                || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                return false;
            }

            if (hex.Length == 6)
            {
                v = (v << 8) | 0xFF;
            }

            color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }

        Span<char> lower = stackalloc char[Math.Min(text.Length, 16)];
        if (text.Length > 16)
        {
            return false;
        }

        text.ToLowerInvariant(lower);
        switch (lower)
        {
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "red": color = Red; return true;
            case "green": color = new Color(0f, 0.5f, 0f); return true;
            case "blue": color = new Color(0f, 0f, 1f); return true;
            case "yellow": color = new Color(1f, 1f, 0f); return true;
            case "orange": color = new Color(1f, 0.65f, 0f); return true;
            case "cyan": color = new Color(0f, 1f, 1f); return true;
            case "magenta": color = new Color(1f, 0f, 1f); return true;
            case "grey" or "gray": color = new Color(0.5f, 0.5f, 0.5f); return true;
            default: return false;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
