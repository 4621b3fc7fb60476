using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Game.Content;
using Game.Panels;
using Game.Ui;

namespace Game.Tests.Panels;

/// <summary>
/// Every label of the play screen and of every panel, in every language, at both screen shapes, measured with the
/// fonts the window draws with: each fits its box at its design size or one step below it, stays clear of the
/// rounded ends of the pill or button it stands in, and runs under no button but its own.
/// </summary>
public sealed class LabelFitTests
{
    // The window's own metrics: the bold face it measures with, rasterised at its pixel size.
    private static readonly Lazy<ITextMeasurer> WindowFonts = new(() =>
        FontSet.StartLoading(FontSet.Locate(null), new RaylibBackendOptions().FontPixelSize, new MemoryLog()).Measurer);

    // Each panel as it opens by name; "+" names a second view of it.
    private static readonly string[] Panels =
        ["", "MorePanel", "GameOverPanel", "SettingPanel", "RewardPanel", "NewSignPanel", "ToromrrowPanel", "LuckyTurntable", "LuckyTurntable+prize",
            "GuoGuangHBPanel", "TXTipPanel", "TXTipPanel+first", "StatsPanel", "DailyPanel", "ComfortPanel", "GameOverPanel+drawer",
            "ReplayStopPanel", "ReplayStopPanel+end", "GameOverPanel+replay"];

    public static TheoryData<string, int, bool> Screens()
    {
        var data = new TheoryData<string, int, bool>();
        foreach (var (scene, _, _) in GameSceneBuilder.Scenes)
        {
            data.Add(scene, 1920, false);
            data.Add(scene, 2400, false);
            data.Add(scene, 1920, true);
        }

        return data;
    }

