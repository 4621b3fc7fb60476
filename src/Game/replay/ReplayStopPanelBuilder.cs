using System.Numerics;
using Game.Content;
using Game.Panels;

namespace Game.Replay;

/// <summary>
/// The message a replay shows when it stops, on the game canvas: title, the drop, the reason, and Close and Quit side
/// by side; laid out as it reads left to right, mirrored by the skeleton in a right-to-left scene.
/// </summary>
public static class ReplayStopPanelBuilder
{
    private static readonly Vector2 BoxSize = new(900f, 700f);
    private static readonly Vector2 ButtonSize = new(360f, 120f);

    /// <summary>Builds the message, closed.</summary>
    /// <param name="scene">The scene.</param>
    /// <returns>The message.</returns>
    public static ReplayStopPanel Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = scene.Ui;
        var art = scene.Art;
        var texts = ReplayTexts.For(scene.Language);
        var frame = PanelSkeleton.Build(ui, scene.Canvas, nameof(ReplayStopPanel), BoxSize, new Vector2(0f, 60f), texts.Title, dim: 0.5f, titleSize: 64f);
        var box = frame.Box;
        var drop = ui.Label(box, "DropText", "", 48f, UiFactory.Ink, new Vector2(0f, 95f), new Vector2(800f, 130f), localized: true);
        var reason = ui.Label(box, "ReasonText", "", 40f, ArtPalette.Scaled(UiFactory.Ink, 1.8f), new Vector2(0f, -70f), new Vector2(780f, 140f), localized: true);
        var close = Daily.DailyBuilder.OneLine(ui.TextButton(box, "CloseButton", StatsTexts.For(scene.Language).Close, art?.ButtonBlue, new Vector2(-200f, -225f), ButtonSize));
        var quit = Daily.DailyBuilder.OneLine(ui.TextButton(box, "QuitButton", DesktopTexts.For(scene.Language).Quit, art?.ButtonRed, new Vector2(200f, -225f), ButtonSize));
        return frame.Root.AddComponent<ReplayStopPanel>(p =>
        {
            p.anim = frame.Animator;
            p._dropTxt = drop;
            p._reasonTxt = reason;
            p._closeBtn = close;
            p._quitBtn = quit;
            p._texts = texts;
        });
    }
}
