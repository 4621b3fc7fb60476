using Game.Assets.Drawing;

using static Game.Assets.ArtPalette;

namespace Game.Assets;

/// <summary>The keyboard focus ring: a bright rounded frame with a dark outer edge, so it shows on light and dark plates; nine-sliced.</summary>
internal static class FocusArt
{
    public const int Size = 96;

    public const float Border = 40f;

    public static void Draw(ArtCanvas c)
    {
        c.Reset(Size, Size);
        var frame = new RoundRect(6f, 6f, Size - 12f, Size - 12f, 30f);
        c.Fill(frame.Outline(12f), Hex(0x120A24, 0.8f), feather: 2f);
        c.Fill(frame.Outline(7f), Hex(0xFFE35C), feather: 1.5f);
    }
}
