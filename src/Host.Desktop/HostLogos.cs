using Engine.Rendering;

namespace Host.Desktop;

/// <summary>
/// The partner logos the desktop host sends with <c>ChangeLogo</c>: a round badge (154 × 154) and a
/// banner (272 × 72), drawn here and written as PNG files to the host's data folder.
/// </summary>
internal static class HostLogos
{
    /// <summary>File name of the small logo.</summary>
    public const string SmallFile = "host_logo_small.png";

    /// <summary>File name of the big logo.</summary>
    public const string BigFile = "host_logo_big.png";

    /// <summary>Writes both files into <paramref name="folder"/>; returns their paths.</summary>
    /// <exception cref="IOException">The folder cannot be written.</exception>
    public static (string Small, string Big) Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var small = Path.Combine(folder, SmallFile);
        var big = Path.Combine(folder, BigFile);
        PngEncoder.Save(Badge(), small);
        PngEncoder.Save(Banner(), big);
        return (small, big);
    }

    // A gold coin-like disc with a purple ring and a white diamond.
    private static Texture2D Badge()
    {
        const int n = 154;
        var t = new Texture2D(n, n, "host_logo_small");
        var c = (n - 1) / 2f;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var dx = x - c;
                var dy = y - c;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var color = r > 76f ? Color.Clear
                    : r > 64f ? new Color(0.45f, 0.3f, 0.84f, 1f)
                    : MathF.Abs(dx) + MathF.Abs(dy) < 34f ? Color.White
                    : new Color(1f, 0.78f, 0.2f, 1f);
                t.SetPixel(x, y, color);
            }
        }

        return t;
    }

    // A rounded purple banner with three gold stripes.
    private static Texture2D Banner()
    {
        const int w = 272;
        const int h = 72;
        var t = new Texture2D(w, h, "host_logo_big");
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var cx = Math.Clamp(x, 36, w - 37);
                var dx = x - cx;
                var dy = y - 35.5f;
                var inside = (dx * dx) + (dy * dy) <= 36f * 36f;
                var stripe = (x / 24) % 3 == 1 && y > 18 && y < 54 && x > 40 && x < w - 40;
                t.SetPixel(x, y, !inside ? Color.Clear : stripe ? new Color(1f, 0.78f, 0.2f, 1f) : new Color(0.45f, 0.3f, 0.84f, 1f));
            }
        }

        return t;
    }
}
