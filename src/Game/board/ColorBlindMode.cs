using Engine;
using Engine.Rendering;
using Game.Assets;

namespace Game.Boards;

/// <summary>
/// The colour-blind mode: pieces drawn in <see cref="PatternPalette"/> colours, each with its own glyph
/// (<see cref="PatternArt"/>), so no piece is told apart by colour alone. The switch is stored in the settings
/// under <see cref="PatternsKey"/>; the settings panel binds a toggle to <see cref="IsOn"/> and <see cref="Set"/>,
/// and <c>--patterns</c> turns it on at start.
/// </summary>
public static class ColorBlindMode
{
    /// <summary>The settings key of the switch: 1 on, anything else off.</summary>
    public const string PatternsKey = "PatternsOn";

    /// <summary>Resource name of the patterned piece sprites.</summary>
    public const string PatternSpritesName = "PatternPieceSprites";

    // Drawn on first use only, like the plain piece sprites; players who never turn the mode on never pay for it.
    private static PieceSprites? s_patterned;

    /// <summary>The patterned piece sprites, one per colour index.</summary>
    public static PieceSprites PATTERNED => s_patterned ??= BoardResources.Load<PieceSprites>(PatternSpritesName);

    /// <summary>Whether the mode is on in a world's settings.</summary>
    /// <param name="world">The world.</param>
    /// <returns>True when on.</returns>
    public static bool IsOn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return IsOnIn(world.Settings);
    }

    /// <summary>Whether the mode is on in a settings store.</summary>
    /// <param name="settings">The store.</param>
    /// <returns>True when on.</returns>
    public static bool IsOnIn(Engine.Platform.ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetInt(PatternsKey, 0) == 1;
    }

    /// <summary>Stores the switch and redraws every piece of the world in the chosen set.</summary>
    /// <param name="world">The world.</param>
    /// <param name="on">On or off.</param>
    public static void Set(World world, bool on)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (IsOn(world) == on && world.Settings.HasKey(PatternsKey))
        {
            return;
        }

        world.Settings.SetInt(PatternsKey, on ? 1 : 0);
        var pieces = new List<Piece>();
        world.FindComponents(pieces);
        foreach (var piece in pieces)
        {
            var tint = piece.ColorValue;
            piece.Color = piece.Color;
            piece.ColorValue = tint;
        }
    }

    /// <summary>Flips the switch; the settings panel's toggle calls this.</summary>
    /// <param name="world">The world.</param>
    /// <returns>The new state.</returns>
    public static bool Toggle(World world)
    {
        var on = !IsOn(world);
        Set(world, on);
        return on;
    }

    /// <summary>The sprite of a colour index in the set the world's switch picks.</summary>
    /// <param name="world">The world, or null for the plain set.</param>
    /// <param name="color">The colour index (taken modulo the number of sprites).</param>
    /// <returns>The sprite, or null when the set is empty.</returns>
    public static Sprite? PieceSprite(World? world, int color)
    {
        var sprites = world is not null && IsOn(world) ? PATTERNED : PieceSprites.DEFAULT;
        return sprites.Count > 0 ? sprites[((color % sprites.Count) + sprites.Count) % sprites.Count] : null;
    }
}