    // With larger text a label is drawn one size up where it fits and never below its own size, so there only
    // the room it takes counts: its box, its pill's ends and the buttons beside it.
    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_fits_its_box_in_every_panel(string scene, int height, bool largerText)
    {
        Assert.True(File.Exists(FontSet.Locate(null).Bold.FirstOrDefault()), "the DejaVu fonts the window draws with");
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var panel in Panels)
        {
            using var f = new RewardFixture(scene, measurer: WindowFonts.Value, screenHeight: height);
            f.World.TextScale = largerText ? Game.Bases.ComfortSettings.LargerTextScale : 1f;
            Transform? opened = null;
            if (panel.Length == 0)
            {
                f.World.FindComponent<GamePlayPanel>()!.newBestImg!.SetActive(true);
            }
            else
            {
                var panels = new List<IOpenByName>();
                f.World.FindComponents(panels);
                var open = panels.First(p => panel.StartsWith(p.PanelName, StringComparison.Ordinal));
                open.OpenByName();
                opened = Layer(((Component)open).Transform);
                switch (open)
                {
                    case LuckyTurntable wheel when panel.EndsWith("+prize", StringComparison.Ordinal):
                        f.StepSeconds(1f);
                        wheel.hbView!.SetActive(true);
                        break;
                    case GameOverPanel result when panel.EndsWith("+drawer", StringComparison.Ordinal):
                        // The drawer under the result box as a daily game with a replay file shows it: Share, Save
                        // as animation and the status line under them.
                        var drawer = result.Transform.Find("Box")!.Find(Game.Daily.DailyBuilder.ResultDrawerName)!;
                        drawer.GameObject.SetActive(true);
                        drawer.Find("ShareButton")!.GameObject.SetActive(true);
                        drawer.Find("SaveAnimationButton")!.GameObject.SetActive(true);
                        // Placed as the saver places them when both show; the saver itself is stilled, since this scene
                        // has no exporter and it would stand Share alone in the middle.
                        f.World.FindComponent<Game.Export.AnimationSaver>()!.Enabled = false;
                        drawer.Find("SaveAnimationButton")!.GameObject.RectTransform!.AnchoredPosition = new Vector2(scene == "Game_Arab" ? -Game.Daily.DailyBuilder.ResultButtonX : Game.Daily.DailyBuilder.ResultButtonX, 25f);
                        drawer.Find("ShareButton")!.GameObject.RectTransform!.AnchoredPosition = new Vector2(scene == "Game_Arab" ? Game.Daily.DailyBuilder.ResultButtonX : -Game.Daily.DailyBuilder.ResultButtonX, 25f);
                        break;
                    case GameOverPanel when panel.EndsWith("+replay", StringComparison.Ordinal):
                        f.World.FindComponent<Game.Replay.ReplayMark>()!.Show(true);
                        break;
                    case Game.Replay.ReplayStopPanel stop when panel.EndsWith("+end", StringComparison.Ordinal):
                        // The longest of its reasons, and the drop line without a second count.
                        stop.Open(Game.Replay.ReplayStopReason.EndsEarly, 120, 120);
                        break;
                    case TXTipPanel tip when panel.EndsWith("+first", StringComparison.Ordinal):
                        tip.firstTip!.SetActive(true);
                        tip.withdrawalTip!.SetActive(false);
                        break;
                }
            }

            // The play screen as it stands once the bubble has come up beside the score.
            f.StepSeconds(panel.Length == 0 ? 6f : 1.5f);
            Assert.True(panel.Length > 0 || f.World.Find("QiPao") is not null, "the bubble shows on the play screen");
            Check(f.World, panel.Length == 0 ? "play screen" : panel, faults, opened);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The labels of the opened panel's layer, or of the whole screen when none is open.
    private static void Check(World world, string where, SortedSet<string> faults, Transform? opened)
    {
        var measurer = world.TextMeasurer;
        var buttons = new List<Button>();
        world.FindComponents(buttons);
        buttons.RemoveAll(b => !b.GameObject.ActiveInHierarchy || !Shows(b));
        var list = new DrawListBuilder(world).Build();
        foreach (var button in buttons)
        {
            // A labelled button stands clear of the edges of the panel box it is in.
            if ((opened is null || Layer(button.Transform) == opened) && button.GetComponentInChildren<Text>() is not null
                && button.Transform.Parent?.GameObject is { Name: "Box" or "MenuExtras" or Game.Daily.DailyBuilder.ResultDrawerName } boxObject
                && boxObject.GetComponent<Image>() is { Type: ImageType.Sliced } panelBox)
            {
                var outer = WorldRect(panelBox.RectTransform);
                var inner = WorldRect(button.GameObject.RectTransform!);
                var margin = 30f * outer.Z / panelBox.RectTransform.Rect.Size.X;
                if (inner.X < outer.X + margin || inner.Y < outer.Y + margin || inner.X + inner.Z > outer.X + outer.Z - margin || inner.Y + inner.W > outer.Y + outer.W - margin)
                {
                    faults.Add($"{where}: the button {button.GameObject.Name} comes within {margin:F0} px of the edge of its {boxObject.Name}");
                }
            }
        }

        // Two buttons side by side on one backdrop never cover each other: a tap meant for one would reach the other.
        for (var a = 0; a < buttons.Count; a++)
        {
            for (var b = a + 1; b < buttons.Count; b++)
            {
                var (x, y) = (buttons[a].Transform, buttons[b].Transform);
                if ((opened is null || Layer(x) == opened) && OneSurface(x, y) && !IsUnder(x, y) && !IsUnder(y, x)
                    && Overlap(WorldRect(x.GameObject.RectTransform!), WorldRect(y.GameObject.RectTransform!)))
                {
                    faults.Add($"{where}: the buttons {x.GameObject.Name} and {y.GameObject.Name} cover each other");
                }
            }
        }

        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // The ticker's line scrolls through its strip by design.
            if (c.Kind != DrawCommandKind.Text || c.Source is not Text text || (opened is not null && Layer(text.Transform) != opened)
                || text.Transform.Parent?.GameObject.Name == "PaoMaDengText")
            {
                continue;
            }

            var plain = text.Rich.Plain;
            var name = $"{where}: {Path(text.Transform)} '{plain}'";
            var design = text.FontSize * text.Scale * (c.Rect.W / text.RectTransform.Rect.Size.Y);
            if (c.FontSize < (design * (text.BestFit ? text.ShrinkFloor : 1f) / world.TextScale) - 0.01f)
            {
                faults.Add($"{name} shrinks to {c.FontSize / design:P0} of its design size");
            }

            if (!TextLineBreaker.Fits(plain, measurer, c.FontSize, text.LineSpacing, c.Rect.Z, c.Rect.W, text.Wrap, text.RightToLeft))
            {
                faults.Add($"{name} overflows its box");
            }

            var ink = Ink(text, c, measurer);
            if (text.Transform.Parent?.GameObject.GetComponent<Image>() is { Type: ImageType.Sliced } frame)
            {
                var box = WorldRect(frame.RectTransform);
                var scale = c.Rect.W / text.RectTransform.Rect.Size.Y;
                var inset = MathF.Max(10f, 0.15f * MathF.Min(box.W / scale, 150f)) * scale; // a pill's round end, a panel's rim
                if (ink.X < box.X + inset - 0.5f || ink.X + ink.Z > box.X + box.Z - inset + 0.5f)
                {
                    faults.Add($"{name} runs into the ends of its {frame.GameObject.Name}");
                }
            }

            foreach (var button in buttons)
            {
                // A panel or a view with a backdrop of its own covers what lies below it: only the buttons on the
                // label's own backdrop count.
                if (Backdrop(button.Transform) == Backdrop(text.Transform) && !IsUnder(text.Transform, button.Transform)
                    && Overlap(ink, WorldRect(button.GameObject.RectTransform!)))
                {
                    faults.Add($"{name} runs under the button {button.GameObject.Name}");
                }
            }
        }
    }

