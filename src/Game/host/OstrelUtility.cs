using Engine;
using Engine.Rendering;
using Game.Economy;
using Host.Contract;

namespace Game.Hosting;

/// <summary>
/// Helpers beside the host gateway: the currency unit, the copy of a packaged asset into the
/// writable data folder, and decoding the logo images that the host sends.
/// </summary>
public static class OstrelUtility
{
    /// <summary>
    /// The currency unit, read through the reward controller's <c>moneyType</c> (the host's answer,
    /// asked again on every read). Scenes without a controller, such as the splash, ask the host
    /// the same way.
    /// </summary>
    public static string GetFIl() =>
        AdManager.Instance is { } manager && manager.IsAlive()
            ? manager.moneyType
            : MoneyFormat.Unit(AdUtility.GetAndiordMsg<string>(HostMethods.getMoneyUnit, []), GetLanguage.instance?.language);

    /// <summary>
    /// Copies a packaged asset file into the data folder under the same name, replacing an older
    /// copy. The read blocks until it ends; a failed read leaves the destination untouched.
    /// </summary>
    /// <param name="file_name">A file name inside the packaged assets folder.</param>
    public static void CopyFileFromStreamingAsset(string file_name)
    {
        if (AdUtility.world is not { } world)
        {
            return;
        }

        var source = Path.Combine(world.Paths.AssetsFolder, file_name);
        var destination = Path.Combine(world.Paths.DataFolder, file_name);
        byte[] bytes;
        try
        {
            bytes = world.Files.ReadAllBytes(source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warn($"Asset copy of {file_name}: read failed: {e.Message}");
            return;
        }

        try
        {
            world.Files.WriteAllBytes(destination, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warn($"Asset copy of {file_name}: write failed: {e.Message}");
        }
    }

    /// <summary>
    /// Decodes a logo image (PNG or JPEG) into a sprite over the whole image, pivot at the centre.
    /// Any other format, an image larger than 8192 pixels a side, or a damaged file is logged and
    /// gives a blank placeholder of the logo's nominal size, 154 × 154 for index 0 and 272 × 72 for
    /// index 1.
    /// </summary>
    /// <param name="bytes">The image file's bytes.</param>
    /// <param name="index">0 the small logo, 1 the big one.</param>
    /// <returns>The sprite.</returns>
    public static Sprite GetSprite(byte[] bytes, int index)
    {
        var name = "logo" + index;
        var texture = ImageDecoder.IsSupported(bytes) ? Decode(bytes, name) : null;
        if (texture is null)
        {
            if (!ImageDecoder.IsSupported(bytes))
            {
                AdUtility.world?.Log.Warn($"Logo {index}: unsupported image format, placeholder shown.");
            }

            texture = index == 0 ? new Texture2D(154, 154, name) : new Texture2D(272, 72, name);
        }

        return new Sprite(texture, 100f, name);
    }

    private static Texture2D? Decode(byte[] bytes, string name)
    {
        try
        {
            return ImageDecoder.Decode(bytes, name);
        }
        catch (InvalidDataException e)
        {
            AdUtility.world?.Log.Warn($"{name}: damaged image ({e.Message}), placeholder shown.");
            return null;
        }
    }
}
