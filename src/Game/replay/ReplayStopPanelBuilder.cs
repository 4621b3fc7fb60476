using System.Numerics;
using Game.Assets;
using Game.Panels;
using Game.Ui;

namespace Game.Replay;

/// <summary>
/// The message a replay shows when it stops, on the game canvas: title, the drop, the reason, and Close and Quit side
/// by side; laid out as it reads left to right, mirrored by the skeleton in a right-to-left scene. Also the mark on the
/// result screen that says a game shown is a replay (<see cref="ReplayMark"/>).
/// </summary>
public static class ReplayStopPanelBuilder
{
    private static readonly Vector2 BoxSize = new(900f, 700f);
    private static readonly Vector2 ButtonSize = new(360f, 120f);
    private static readonly Vector2 MarkSize = new(340f, 64f);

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
        var close = PanelDrawer.OneLine(ui.TextButton(box, "CloseButton", StatsTexts.For(scene.Language).Close, art?.ButtonBlue, new Vector2(-200f, -225f), ButtonSize));
        var quit = PanelDrawer.OneLine(ui.TextButton(box, "QuitButton", DesktopTexts.For(scene.Language).Quit, art?.ButtonRed, new Vector2(200f, -225f), ButtonSize));
        AddMark(scene, texts);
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

    // A pill on the top edge of the result screen's box, over its rim and clear of its title.
    private static void AddMark(GameSceneContext scene, ReplayTexts texts)
    {
        if (scene.UiManager._gameOverPanel?.Transform.Find("Box") is not { GameObject.RectTransform: { } box })
        {
            return;
        }

        var ui = scene.Ui;
        var pill = ui.Image(box.GameObject, "ReplayMark", scene.Art?.ButtonYellow, new Vector2(0f, box.SizeDelta.Y / 2f), MarkSize, sliced: true);
        var label = ui.Label(pill.GameObject, "Text", texts.Mark, 34f, UiFactory.Ink, Vector2.Zero, new Vector2(MarkSize.X - (2f * UiFactory.EndInset(MarkSize.Y)), MarkSize.Y - 6f), localized: true);
        label.Wrap = false;
        pill.GameObject.AddComponent<ReplayMark>(m =>
        {
            m._pill = pill;
            m._label = label;
        });
    }
}
