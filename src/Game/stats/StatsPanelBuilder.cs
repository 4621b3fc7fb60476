using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Panels;
using Game.Replay;
using Game.Ui;

namespace Game.Stats;

/// <summary>
/// The statistics page on the game canvas: rows of numbers, the counts of drops by lines cleared at once, the chart
/// of the last scores and a close button, laid out mirrored in a right-to-left scene. Also places the scene's
/// <see cref="GameRecorder"/>, whose counted games it adds to the statistics.
/// </summary>
public static class StatsPanelBuilder
{
    private const float BoxWidth = 940f;
    private const float BoxHeight = 1500f;
    private const float ChartWidth = 800f;
    private const float ChartHeight = 220f;
    private const float ChartBottom = -520f;

    /// <summary>Builds the page and the game's recorder, whose counted games go into the statistics.</summary>
    public static StatsPanel Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var recorder = new Engine.GameObject(scene.World, nameof(GameRecorder)).AddComponent<GameRecorder>();
        recorder.Counted += game => PlayerStats.Record(recorder.World.Settings, game);

        var ui = scene.Ui;
        var texts = StatsTexts.For(scene.Language);
        var ink = UiFactory.Ink;
        var value = ArtPalette.GoldDark;

        // Laid out as it reads left to right: the skeleton mirrors the whole box in a right-to-left scene.
        const float side = 1f;
        var frame = PanelSkeleton.Build(ui, scene.Canvas, nameof(StatsPanel), new Vector2(BoxWidth, BoxHeight), new Vector2(0f, 40f), texts.Title, dim: 0.7f);
        var box = frame.Box;

        Text Row(string name, string label, float y)
        {
            var l = ui.Label(box, name + "Label", label, 46f, ink, new Vector2(side * -150f, y), new Vector2(560f, 70f), localized: true);
            l.Alignment = TextAnchor.MiddleLeft;
            var v = ui.Label(box, name + "Text", "", 54f, value, new Vector2(side * 300f, y), new Vector2(240f, 70f));
            v.Alignment = TextAnchor.MiddleRight;
            return v;
        }

        var games = Row("Games", texts.Games, 510f);
        var best = Row("Best", texts.Best, 420f);
        var average = Row("Average", texts.Average, 330f);
        var median = Row("Median", texts.Median, 240f);
        var longest = Row("Longest", texts.Longest, 150f);

        ui.Label(box, "LinesLabel", texts.LinesAtOnce, 46f, ink, new Vector2(0f, 50f), new Vector2(800f, 70f), localized: true);
        string[] heads = ["1", "2", "3", "4+"];
        var lines = new Text[heads.Length];
        for (var i = 0; i < heads.Length; i++)
        {
            var x = side * (-300f + (200f * i));
            var cell = ui.Image(box, "Lines" + heads[i], scene.Art?.ButtonGrey, new Vector2(x, -60f), new Vector2(170f, 130f), sliced: true);
            cell.Color = new Color(1f, 1f, 1f, 0.55f);
            ui.Label(cell.GameObject, "Head", HeadText(heads[i], ui.RightToLeft), 36f, ink, new Vector2(0f, 32f), new Vector2(150f, 50f));
            lines[i] = ui.Label(cell.GameObject, "Count", "", 50f, ink, new Vector2(0f, -20f), new Vector2(150f, 64f));
        }

        ui.Label(box, "ChartLabel", texts.LastScores, 46f, ink, new Vector2(0f, -190f), new Vector2(800f, 70f), localized: true);
        // The chart's backing leaves a strip above the tallest bar for the scale: the highest score shown, at the
        // oldest end, away from the newest bar.
        var chart = ui.Image(box, "Chart", null, new Vector2(0f, ChartBottom + (ChartHeight / 2f) + 18f), new Vector2(ChartWidth + 24f, ChartHeight + 60f));
        chart.Color = ArtPalette.Hex(0x1A1F52, 0.85f);
        var maxLabel = ui.Label(box, "ChartMax", "", 28f, UiFactory.Cream, new Vector2(side * ((-ChartWidth / 2f) + 80f), ChartBottom + ChartHeight + 26f), new Vector2(160f, 36f));
        maxLabel.Alignment = TextAnchor.MiddleLeft;
        var noGames = ui.Label(box, "NoGames", texts.NoGames, 40f, UiFactory.Cream, new Vector2(0f, ChartBottom + (ChartHeight / 2f)), new Vector2(ChartWidth - 40f, 80f), localized: true);

        var bars = new Image[PlayerStats.ChartScores];
        var pitch = ChartWidth / bars.Length;
        for (var k = 0; k < bars.Length; k++)
        {
            var x = side * ((-ChartWidth / 2f) + (pitch * (k + 0.5f)));
            var go = ui.Rect(box, "Bar", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f, 0f), new Vector2(x, ChartBottom), new Vector2(pitch - 4f, 4f));
            bars[k] = go.AddComponent<Image>(i => i.RaycastTarget = false);
            go.SetActive(false);
        }

        var close = ui.TextButton(box, "CloseButton", texts.Close, scene.Art?.ButtonBlue, new Vector2(0f, -650f), new Vector2(480f, 130f));
        return frame.Root.AddComponent<StatsPanel>(p =>
        {
            p.anim = frame.Animator;
            p._chartHeight = ChartHeight;
            p._gamesTxt = games;
            p._bestTxt = best;
            p._averageTxt = average;
            p._medianTxt = median;
            p._longestTxt = longest;
            p._linesTxt = lines;
            p._bars = bars;
            p._noGamesTxt = noGames;
            p._chartMaxTxt = maxLabel;
            p._closeBtn = close;
        });
    }

    /// <summary>A button that opens the scene's statistics page, for the menu and the result screen.</summary>
    /// <param name="scene">The scene.</param>
    /// <param name="parent">The box it goes in.</param>
    /// <param name="position">Its centre.</param>
    /// <param name="size">Its size.</param>
    /// <returns>The button.</returns>
    public static Button AddOpenButton(GameSceneContext scene, Engine.GameObject parent, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var button = scene.Ui.TextButton(parent, "StatsButton", StatsTexts.For(scene.Language).Title, scene.Art?.ButtonYellow, position, size);
        var world = scene.World;
        button.OnClick.AddListener(() => world.FindComponent<StatsPanel>()?.Open());
        return button;
    }

    // "4+" is a number and its sign: a right-to-left line puts the sign first.
    private static string HeadText(string head, bool rightToLeft) =>
        rightToLeft && head.EndsWith('+') ? "+" + head[..^1] : head;
}
