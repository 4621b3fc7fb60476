/*
 * Checks which parts of a window frame FrameDamage asks to have drawn again. The tests pass
 * Compute one draw list and then another, and read Whole, Boxes, FirstChanged or CommandBounds.
 * The order of calls matters, because the FrameDamage object compares each list with the one it
 * was given before. Frame builds the usual three commands with an optional change, and FakeBounds
 * gives their pixel boxes without a window or fonts. Commands measure y upwards but boxes measure
 * it downwards, so expected rows are the viewport height minus y.
 */
using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;

namespace Engine.Tests;

/// <summary>What the window draws again of a frame: only what changed since the last, or all of it.</summary>
public sealed class FrameDamageTests
{
    private const int W = 100;
    private const int H = 200;

    // A textured quad (y-down pixels 10–20 × 170–190), a plain quad and a text box along the top (0–100 × 0–20),
    // on a 100 × 200 viewport; each case makes the second frame differ in one way.
    public static TheoryData<string, Func<Texture2D, RichText, DrawList>, bool, PixelBox[]> Changes => new()
    {
        { "nothing", (t, r) => Frame(t, r), false, [] },
        { "the source alone", (t, r) => Frame(t, r, (ref DrawCommand c) => c.Source = null), false, [] },
        { "a quad moved: where it was and where it is, side by side as one box", (t, r) => Frame(t, r, (ref DrawCommand c) => Place(ref c, 20f)), false, [new PixelBox(10, 150, 20, 190)] },
        { "a quad moved far: two boxes", (t, r) => Frame(t, r, (ref DrawCommand c) => Place(ref c, 60f)), false, [new PixelBox(10, 170, 20, 190), new PixelBox(10, 110, 20, 130)] },
        { "a quad moved a little: one box over both", (t, r) => Frame(t, r, (ref DrawCommand c) => Place(ref c, 5f)), false, [new PixelBox(10, 165, 20, 190)] },
        { "a quad's colour", (t, r) => Frame(t, r, (ref DrawCommand c) => c.Color = new Color(1f, 0f, 0f)), false, [new PixelBox(10, 170, 20, 190)] },
        { "a mask's cut", (t, r) => Frame(t, r, (ref DrawCommand c) => (c.Clipped, c.Clip) = (true, new Vector4(0, 0, 50, 50))), false, [new PixelBox(10, 170, 20, 190)] },
        { "the texture's pixels", (t, r) => { t.MarkChanged(); return Frame(t, r); }, false, [new PixelBox(10, 170, 20, 190)] },
        { "the text's words in the same object", (t, r) => { r.Set("other"); return Frame(t, r); }, false, [new PixelBox(0, 0, 100, 20)] },
        { "one command more, that covers nothing", (t, r) => { var l = Frame(t, r); l.Add(); return l; }, false, [] },
        { "a quad inserted among the others: its box alone", (t, r) => Frame(t, r, inserted: true), false, [new PixelBox(70, 20, 80, 30)] },
        { "the first quad gone: where it was", (t, r) => Frame(t, r, dropFirst: true), false, [new PixelBox(10, 170, 20, 190)] },
        { "a change over most of the viewport", (t, r) => Frame(t, r, (ref DrawCommand c) => (c.P0, c.P2) = (new(0, 0), new(100, 200))), true, [] },
    };

    /// <summary>
    /// The second frame must be built after the first Compute, since some cases change the texture
    /// or the rich text in place. Both frames then hold the same objects, so comparing references
    /// would miss the change. When the frame is drawn whole, no boxes are expected.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_the_boxes_of_what_changed_are_drawn_again(string because, Func<Texture2D, RichText, DrawList> second, bool whole, PixelBox[] expected)
    {
        var texture = new Texture2D(4, 4, "t");
        var text = new RichText();
        text.Set("hello");
        var damage = new FrameDamage();
        var bounds = new FakeBounds();

        damage.Compute(Frame(texture, text), bounds);
        Assert.True(damage.Whole, "the first frame is drawn whole");

        var next = second(texture, text);
        damage.Compute(next, bounds);
        Assert.True(whole == damage.Whole, because);
        Assert.Equal(expected, damage.Boxes.ToArray());

        // What the comparison keeps of the second frame is that frame, shifted commands included.
        damage.Compute(next, bounds);
        Assert.False(damage.Whole, because);
        Assert.Empty(damage.Boxes.ToArray());
    }

    // The lowest command that changed is where the layers kept below the changes end (LayerCache).
    public static TheoryData<string, Func<Texture2D, RichText, DrawList>, int> Lowest => new()
    {
        { "nothing: the list's length", (t, r) => Frame(t, r), 3 },
        { "the first quad's colour", (t, r) => Frame(t, r, (ref DrawCommand c) => c.Color = new Color(1f, 0f, 0f)), 0 },
        { "the text on top", (t, r) => { r.Set("other"); return Frame(t, r); }, 2 },
        { "a quad inserted above the first two", (t, r) => Frame(t, r, inserted: true), 2 },
        { "the first quad gone", (t, r) => Frame(t, r, dropFirst: true), 0 },
    };

