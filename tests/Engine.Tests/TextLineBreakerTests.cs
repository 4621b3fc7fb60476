/*
 * Pins how TextLineBreaker splits a text into lines and that its three entry points agree. Lines
 * yields index ranges from top to bottom, NextLine walks the same breaks one at a time for
 * left-to-right text, and Fits answers whether the lines stay inside a box. The tests use a
 * fixed-width approximate measurer so the break positions can be worked out by hand. The last test
 * goes through a real Text widget to its draw command, then checks that breaking allocates
 * nothing.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

public sealed class TextLineBreakerTests
{
    // 0.55 × size per character: at size 10 each character is 5.5 px wide.
    private static readonly ITextMeasurer s_measurer = new ApproximateTextMeasurer();

    /// <summary>
    /// Turns the yielded ranges into strings. The end index is exclusive, and the spaces or newline
    /// at a break lie outside both neighbouring ranges, so they don't show up in the expected
    /// lines.
    /// </summary>
    private static List<string> Lines(string text, float width, bool wrap, bool rightToLeft)
    {
        var lines = new List<string>();
        foreach (var (start, end) in TextLineBreaker.Lines(text, s_measurer, 10f, width, wrap, rightToLeft))
        {
            lines.Add(text[start..end]);
        }

        return lines;
    }

    // Right-to-left texts are in visual order, so the sentence starts at the string's end: the top line is the
    // longest suffix that fits. Left-to-right cases mirror them and must break as they always have.
    [Theory]
    [InlineData("one two three four", 50f, true, false, new[] { "one two", "three", "four" })]
    [InlineData("one two three four", 50f, true, true, new[] { "four", "two three", "one" })]
    [InlineData("hello world", 100f, true, true, new[] { "hello world" })]
    [InlineData("hello world", 40f, false, true, new[] { "hello world" })]
    [InlineData("hello world", 0f, true, true, new[] { "hello world" })]
    [InlineData("abcdefghij", 20f, true, false, new[] { "abc", "def", "ghi", "j" })]
    [InlineData("abcdefghij", 20f, true, true, new[] { "hij", "efg", "bcd", "a" })]
    [InlineData("xy abcdefgh", 20f, true, false, new[] { "xy", "abc", "def", "gh" })]
    [InlineData("xy abcdefgh", 20f, true, true, new[] { "fgh", "cde", "ab", "xy" })]
    [InlineData("a b\nc d", 6f, true, false, new[] { "a", "b", "c", "d" })]
    [InlineData("a b\nc d", 6f, true, true, new[] { "b", "a", "d", "c" })]
    [InlineData("ab\n\ncd", 100f, false, true, new[] { "ab", "", "cd" })]
    [InlineData("ab\n", 100f, true, true, new[] { "ab" })]
    [InlineData("a   b", 6f, true, true, new[] { "b", "a" })]
    [InlineData("", 50f, true, true, new[] { "" })]
    public void Lines_come_top_to_bottom_and_right_to_left_text_wraps_from_its_end(string text, float width, bool wrap, bool rightToLeft, string[] expected)
    {
        // At 20 px three characters fit (16.5 px) and four don't (22 px). Right to left,
        // "abcdefghij" is therefore cut from its end into hij, efg, bcd, and the odd character "a"
        // lands on the last line.
        Assert.Equal(expected, Lines(text, width, wrap, rightToLeft));

        // Best fit sees the same lines: the laid-out height fits when every line is within the width, and one
        // pixel less does not.
        var height = 10f + ((expected.Length - 1) * 10f * 1.2f);
        // Half a pixel of slack is allowed. "hello world" is 60.5 px wide, so the cases with width
        // 0 or with wrapping off at 40 px keep it on one line, and Fits must then say no even
        // though the height is enough.
        var withinWidth = expected.All(l => s_measurer.Measure(l, 10f).X <= width + 0.5f);
        Assert.Equal(withinWidth, TextLineBreaker.Fits(text, s_measurer, 10f, 1.2f, width, height, wrap, rightToLeft));
        Assert.False(TextLineBreaker.Fits(text, s_measurer, 10f, 1.2f, width, height - 1f, wrap, rightToLeft));
    }

    [Fact]
    public void Left_to_right_lines_match_next_line()
    {
        // Covers a double space, a word longer than the narrow widths, an empty line and a
        // one-letter last line.
        const string text = "one two  three\nfour abcdefghijkl m\n\nn";
        foreach (var width in new[] { 0f, 6f, 20f, 50f, 80f, 1000f })
        {
            var expected = new List<string>();
            var start = 0;
            // NextLine returns where the following line starts and gives the end of the current
            // one separately, since skipped separators lie between the two. Reaching text.Length
            // ends the walk.
            do
            {
                var next = TextLineBreaker.NextLine(text, start, s_measurer, 10f, width, true, out var end);
                expected.Add(text[start..end]);
                start = next;
            }
            while (start < text.Length);

            Assert.Equal(expected, Lines(text, width, wrap: true, rightToLeft: false));
        }
    }

    [Fact]
    public void A_right_to_left_widget_marks_its_command_and_breaking_allocates_nothing()
    {
        var world = HeadlessLoop.CreateWorld(width: 1080, height: 1920); // canvas scale 1
        var canvas = new GameObject(world, "Canvas", isUi: true).AddComponent<Canvas>();
        var o = new GameObject(world, "label", isUi: true);
        o.Transform.SetParent(canvas.Transform, false);
        o.RectTransform!.SizeDelta = new Vector2(200f, 100f);
        var text = o.AddComponent<Text>();
        text.Value = "one two three four five six seven";
        text.RightToLeft = true;
        text.BestFit = true;

        var c = new DrawListBuilder(world).Build()[1];
        Assert.Equal(DrawTextFlags.Bold | DrawTextFlags.Wrap | DrawTextFlags.RightToLeft, c.TextFlags);
        // Best fit chose c.FontSize, so the text broken at that size must fit the 200 by 100 box
        // of the label.
        Assert.True(TextLineBreaker.Fits(text.Rich.Plain, world.TextMeasurer, c.FontSize, text.LineSpacing, 200f, 100f, wrap: true, rightToLeft: true));

        const string plain = "one two three four\nabcdefghijklmnop q";
        var lines = 0;
        var allocated = Allocations.Least(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                foreach (var _ in TextLineBreaker.Lines(plain, s_measurer, 10f, 30f, true, rightToLeft: true))
                {
                    lines++;
                }

                _ = TextLineBreaker.Fits(plain, s_measurer, 10f, 1.2f, 30f, 40f, true, rightToLeft: true);
            }
        });

        Assert.Equal(0, allocated);
        // Guards the zero above: an enumeration that yielded nothing would allocate nothing too.
        Assert.True(lines > 10);
    }
}
