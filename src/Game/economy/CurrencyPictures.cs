using Engine.Rendering;
using Engine.UI;

namespace Game.Economy;

/// <summary>
/// The coin and box pictures of the reward views follow the currency: a dirham ("AED") player sees the
/// dirham coin and chest, everyone else the plain coin and box.
/// </summary>
public static class CurrencyPictures
{
    /// <summary>Whether a currency unit is the dirham's.</summary>
    public static bool IsDirham(string? unit) => unit == "AED";

    /// <summary>Sets every coin image and every box image to the picture of the unit.</summary>
    /// <param name="dirham">Whether the unit is the dirham's.</param>
    /// <param name="coins">The coin images.</param>
    /// <param name="aedCoin">The dirham coin.</param>
    /// <param name="coin">The other units' coin.</param>
    /// <param name="boxes">The box images.</param>
    /// <param name="aedBox">The dirham chest.</param>
    /// <param name="box">The other units' box.</param>
    public static void Apply(bool dirham, Image[] coins, Sprite? aedCoin, Sprite? coin, Image[] boxes, Sprite? aedBox, Sprite? box)
    {
        ArgumentNullException.ThrowIfNull(coins);
        ArgumentNullException.ThrowIfNull(boxes);
        foreach (var image in coins)
        {
            image.Sprite = dirham ? aedCoin : coin;
        }

        foreach (var image in boxes)
        {
            image.Sprite = dirham ? aedBox : box;
        }
    }
}
