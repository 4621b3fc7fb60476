using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Ui;

namespace Game.Panels;

/// <summary>
/// Builds the sign-in panel: a title ribbon, the day count in a gold medal, a row of seven day tiles
/// (coins for days 1–6, the chest for day 7) ticked up to the count, today's bonus, the next target and
/// the claim button with its video mark.
/// </summary>
public static class NewSignPanelBuilder
{
    private static readonly Color Green = ArtPalette.Hex(0x1E9E3A);

    /// <summary>Builds the panel on the reward canvas, hidden.</summary>
    public static NewSignPanel Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var layer = scene.Rewards;
        var (ui, canvas, language) = layer;
        var t = RewardLabels.For(language);
        var art = ui.Art;
        var frame = PanelSkeleton.Build(ui, canvas, "NewSignPanel", new Vector2(920f, 1200f), new Vector2(0f, 40f), dim: 0.7f);
        var box = frame.Box;

        RewardWidgets.Ribbon(ui, box, t.SignTitle, 560f, 720f, 68f);
        var closeBtn = RewardWidgets.CloseButton(ui, box, "CloseButton", new Vector2(400f, 540f));

        ui.Image(box, "Rays", art?.LightRays, new Vector2(0f, 330f), new Vector2(420f, 420f)).Color = new Color(1f, 0.9f, 0.5f, 0.7f);
        ui.Image(box, "Medal", art?.Coin, new Vector2(0f, 330f), new Vector2(250f, 250f));
        var today = ui.Label(box, "TodayText", "", 110f, Color.White, new Vector2(0f, 330f), new Vector2(200f, 140f));
        today.Outline = ArtPalette.GoldEdge;
        var caption = ui.Centered(box, "DaysCaption", new Vector2(0f, 170f), new Vector2(820f, 64f));
        const float lead = 1f; // the days run from the reading start: the skeleton mirrors them in Arabic
        ui.Label(caption, "Text", t.SignDays, 40f, UiFactory.Ink, new Vector2(lead * -60f, 0f), new Vector2(640f, 64f), localized: true);
        var today2 = ui.Label(caption, "TodayText2", "", 44f, ArtPalette.GoldDark, new Vector2(lead * 330f, 0f), new Vector2(120f, 64f));

        // Seven day tiles.
        var coins = new List<Image>();
        var boxes = new List<Image>();
        var checks = new GameObject[7];
        for (var i = 0; i < 7; i++)
        {
            var x = lead * (i - 3) * 118f;
            var tile = ui.Image(box, "Day" + (i + 1), art?.PanelDark, new Vector2(x, 40f), new Vector2(108f, 140f), sliced: true);
            tile.Color = new Color(1f, 1f, 1f, 0.22f);
            var picture = ui.Image(tile.GameObject, "Picture", i == 6 ? art?.Money : art?.Coin, new Vector2(0f, 16f), new Vector2(80f, 80f));
            picture.PreserveAspect = true;
            (i == 6 ? boxes : coins).Add(picture);
            ui.Label(tile.GameObject, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 34f, UiFactory.Ink, new Vector2(0f, -48f), new Vector2(100f, 40f));
            var check = ui.Image(tile.GameObject, "Check", art?.IconCheck, new Vector2(30f, 40f), new Vector2(56f, 56f)).GameObject;
            checks[i] = check;
        }

        var number = ui.Label(box, "NumberText", "", 60f, Green, new Vector2(0f, -110f), new Vector2(820f, 80f), localized: true);
        var content = ui.Label(box, "ContentText", "", 40f, UiFactory.Ink, new Vector2(0f, -220f), new Vector2(820f, 120f), localized: true);
        var claim = RewardWidgets.VideoButton(ui, box, "ClaimButton", t.SignClaim, art?.ButtonGreen, new Vector2(0f, -420f), new Vector2(640f, 160f));

        return layer.Sign = frame.Root.AddComponent<NewSignPanel>(p =>
        {
            p.anim = frame.Animator;
            p.numberText = number;
            p.todeyText = today;
            p.todeyText2 = today2;
            p.contentText = content;
            p.closeBtn = closeBtn;
            p.claimBtn = claim;
            p.changeCoinImg = [.. coins];
            p.changeBoxImg = [.. boxes];
            p.aedBoxSp = art?.CashBoxDirham;
            p.rpBoxSp = art?.Money;
            p.aedCoinSp = art?.CoinDirham;
            p.rpCoinSp = art?.Coin;
            p.dayChecks = checks;
        });
    }
}
