using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Panels;
using Game.Ui;

namespace Game.Daily;

/// <summary>
/// The daily challenge's widgets in a game scene: its page, the Daily button in a drawer under the menu's box, and
/// the drawer under the result screen's box with the Share button and its status line (the result screen's other
/// extras join that drawer). Drawers hang from the boxes, so they pop in and out with them.
/// </summary>
public static class DailyBuilder
{
    /// <summary>The drawer under the result screen's box.</summary>
    public const string ResultDrawerName = "ResultExtras";

    /// <summary>How far the result drawer's two buttons (Share and Save animation) stand left and right of its centre.</summary>
    public const float ResultButtonX = 185f;

    /// <summary>The size of each of the result drawer's buttons: two side by side keep clear of its edges.</summary>
    public static readonly Vector2 ResultButtonSize = new(340f, 120f);

    private static readonly Vector2 PanelSize = new(900f, 1300f);

    /// <summary>Builds the page and the drawers; the menu and the result screen must be built.</summary>
    /// <param name="scene">The scene.</param>
    /// <returns>The page.</returns>
    public static DailyPanel Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = scene.Ui;
        var texts = FeatureTexts.For(scene.Language);
        var panel = Page(scene, ui, texts);
        if (scene.UiManager._morePanel is { } menu && Box(menu.GameObject) is { } menuBox)
        {
            var drawer = PanelDrawer.Under(ui, menuBox, "MenuExtras", 190f);
            var open = PanelDrawer.OneLine(ui.TextButton(drawer, "DailyButton", texts.Daily, scene.Art?.ButtonYellow, new Vector2(0f, 0f), new Vector2(560f, 130f)));
            open.OnClick.AddListener(panel.Open);
        }

        if (scene.UiManager._gameOverPanel is { } result && Box(result.GameObject) is { } resultBox)
        {
            var drawer = PanelDrawer.Under(ui, resultBox, ResultDrawerName, 230f);
            var share = ui.TextButton(drawer, "ShareButton", texts.Share, scene.Art?.ButtonGreen, new Vector2(-ResultButtonX, 25f), ResultButtonSize, fontSize: 44f);
            var status = ui.Label(drawer, "Status", "", 34f, UiFactory.Ink, new Vector2(0f, -70f), new Vector2(760f, 50f), localized: true);
            var bestLabel = resultBox.Transform.Find("BestLabel")?.GameObject.GetComponent<Text>();
            var bestText = resultBox.Transform.Find("BestText")?.GameObject.GetComponent<Text>();
            // On an object of its own: the result screen stays inactive until the game ends, and this listens before.
            var daily = new GameObject(scene.World, nameof(DailyResult)).AddComponent<DailyResult>(d =>
            {
                d._shareBtn = share.GameObject;
                d._statusTxt = status;
                d._bestLabel = bestLabel;
                d._bestTxt = bestText;
                d._texts = texts;
                d._language = scene.Language;
            });
            share.OnClick.AddListener(daily.OnClickShare);

        }

        return panel;
    }

    private static GameObject? Box(GameObject panel) => panel.Transform.Find("Box")?.GameObject;

    private static DailyPanel Page(GameSceneContext scene, UiFactory ui, FeatureTexts texts)
    {
        var frame = PanelSkeleton.Build(ui, scene.Canvas, nameof(DailyPanel), PanelSize, new Vector2(0f, 60f), texts.Daily, dim: 0.7f);
        var box = frame.Box;
        var ink = UiFactory.Ink;
        if (frame.Title is { } title)
        {
            title.RectTransform.SizeDelta = new Vector2(PanelSize.X - 120f, title.RectTransform.SizeDelta.Y);
        }

        var date = ui.Label(box, "Date", "", 56f, ArtPalette.GoldDark, new Vector2(0f, 420f), new Vector2(700f, 80f));

        Text Row(string name, string label, float y)
        {
            var l = ui.Label(box, name + "Label", label, 46f, ink, new Vector2(-130f, y), new Vector2(580f, 70f), localized: true);
            l.Alignment = TextAnchor.MiddleLeft;
            var v = ui.Label(box, name + "Text", "", 54f, ArtPalette.GoldDark, new Vector2(310f, y), new Vector2(200f, 70f));
            v.Alignment = TextAnchor.MiddleRight;
            return v;
        }

        var best = Row("TodayBest", texts.TodayBest, 310f);
        var streak = Row("Streak", texts.Streak, 220f);
        var longest = Row("LongestStreak", texts.LongestStreak, 130f);
        var days = Row("DaysPlayed", texts.DaysPlayed, 40f);
        var games = Row("DailyGames", texts.DailyGames, -50f);
        var average = Row("Average", texts.Average, -140f);
        var note = ui.Label(box, "Note", texts.DailyNote, 38f, ArtPalette.Scaled(ink, 1.8f), new Vector2(0f, -250f), new Vector2(780f, 110f), localized: true);
        note.Wrap = true;
        var play = PanelDrawer.OneLine(ui.TextButton(box, "PlayButton", texts.Play, scene.Art?.ButtonGreen, new Vector2(0f, -400f), new Vector2(520f, 140f)));
        var close = PanelDrawer.OneLine(ui.TextButton(box, "CloseButton", texts.Close, scene.Art?.ButtonBlue, new Vector2(0f, -555f), new Vector2(420f, 120f)));
        return frame.Root.AddComponent<DailyPanel>(p =>
        {
            p.anim = frame.Animator;
            p._dateTxt = date;
            p._bestTxt = best;
            p._streakTxt = streak;
            p._longestTxt = longest;
            p._daysTxt = days;
            p._gamesTxt = games;
            p._averageTxt = average;
            p._playBtn = play;
            p._playTxt = play.GetComponentInChildren<Text>(includeInactive: true);
            p._closeBtn = close;
            p._play = texts.Play;
            p._playAgain = texts.PlayedToday;
            p._texts = texts;
        });
    }
}
