using Engine.Rendering;
using Game.Assets;

namespace BlockPuzzle;

/// <summary>
/// Writes the game's icon files for the release packages (<c>--write-icons DIR</c>): <c>icon-N.png</c> for each of
/// <see cref="GameIcon.Sizes"/>, <c>blockpuzzle.ico</c> for Windows and <c>blockpuzzle.icns</c> for macOS.
/// </summary>
public static class IconExport
{
    /// <summary>Writes the files into a folder, made when missing.</summary>
    /// <param name="folder">The folder.</param>
    /// <param name="errors">Where a failure is said.</param>
    /// <returns>0 when written, 1 when a file could not be.</returns>
    public static int Write(string folder, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(errors);
        try
        {
            Directory.CreateDirectory(folder);
            var pictures = GameIcon.Sizes.Select(static size => (Size: size, Png: PngEncoder.Encode(GameIcon.Draw(size)))).ToArray();
            foreach (var (size, png) in pictures)
            {
                File.WriteAllBytes(Path.Combine(folder, $"icon-{size}.png"), png);
            }

            using (var ico = File.Create(Path.Combine(folder, "blockpuzzle.ico")))
            {
                IconFile.WriteIco(ico, pictures);
            }

            using (var icns = File.Create(Path.Combine(folder, "blockpuzzle.icns")))
            {
                IconFile.WriteIcns(icns, pictures);
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"--write-icons {folder}: {e.Message}");
            return 1;
        }
    }
}
