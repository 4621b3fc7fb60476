using System.Numerics;
using Game.Assets;
using Game.Ui;

namespace Game.Panels;

/// <summary>The in-game menu: its title, the restart button, the button that closes it again and, in a desktop window, Quit.</summary>
public static class MorePanelBuilder
{
    /// <summary>Builds the menu on the game canvas and hands it to the panel manager.</summary>
    /// <param name="scene">The scene.</param>
    /// <param name="addStatsButton">
    /// Adds the button that opens the statistics page to a box, at a centre and size (the statistics' own builder
    /// hands it over, so the menu needs nothing of that page).
    /// </param>
    public static MorePanel Build(GameSceneContext scene, Func<GameSceneContext, Engine.GameObject, Vector2, Vector2, Engine.UI.Button> addStatsButton)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(addStatsButton);
        var ui = scene.Ui;
        var texts = scene.Texts;
        // In a desktop window the menu has a fourth button, Quit, below the others: the box grows downwards.
        var desktop = scene.World.Window.IsDesktop;
        var grow = desktop ? 170f : 0f;
        var frame = PanelSkeleton.Build(ui, scene.Canvas, "MorePanel", new Vector2(760f, 800f + grow), new Vector2(0f, 100f - (grow / 2f)), texts.Menu);
        var top = grow / 2f;
        var restart = ui.TextButton(frame.Box, "RestartButton", texts.Restart, scene.Art?.ButtonGreen, new Vector2(0f, 110f + top));
        addStatsButton(scene, frame.Box, new Vector2(0f, -60f + top), new Vector2(520f, 150f));
        var close = ui.TextButton(frame.Box, "CloseButton", texts.Continue, scene.Art?.ButtonBlue, new Vector2(0f, -230f + top));
        var quit = desktop
            ? ui.TextButton(frame.Box, "QuitButton", DesktopTexts.For(scene.Language).Quit, scene.Art?.ButtonRed, new Vector2(0f, -400f + top))
            : null;
        var more = frame.Root.AddComponent<MorePanel>(p =>
        {
            p.anim = frame.Animator;
            p._restartBtn = restart;
            p._closeBtn = close;
            p._quitBtn = quit;
        });
        scene.UiManager._morePanel = more;
        return more;
    }
}