    /// <summary>
    /// The index refers to the new list: an inserted quad comes after the first two, so it is 2,
    /// although the text above it has moved as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lowest))]
    public void The_first_changed_command_is_known(string because, Func<Texture2D, RichText, DrawList> second, int expected)
    {
        var texture = new Texture2D(4, 4, "t");
        var text = new RichText();
        text.Set("hello");
        var damage = new FrameDamage();
        var bounds = new FakeBounds();
        damage.Compute(Frame(texture, text), bounds);
        // A frame drawn whole has no unchanged commands to keep below it, so the index is 0.
        Assert.Equal(0, damage.FirstChanged);

        damage.Compute(second(texture, text), bounds);
        Assert.True(expected == damage.FirstChanged, $"{because}: {damage.FirstChanged}");
    }

    [Fact]
    public void A_run_of_the_list_is_compared_alone_and_takes_the_boxes_changed_below_it()
    {
        // The layers below a dim and the panel above it are kept apart: the run above (commands 1 and 2) sees no
        // change of command 0, but does take a box that changed in the picture below it.
        var texture = new Texture2D(4, 4, "t");
        var text = new RichText();
        var damage = new FrameDamage();
        var bounds = new FakeBounds();
        // The run starts at 1 and ends before 3, which leaves out the textured quad.
        damage.Compute(Frame(texture, text), bounds, 1, 3, []);
        Assert.True(damage.Whole);
        Assert.Equal(2, damage.CommandBounds.Length);
        // Entries count from the start of the run, so entry 0 is command 1, the plain quad: y 100
        // to 120 becomes rows 80 to 100.
        Assert.Equal(new PixelBox(50, 80, 60, 100), damage.CommandBounds[0]);

        damage.Compute(Frame(texture, text, (ref DrawCommand c) => Place(ref c, 60f)), bounds, 1, 3, []);
        Assert.False(damage.Whole);
        Assert.Empty(damage.Boxes.ToArray());

        // This box touches neither command of the run, and must be returned all the same.
        var below = new PixelBox(30, 40, 35, 45);
        damage.Compute(Frame(texture, text), bounds, 1, 3, [below]);
        Assert.Equal([below], damage.Boxes.ToArray());

        damage.Compute(Frame(texture, text), bounds, 1, 3, [new PixelBox(0, 0, W, H)]);
        Assert.True(damage.Whole, "a picture below changed all over draws the run whole");
    }

    /// <summary>
    /// The resized list holds the same commands, so only the new height can cause the whole redraw.
    /// The next Compute shows that the size was remembered, and Invalidate then makes even an
    /// identical list count as a first frame.
    /// </summary>
    [Fact]
    public void A_new_viewport_or_a_forgotten_frame_draws_the_frame_whole()
    {
        var texture = new Texture2D(4, 4, "t");
        var text = new RichText();
        var damage = new FrameDamage();
        var bounds = new FakeBounds();
        damage.Compute(Frame(texture, text), bounds);

        var resized = Frame(texture, text);
        resized.ViewportHeight = 300;
        damage.Compute(resized, bounds);
        Assert.True(damage.Whole);

        damage.Compute(resized, bounds);
        Assert.False(damage.Whole);
        damage.Invalidate();
        damage.Compute(resized, bounds);
        Assert.True(damage.Whole);
    }

    /// <summary>
    /// Over both frames the strip covers rows 40 to 50, cut at the viewport's right edge, and the
    /// tall box rows 19 to 180. Apart they are 1,000 and 3,220 pixels; one box over both would be
    /// 16,100.
    /// </summary>
    [Fact]
    public void Crossing_changes_keep_their_own_boxes()
    {
        // A strip along the viewport (a scrolling ticker) and a tall box across it (a turning picture): one box
        // over both would draw their whole union again.
        DrawList Cross(float shift)
        {
            var list = new DrawList { ViewportWidth = W, ViewportHeight = H };
            ref var strip = ref list.Add();
            strip.Kind = DrawCommandKind.Quad;
            (strip.P0, strip.P2) = (new(shift, 150), new(100 + shift, 160));
            ref var tall = ref list.Add();
            tall.Kind = DrawCommandKind.Quad;
            (tall.P0, tall.P2) = (new(40, 20 + shift), new(60, 180 + shift));
            return list;
        }

        var damage = new FrameDamage();
        var bounds = new FakeBounds();
        damage.Compute(Cross(0f), bounds);
        damage.Compute(Cross(1f), bounds);
        Assert.False(damage.Whole);
        Assert.Equal([new PixelBox(0, 40, 100, 50), new PixelBox(40, 19, 60, 180)], damage.Boxes.ToArray());
    }