    // The part of the box the lines cover: as wide as the widest line, placed by the alignment, as tall as the lines.
    private static Vector4 Ink(Text text, in DrawCommand c, ITextMeasurer measurer)
    {
        var width = TextFit.InkWidth(text.Rich.Plain, measurer, c.FontSize, c.Rect.Z, text.Wrap, text.RightToLeft);
        var x = text.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => c.Rect.X,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => c.Rect.X + c.Rect.Z - width,
            _ => c.Rect.X + ((c.Rect.Z - width) / 2f),
        };
        var lines = 0;
        foreach (var _ in TextLineBreaker.Lines(text.Rich.Plain, measurer, c.FontSize, c.Rect.Z, text.Wrap, text.RightToLeft))
        {
            lines++;
        }

        var height = c.FontSize + ((lines - 1) * c.FontSize * text.LineSpacing);
        return new Vector4(x, c.Rect.Y + ((c.Rect.W - height) / 2f), width, height);
    }

    private static Vector4 WorldRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = Vector3.Min(Vector3.Min(corners[0], corners[1]), Vector3.Min(corners[2], corners[3]));
        var max = Vector3.Max(Vector3.Max(corners[0], corners[1]), Vector3.Max(corners[2], corners[3]));
        return new Vector4(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Overlap(Vector4 a, Vector4 b) =>
        a.Z > 0f && b.Z > 0f && a.X < b.X + b.Z - 0.5f && b.X < a.X + a.Z - 0.5f && a.Y < b.Y + b.W - 0.5f && b.Y < a.Y + a.W - 0.5f;

    // The object right below the canvas: a panel, a HUD or the score bar.
    private static Transform Layer(Transform t)
    {
        while (t.Parent is { } p && p.GameObject.GetComponent<Canvas>() is null)
        {
            t = p;
        }

        return t;
    }

    // The nearest rectangle at or above t stretched over its parent with a picture of its own (a dim backdrop), else its layer.
    private static Transform Backdrop(Transform t)
    {
        for (var p = t; p.Parent is not null && p.GameObject.GetComponent<Canvas>() is null; p = p.Parent)
        {
            if (p is RectTransform { AnchorMin: var min, AnchorMax: var max } && min == Vector2.Zero && max == Vector2.One && p.GameObject.GetComponent<Image>() is not null)
            {
                return p;
            }
        }

        return Layer(t);
    }

    // A spot that takes taps but draws nothing (the settings' hidden corners) is nobody's button to see.
    private static bool Shows(Button button)
    {
        var graphics = new List<Graphic>();
        button.GameObject.GetComponentsInChildren(graphics, includeInactive: true);
        return graphics.Exists(g => g.Color.A > 0f && (g is not Text text || text.Value.Length > 0));
    }

    // Two objects drawn on one surface: the same backdrop, or both straight on the play screen (the score bar, the HUDs).
    private static bool OneSurface(Transform a, Transform b)
    {
        var (x, y) = (Backdrop(a), Backdrop(b));
        return x == y || (x == Layer(a) && y == Layer(b));
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static string Path(Transform t) =>
        t.Parent is { } p && p.Parent is { } pp ? pp.GameObject.Name + "/" + p.GameObject.Name + "/" + t.GameObject.Name : t.GameObject.Name;
}
