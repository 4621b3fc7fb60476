using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Ui;

namespace Game.Panels;

/// <summary>
/// The score bar, the top HUD over the board: the best score with its crown on the left, the score in the
/// middle with the new-best badge under it, the menu button on the right. Its backdrop reaches down to the
/// board's top edge. Hidden until the game starts, which shows it.
/// </summary>
public static class GamePlayPanelBuilder
{
    /// <summary>Builds the score bar on the game canvas and hands it to the panel manager.</summary>
    public static GamePlayPanel Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = scene.Ui;
        var art = scene.Art;
        var top = new Vector2(0.5f, 1f);
        var panel = ui.Stretched(scene.Canvas, "GamePlayPanel");
        var bar = ui.Rect(panel, "Bar", top, top, top, Vector2.Zero, new Vector2(1000f, 300f));
        bar.AddComponent<Image>(i =>
        {
            i.Sprite = art?.PanelDark;
            i.Type = ImageType.Sliced;
            i.Color = new Color(1f, 1f, 1f, 0.35f);
            i.RaycastTarget = false;
        });
        bar.AddComponent<SnapToNearestGrid>();

        var topLeft = new Vector2(0f, 1f);
        var best = ui.Rect(panel, "Best", topLeft, topLeft, topLeft, new Vector2(60f, -50f), new Vector2(320f, 90f));
        var left = new Vector2(0f, 0.5f);
        var crown = ui.Rect(best, "Crown", left, left, left, Vector2.Zero, new Vector2(90f, 72f));
        crown.AddComponent<Image>(i =>
        {
            i.Sprite = art?.Crown;
            i.RaycastTarget = false;
        });
        var bestTxt = ui.Label(best, "BestText", "0", 60f, ArtPalette.Gold, new Vector2(60f, 0f), new Vector2(200f, 90f));
        bestTxt.Alignment = TextAnchor.MiddleLeft;

        var scoreTxt = ui.Label(panel, "ScoreText", "0", 120f, UiFactory.Cream, Vector2.Zero, new Vector2(600f, 150f));
        var scoreRect = scoreTxt.RectTransform;
        scoreRect.AnchorMin = scoreRect.AnchorMax = top;
        scoreRect.AnchoredPosition = new Vector2(0f, -170f);

        // Beside the score, on the side away from the bubble: the row below the score is the announcement bar's.
        var badgeX = scene.Texts.RightToLeft ? 335f : -335f;
        var badge = ui.Rect(panel, "NewBest", top, top, new Vector2(0.5f), new Vector2(badgeX, -190f), new Vector2(270f, 56f));
        badge.AddComponent<Image>(i =>
        {
            i.Sprite = art?.ButtonYellow;
            i.Type = ImageType.Sliced;
            i.RaycastTarget = false;
        });
        // The pill widens with a long word rather than the word running over its round ends, up to what the
        // space beside the score leaves it.
        var badgeText = ui.Label(badge, "Text", scene.Texts.NewBest, 34f, UiFactory.Ink, Vector2.Zero, new Vector2(270f - (2f * UiFactory.EndInset(56f)), 52f), localized: true);
        badgeText.Wrap = false;
        UiFactory.Grow(badgeText, 330f, badge);
        badge.SetActive(false);

        var topRight = Vector2.One;
        var more = ui.Rect(panel, "MoreButton", topRight, topRight, topRight, new Vector2(-50f, -40f), new Vector2(120f, 120f));
        more.AddComponent<Image>(i => i.Sprite = art?.ButtonBlue);
        ui.Image(more, "Icon", art?.IconMenu, Vector2.Zero, new Vector2(72f, 72f));
        var moreBtn = UiFactory.AddButton(more);

        var gamePlay = panel.AddComponent<GamePlayPanel>(p =>
        {
            p._scoreTxt = scoreTxt;
            p._bestTxt = bestTxt;
            p.newBestImg = badge;
            p._moreBtn = moreBtn;
        });
        panel.SetActive(false);
        scene.UiManager._gamePlayPanel = gamePlay;
        return gamePlay;
    }
}
