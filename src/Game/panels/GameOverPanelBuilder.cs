using System.Numerics;
using Game.Assets;
using Game.Ui;

namespace Game.Panels;

/// <summary>The result screen: score, best score, the share of players beaten and the restart button.</summary>
public static class GameOverPanelBuilder
{
    /// <summary>Builds the result screen on the game canvas and hands it to the panel manager.</summary>
    /// <param name="scene">The scene.</param>
    /// <param name="addStatsButton">
    /// Adds the button that opens the statistics page to a box, at a centre and size (the statistics' own builder
    /// hands it over, so the result screen needs nothing of that page).
    /// </param>
    public static GameOverPanel Build(GameSceneContext scene, Func<GameSceneContext, Engine.GameObject, Vector2, Vector2, Engine.UI.Button> addStatsButton)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(addStatsButton);
        var ui = scene.Ui;
        var texts = scene.Texts;
        var ink = UiFactory.Ink;
        var frame = PanelSkeleton.Build(ui, scene.Canvas, "GameOverPanel", new Vector2(820f, 1200f), new Vector2(0f, 40f), texts.GameOver, dim: 0.65f, titleSize: 84f);
        var box = frame.Box;
        ui.Label(box, "ScoreLabel", texts.Score, 50f, ink, new Vector2(0f, 290f), new Vector2(600f, 70f), localized: true);

        // The numbers stay empty until the panel has opened and fills them, so no stale value flashes by.
        var score = ui.Label(box, "ScoreText", "", 120f, ink, new Vector2(0f, 190f), new Vector2(700f, 140f));
        ui.Label(box, "BestLabel", texts.Best, 50f, ink, new Vector2(0f, 70f), new Vector2(600f, 70f), localized: true);
        var best = ui.Label(box, "BestText", "", 80f, ArtPalette.GoldDark, new Vector2(0f, -10f), new Vector2(700f, 100f));
        ui.Label(box, "DefeatLabel", texts.Defeat, 40f, ink, new Vector2(0f, -110f), new Vector2(760f, 60f), localized: true);
        var defeat = ui.Label(box, "DefeatText", "", 70f, ArtPalette.GoldDark, new Vector2(0f, -185f), new Vector2(700f, 90f));
        var restart = ui.TextButton(box, "RestartButton", texts.PlayAgain, scene.Art?.ButtonGreen, new Vector2(0f, -330f));
        // The statistics button keeps clear of the box's lower edge as the other buttons do.
        addStatsButton(scene, box, new Vector2(0f, -485f), new Vector2(420f, 120f));
        var gameOver = frame.Root.AddComponent<GameOverPanel>(p =>
        {
            p.anim = frame.Animator;
            p._scoreTxt = score;
            p._bestTxt = best;
            p.defeatTxt = defeat;
            p.percentSign = ui.RightToLeft ? "٪" : "%";
            p._restartBtn = restart;
        });
        scene.UiManager._gameOverPanel = gameOver;
        return gameOver;
    }
}
