/*
 * Opens the same panel by name in the English and in the Arabic scene and records its active
 * rectangles by their path in the hierarchy. The two records are then compared: positions measured
 * from the middle of the screen must change sign, left and right text alignment must swap, and
 * toggles must be flipped. A separate test covers how Arabic text writes a sign and a percentage.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content;
using Game.Play;
using Game.Ui;

namespace Game.Tests.Panels;

/// <summary>The right-to-left scene's panels are the left-to-right ones mirrored whole, by the one rule of the panel skeleton.</summary>
public sealed class MirroringTests
{
    /// <summary>
    /// The result holds plain values and no scene objects, because the fixture and its world are
    /// gone when the method returns.
    /// </summary>
    private static Dictionary<string, (float X, TextAnchor? Align, float ScaleX)> Layout(string scene, string panel)
    {
        using var f = new RewardFixture(scene);
        var panels = new List<IOpenByName>();
        f.World.FindComponents(panels);
        var open = panels.First(p => p.PanelName == panel);
        open.OpenByName();
        f.StepSeconds(1.5f);
        var found = new Dictionary<string, (float, TextAnchor?, float)>();
        void Walk(Transform t, string path, bool kept)
        {
            // An object with KeepLayout is itself recorded, since its flag is raised after this
            // check, but everything below it is left out. Such content need not be mirrored
            // inside.
            if (t is RectTransform r && t.GameObject.ActiveInHierarchy && !kept)
            {
                Span<Vector3> corners = stackalloc Vector3[4];
                r.GetWorldCorners(corners);
                // Corners 0 and 2 are diagonal, so their mean is the centre whatever the pivot. On
                // a screen 1080 wide, a centre at 740 gives 200, and its mirror image at 340 gives
                // -200.
                var x = ((corners[0].X + corners[2].X) / 2f) - (f.World.Screen.Width / 2f);
                // Siblings with the same name share a path; the first one met is kept.
                found.TryAdd(path, (x, t.GameObject.GetComponent<Text>()?.Alignment, t.LocalScale.X));
            }

            kept |= t.GameObject.GetComponent<KeepLayout>() is not null;
            for (var i = 0; i < t.ChildCount; i++)
            {
                var c = t.GetChild(i);
                Walk(c, path + "/" + c.GameObject.Name, kept);
            }
        }

        var root = ((Component)open).Transform;
        Walk(root, root.GameObject.Name, false);
        if (panel == "MorePanel")
        {
            Assert.Contains(found.Keys, k => k.EndsWith("/SettingButton", StringComparison.Ordinal)); // the gear is the menu's
        }

        return found;
    }

    /// <summary>
    /// Centred anchors have no side and stay as they are.
    /// </summary>
    private static TextAnchor Mirrored(TextAnchor a) => a switch
    {
        TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
        TextAnchor.MiddleRight => TextAnchor.MiddleLeft,
        TextAnchor.UpperLeft => TextAnchor.UpperRight,
        TextAnchor.UpperRight => TextAnchor.UpperLeft,
        TextAnchor.LowerLeft => TextAnchor.LowerRight,
        TextAnchor.LowerRight => TextAnchor.LowerLeft,
        _ => a,
    };

    [Theory]
    [InlineData("MorePanel")]
    [InlineData("GameOverPanel")]
    [InlineData("SettingPanel")]
    [InlineData("RewardPanel")]
    [InlineData("NewSignPanel")]
    [InlineData("ToromrrowPanel")]
    [InlineData("LuckyTurntable")]
    [InlineData("GuoGuangHBPanel")]
    [InlineData("TXTipPanel")]
    [InlineData("StatsPanel")]
    [InlineData("DailyPanel")]
    [InlineData("ComfortPanel")]
    [InlineData("ReplayStopPanel")]
    public void Every_rectangle_of_an_arabic_panel_stands_where_the_english_one_stands_mirrored(string panel)
    {
        var english = Layout(GameSceneBuilder.EnglishScene, panel);
        var arabic = Layout("Game_Arab", panel);
        var faults = new List<string>();
        foreach (var (path, en) in english)
        {
            // A path found in one language alone is skipped, so the count of shared paths at the
            // end guards against a comparison of almost nothing.
            if (!arabic.TryGetValue(path, out var ar))
            {
                continue;
            }

            // Mirrored centres add up to zero; one unit is allowed for rounding.
            if (MathF.Abs(ar.X + en.X) > 1f)
            {
                faults.Add($"{path}: x {ar.X:F0} in Arabic, {en.X:F0} in English");
            }

            if (en.Align is { } align && ar.Align != Mirrored(align))
            {
                faults.Add($"{path}: aligned {ar.Align} in Arabic, {align} in English");
            }

            if (path.EndsWith("/Toggle", StringComparison.Ordinal) && ar.ScaleX != -en.ScaleX)
            {
                faults.Add($"{path}: the switch's picture is not flipped");
            }
        }

        Assert.True(english.Keys.Count(arabic.ContainsKey) > 5, "the two layouts share their rectangles");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_arabic_statistics_tile_and_share_write_sign_and_percent_as_arabic_text_does()
    {
        using var f = new RewardFixture("Game_Arab");
        var heads = new List<Text>();
        f.World.FindComponents(heads);
        Assert.Contains(heads, t => t.GameObject.Name == "Head" && t.Value == "+4");
        // The expected text ends in the Arabic percent sign, which is a different character from
        // the Latin one.
        Assert.Equal("1.98٪", DefeatText.For(200, f.Find<GameOverPanel>().percentSign));
    }
}
