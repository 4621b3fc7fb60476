using Engine;
using Engine.UI;
using Game.Assets;
using Game.Ui;

namespace Game.Panels;

/// <summary>
/// The canvas the reward pop-ups of a game scene are built on, above the HUD and below the shared
/// loading screen, with the scene's widget factory and language.
/// </summary>
/// <param name="Ui">The scene's widget factory.</param>
/// <param name="Canvas">The canvas object.</param>
/// <param name="Language">The scene language ("English", "Indonesian", "Arab", "Portuguese", "Russia").</param>
public sealed record RewardLayer(UiFactory Ui, GameObject Canvas, string Language)
{
    /// <summary>Sorting order of the reward canvas: above the game's own canvas.</summary>
    public const int SortingOrder = 20;

    /// <summary>The reward pop-up, once built.</summary>
    public RewardPanel? Reward { get; set; }

    /// <summary>The lucky wheel, once built.</summary>
    public LuckyTurntable? Wheel { get; set; }

    /// <summary>The sign-in panel, once built.</summary>
    public NewSignPanel? Sign { get; set; }

    /// <summary>The coin bank, once built.</summary>
    public ToromrrowPanel? Bank { get; set; }

    /// <summary>The red envelope, once built.</summary>
    public GuoGuangHBPanel? Envelope { get; set; }

    /// <summary>Creates the reward canvas of a scene.</summary>
    public static RewardLayer Create(World world, GameArt? art, string language)
    {
        var canvas = new GameObject(world, "RewardPanels", isUi: true);
        canvas.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        return new RewardLayer(new UiFactory(world, art, language == "Arab"), canvas, language);
    }
}