    /// <summary>
    /// Each dot is one pixel wide and moves by 2, clear of its old place, so 20 dots leave 40 small
    /// areas. They must be merged down to MaxBoxes without losing a dot or turning into a whole
    /// redraw.
    /// </summary>
    [Fact]
    public void Many_scattered_changes_keep_at_most_the_box_limit()
    {
        var damage = new FrameDamage();
        var bounds = new FakeBounds();
        DrawList Dots(float shift)
        {
            var list = new DrawList { ViewportWidth = W, ViewportHeight = H };
            for (var i = 0; i < 20; i++)
            {
                ref var c = ref list.Add();
                c.Kind = DrawCommandKind.Quad;
                var x = (i % 4 * 25) + shift;
                // Whole-number division gives the row: dots 0 to 3 are at y 0 and dot 19 is at
                // 160.
                var y = i / 4 * 40;
                (c.P0, c.P1, c.P2, c.P3) = (new(x, y), new(x, y + 1), new(x + 1, y + 1), new(x + 1, y));
            }

            return list;
        }

        damage.Compute(Dots(0f), bounds);
        damage.Compute(Dots(2f), bounds);
        Assert.False(damage.Whole);
        Assert.InRange(damage.Boxes.Length, 1, FrameDamage.MaxBoxes);
        // The bounds are those of the second frame, so this checks the dots' new places: one
        // outside every box would not be drawn.
        foreach (var dot in damage.CommandBounds)
        {
            Assert.Contains(damage.Boxes.ToArray(), b => b.Overlaps(dot.ToPixels(W, H)));
        }
    }

    /// <summary>
    /// Action cannot take its argument by ref, and an edit must reach the command in the list, not
    /// a copy.
    /// </summary>
    private delegate void Edit(ref DrawCommand c);

    /// <summary>
    /// The texture and text are passed in so that two frames can share them. With dropFirst the
    /// edit is not run, and the remaining commands move down one index.
    /// </summary>
    private static DrawList Frame(Texture2D texture, RichText text, Edit? editFirst = null, bool inserted = false, bool dropFirst = false)
    {
        var list = new DrawList { ViewportWidth = W, ViewportHeight = H };
        if (!dropFirst)
        {
            // Add returns a reference into the list, so the fields are set in place, and each
            // command is finished before the next Add. The edit comes after Place so that it can
            // override the corners.
            ref var a = ref list.Add();
            a.Texture = texture;
            Place(ref a, 0f);
            editFirst?.Invoke(ref a);
        }

        ref var b = ref list.Add();
        b.Kind = DrawCommandKind.Quad;
        (b.P0, b.P2) = (new(50, 100), new(60, 120));
        // The new quad goes in before the text, which moves from index 2 to 3 unchanged; that
        // shift alone must not count as damage.
        if (inserted)
        {
            ref var x = ref list.Add();
            x.Kind = DrawCommandKind.Quad;
            (x.P0, x.P2) = (new(70, 170), new(80, 180));
        }

        ref var t = ref list.Add();
        t.Kind = DrawCommandKind.Text;
        t.RichText = text;
        // Rect holds x, y, width and height, so y 180 to 200 is rows 0 to 20.
        t.Rect = new Vector4(0, 180, 100, 20);
        return list;
    }

    /// <summary>
    /// At 0 the quad covers rows 170 to 190. Raised by 5 it overlaps that place, by 20 it just
    /// touches it (rows 150 to 170), and by 60 it leaves a gap, which is why only the last gives
    /// two boxes.
    /// </summary>
    private static void Place(ref DrawCommand c, float up)
    {
        c.Kind = DrawCommandKind.Quad;
        (c.P0, c.P2) = (new(10, 10 + up), new(20, 30 + up));
    }

    // Quads by their corners; texts by their box; textures stamped by their version.
    private sealed class FakeBounds : IDrawBounds
    {
        public int TextureStamp(Texture2D texture) => texture.Version;

        /// <summary>
        /// A quad is read from P0 and P2 alone, so these must be its lower left and upper right
        /// corners. Other kinds give an empty box and add nothing to draw again.
        /// </summary>
        public PixelBox Bounds(in DrawCommand command, int viewportHeight) => command.Kind switch
        {
            DrawCommandKind.Quad => new PixelBox(command.P0.X, viewportHeight - command.P2.Y, command.P2.X, viewportHeight - command.P0.Y),
            DrawCommandKind.Text => new PixelBox(command.Rect.X, viewportHeight - command.Rect.Y - command.Rect.W, command.Rect.X + command.Rect.Z, viewportHeight - command.Rect.Y),
            _ => PixelBox.Empty,
        };
    }
}
