using System.Numerics;
using Game.Content;

namespace Game.Panels;

/// <summary>The in-game menu: its title, the restart button and the button that closes it again.</summary>
public static class MorePanelBuilder
{
    /// <summary>Builds the menu on the game canvas and hands it to the panel manager.</summary>
    public static MorePanel Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = scene.Ui;
        var texts = scene.Texts;
        var frame = PanelSkeleton.Build(ui, scene.Canvas, "MorePanel", new Vector2(760f, 800f), new Vector2(0f, 100f), texts.Menu);
        var restart = ui.TextButton(frame.Box, "RestartButton", texts.Restart, scene.Art?.ButtonGreen, new Vector2(0f, 110f));
        Stats.StatsPanelBuilder.AddOpenButton(scene, frame.Box, new Vector2(0f, -60f), new Vector2(520f, 150f));
        var close = ui.TextButton(frame.Box, "CloseButton", texts.Continue, scene.Art?.ButtonBlue, new Vector2(0f, -230f));
        var more = frame.Root.AddComponent<MorePanel>(p =>
        {
            p.anim = frame.Animator;
            p._restartBtn = restart;
            p._closeBtn = close;
        });
        scene.UiManager._morePanel = more;
        return more;
    }
}
