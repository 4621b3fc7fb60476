/*
 * Tests how UI text is broken into lines, fitted into its box and turned into draw commands. The
 * line tests call TextLineBreaker directly with a measurer of fixed character width, so the
 * expected breaks follow from counting characters. The label tests build a small headless world
 * with a canvas, set the text and read the size from a freshly built draw list; where LabelGrowth
 * takes part, the world is stepped first. The last test counts the characters measured, to keep
 * the cost of layout in proportion to length.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

public sealed class DrawListTextLinesTests
{
    // 0.55 × size per character: at size 10 each character is 5.5 px wide.
    private static readonly ITextMeasurer s_measurer = new ApproximateTextMeasurer();

    /// <summary>
    /// The text from start to end is the line, and the returned index is where the next one begins.
    /// For "hello world" at width 40 the first call gives end 5 and next 6, so the space belongs to
    /// neither line.
    /// </summary>
    private static List<string> Lines(string text, float width, bool wrap = true)
    {
        var lines = new List<string>();
        var start = 0;
        // The body runs once even for empty text, which must still give one empty line.
        do
        {
            var next = TextLineBreaker.NextLine(text, start, s_measurer, 10f, width, wrap, out var end);
            lines.Add(text[start..end]);
            start = next;
        }
        while (start < text.Length);

        return lines;
    }

    /// <summary>
    /// At 5.5 px a character, "one two" is 38.5 wide and fits in 50, but "three four" is 55 and is
    /// split. A word wider than the box breaks between characters: width 20 holds three (16.5) but
    /// not four (22). Spaces at a break are dropped, however many there are.
    /// </summary>
    [Theory]
    [InlineData("hello world", 100f, true, new[] { "hello world" })]
    [InlineData("hello world", 40f, true, new[] { "hello", "world" })]
    [InlineData("hello world", 40f, false, new[] { "hello world" })]
    [InlineData("one two three four", 50f, true, new[] { "one two", "three", "four" })]
    [InlineData("ab\ncd", 100f, true, new[] { "ab", "cd" })]
    [InlineData("ab\n\ncd", 100f, false, new[] { "ab", "", "cd" })]
    [InlineData("abcdefghij", 20f, true, new[] { "abc", "def", "ghi", "j" })]
    [InlineData("a   b", 6f, true, new[] { "a", "b" })]
    [InlineData("", 50f, true, new[] { "" })]
    public void Lines_break_at_newlines_and_between_words(string text, float width, bool wrap, string[] expected) =>
        Assert.Equal(expected, Lines(text, width, wrap));

    /// <summary>
    /// Unwrapped, the 11 characters are 60.5 wide, so 61 holds them and 40 does not, however tall
    /// the box. Wrapped at 40 they make two lines of 10 each and need a height of 20.
    /// </summary>
    [Fact]
    public void Fits_checks_the_widest_line_and_the_height_of_all_lines()
    {
        Assert.True(TextLineBreaker.Fits("hello world", s_measurer, 10f, 1f, 40f, 20f, wrap: true));
        Assert.False(TextLineBreaker.Fits("hello world", s_measurer, 10f, 1f, 40f, 15f, wrap: true));
        Assert.False(TextLineBreaker.Fits("hello world", s_measurer, 10f, 1f, 40f, 100f, wrap: false));
        Assert.True(TextLineBreaker.Fits("hello world", s_measurer, 10f, 1f, 61f, 10f, wrap: false));
    }

    /// <summary>
    /// The fit tries the font size times Scale, then 0.8 of that, and only then smaller sizes. The
    /// text does not wrap, so long text is held back by the box's width of 220 and scaled text by
    /// its height of 40.
    /// </summary>
    [Fact]
    public void A_fitted_label_keeps_its_design_size_else_takes_one_step_down_and_shrinks_further_only_rather_than_overflow()
    {
        var world = HeadlessLoop.CreateWorld(width: 1080, height: 1920); // canvas scale 1
        var canvas = new GameObject(world, "Canvas", isUi: true).AddComponent<Canvas>();
        var o = new GameObject(world, "label", isUi: true);
        o.Transform.SetParent(canvas.Transform, false);
        o.RectTransform!.SizeDelta = new Vector2(220f, 40f);
        var text = o.AddComponent<Text>();
        text.FontSize = 40f;
        text.Wrap = false;
        text.BestFit = true;
        var builder = new DrawListBuilder(world);

        text.Value = "x";
        Assert.Equal(40f, builder.Build()[1].FontSize);

        // Markup is not measured: the 11 plain characters are 242 wide at 40 and 193.6 at 32.
        text.Value = "<color=red>twelve</color> char"; // 12 × 0.55 × 40 = 264 wide: too wide at 40, fits at 32
        Assert.Equal(32f, builder.Build()[1].FontSize, 3);

        text.Value = "x";
        text.Scale = 1.25f; // larger text: the fit starts from the scaled size, 50, too tall for the box, so its one step
        Assert.Equal(40f, builder.Build()[1].FontSize, 3);
        text.Scale = 1f;

        // The 17 plain characters are still 299.2 wide at 32 and fit in 220 only below about 23.5,
        // so the size is checked by a range and by Fits.
        text.Value = "<color=red>twenty</color> characters"; // fits at neither: shrinks until it fits
        var size = builder.Build()[1].FontSize;
        Assert.InRange(size, 10f, 31.9f);
        Assert.True(TextLineBreaker.Fits(text.Rich.Plain, world.TextMeasurer, size, text.LineSpacing, 220f, 40f, wrap: false));

        // 200 characters would need size 2 to fit; the fit ends at LastResort times the font size
        // instead.
        text.Value = new string('x', 200);
        Assert.Equal(40f * TextFit.LastResort, builder.Build()[1].FontSize);
    }

    /// <summary>
    /// Finds the text command by its kind, so the caller need not know its index. Returns 0 when
    /// there is none, which matches no size the tests expect.
    /// </summary>
    private static float TextSize(World world)
    {
        foreach (var c in new DrawListBuilder(world).Build().Commands)
        {
            if (c.Kind == DrawCommandKind.Text)
            {
                return c.FontSize;
            }
        }

        return 0f;
    }

    /// <summary>
    /// The pill starts 40 wider than the label and must keep that margin: when the label goes from
    /// 260 to 420, the pill goes from 300 to 460.
    /// </summary>
    [Fact]
    public void A_growing_label_widens_itself_and_its_pill_before_it_shrinks_and_stops_at_its_widest()
    {
        var world = HeadlessLoop.CreateWorld(width: 1080, height: 1920);
        var canvas = new GameObject(world, "Canvas", isUi: true).AddComponent<Canvas>();
        var pill = new GameObject(world, "pill", isUi: true);
        pill.Transform.SetParent(canvas.Transform, false);
        pill.RectTransform!.SizeDelta = new Vector2(300f, 60f);
        var o = new GameObject(world, "label", isUi: true);
        o.Transform.SetParent(pill.Transform, false);
        o.RectTransform!.SizeDelta = new Vector2(260f, 60f);
        var text = o.AddComponent<Text>();
        text.FontSize = 40f;
        text.Wrap = false;
        text.BestFit = true;
        var growth = o.AddComponent<LabelGrowth>();
        growth.MaxWidth = 500f;
        growth.Frame = pill.RectTransform;

        text.Value = "short";
        world.Step(0.016f);
        Assert.Equal(260f, o.RectTransform.SizeDelta.X);

        text.Value = "eighteen characters"; // 19 × 22 = 418 wide
        world.Step(0.016f);
        Assert.Equal(420f, o.RectTransform.SizeDelta.X, 1);
        Assert.Equal(460f, pill.RectTransform.SizeDelta.X, 1);
        Assert.Equal(40f, TextSize(world));

        // At 32 the 25 characters are 440 wide, which the widest box of 500 holds.
        text.Value = new string('x', 25); // 550 wide: the box stops at its widest, and the text takes its one step
        world.Step(0.016f);
        Assert.Equal(500f, o.RectTransform.SizeDelta.X);
        Assert.Equal(32f, TextSize(world), 3);

        // Growth counts from the designed widths, not the last ones, so short text brings both
        // boxes back.
        text.Value = "back";
        world.Step(0.016f);
        Assert.Equal(260f, o.RectTransform.SizeDelta.X);
        Assert.Equal(300f, pill.RectTransform.SizeDelta.X);
    }

    /// <summary>
    /// Alphas multiply: the text's 0.8 times the group's 0.5 gives 0.4, for the colour and the run
    /// tint alike. The outline keeps its own alpha of 1, so only the group's 0.5 applies to it.
    /// </summary>
    [Fact]
    public void Text_commands_carry_flags_outline_and_the_tint_of_coloured_runs()
    {
        var world = HeadlessLoop.CreateWorld(width: 1080, height: 1920);
        var canvas = new GameObject(world, "Canvas", isUi: true).AddComponent<Canvas>();
        var o = new GameObject(world, "label", isUi: true);
        o.Transform.SetParent(canvas.Transform, false);
        o.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var text = o.AddComponent<Text>();
        text.Value = "<color=#00ff00>1</color>2";
        text.Bold = false;
        text.Outline = Color.Black;
        text.Alignment = TextAnchor.LowerRight;
        text.Color = new Color(1f, 1f, 1f, 0.8f);

        var c = new DrawListBuilder(world).Build()[1];

        Assert.Equal(DrawCommandKind.Text, c.Kind);
        Assert.Equal(DrawTextFlags.Wrap | DrawTextFlags.Outline, c.TextFlags);
        Assert.Equal(TextAnchor.LowerRight, c.Alignment);
        Assert.Equal(0.4f, c.Color.A, 5);
        Assert.Equal(0.4f, c.RunTint.A, 5);
        Assert.Equal(0.5f, c.OutlineColor.A, 5);
        Assert.Equal("12", c.RichText!.Plain);
        Assert.Equal(2, c.RichText.Runs.Count);
    }

    /// <summary>
    /// Twice the text should cost about twice the measuring. Measuring the whole rest of the
    /// paragraph for each line would cost about four times as much, and the limit of 2.5 tells the
    /// two apart.
    /// </summary>
    [Theory]
    [InlineData("word ", false)]
    [InlineData("word ", true)]
    [InlineData("x", false)] // one long word, broken between characters
    [InlineData("x", true)]
    public void Laying_out_a_paragraph_measures_in_proportion_to_its_length(string unit, bool rightToLeft)
    {
        long Measured(int repeats)
        {
            var counting = new CountingMeasurer();
            var text = string.Concat(Enumerable.Repeat(unit, repeats));
            var lines = 0;
            foreach (var _ in TextLineBreaker.Lines(text, counting, 10f, 100f, wrap: true, rightToLeft))
            {
                lines++;
            }

            // At most 18 characters fit in a width of 100, so this holds easily once the text is
            // really broken into lines.
            Assert.True(lines > repeats * unit.Length / 40);
            return counting.Characters;
        }

        var once = Measured(2_000);
        var twice = Measured(4_000);
        Assert.True(twice < once * 2.5, $"{once} characters measured for one length, {twice} for twice it");
    }

    /// <summary>
    /// Adds up span lengths rather than calls, so text measured again counts again. The widths come
    /// from the shared measurer, so lines break as in the other tests.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public long Characters { get; private set; }

        public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
        {
            Characters += text.Length;
            return s_measurer.Measure(text, fontSize);
        }
    }
}
