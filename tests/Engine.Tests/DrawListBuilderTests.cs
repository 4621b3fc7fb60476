/*
 * Builds small scenes in a headless world and checks the commands that DrawListBuilder makes of
 * them: their order, pixel positions, texture coordinates, colours and clips. The helpers fix the
 * geometry that the expected numbers rest on: a 540 × 960 viewport, a camera showing 10 units of
 * height, and a canvas at scale 0.5. A list opens with a Clear command, so the first drawn thing
 * is at index 1. Two tests at the end run HeadlessLoop, one to measure allocations of repeated
 * builds and one to check its frame counting.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

public sealed class DrawListBuilderTests
{
    /// <summary>
    /// Shared by the tests. At 8 pixels per unit the 8-pixel texture makes a sprite of exactly 1 ×
    /// 1 world unit.
    /// </summary>
    private static readonly Texture2D s_texture = new(8, 8, "test");
    private static readonly Sprite s_sprite = new(s_texture, 8f);

    /// <summary>
    /// The orthographic size is half the visible height, so 5 shows 10 units on 960 pixels. The
    /// camera stays at the origin, which puts world (0, 0) at pixel (270, 480).
    /// </summary>
    private static World NewWorldWithCamera()
    {
        var world = HeadlessLoop.CreateWorld(width: 540, height: 960);
        var cam = new GameObject(world, "Camera").AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        return world;
    }

    private static SpriteRenderer AddSprite(World world, string name, string layer, int order, Vector3 position = default)
    {
        var o = new GameObject(world, name);
        o.Transform.Position = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = s_sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// On the 540-pixel-wide viewport the canvas gets scale 0.5, so a widget of 100 units is 50
    /// pixels in the expected values.
    /// </summary>
    private static Canvas AddCanvas(World world, int order = 0)
    {
        var canvas = new GameObject(world, "Canvas", isUi: true).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    private static GameObject AddWidget(World world, Transform parent, string name, Vector2 size)
    {
        var o = new GameObject(world, name, isUi: true);
        // Passing false keeps the local values, so a new widget sits centred on its parent. Order
        // among siblings follows the order of these calls, and the drawing order with it.
        o.Transform.SetParent(parent, false);
        o.RectTransform!.SizeDelta = size;
        return o;
    }

    /// <summary>
    /// Gives one name per command in drawing order, so an object that draws several commands is
    /// listed several times. Clear is skipped because it is drawn for no object.
    /// </summary>
    private static List<string> SourceNames(DrawList list)
    {
        var names = new List<string>();
        foreach (var c in list.Commands)
        {
            if (c.Kind != DrawCommandKind.Clear)
            {
                names.Add(c.Source!.Name);
            }
        }

        return names;
    }

    /// <summary>
    /// Half the absolute cross product of two edges, so the winding does not matter. Corners (0,
    /// 0), (4, 0) and (0, 2) give |4 × 2 - 0| / 2 = 4.
    /// </summary>
    private static float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;

    [Theory]
    [InlineData(true, new[] { "world", "bar", "dragged", "modal" })]
    [InlineData(false, new[] { "world", "bar", "modal", "dragged" })]
    public void Overlay_sprites_draw_where_the_canvas_marks_them_else_above_every_canvas(bool anchored, string[] expected)
    {
        var world = NewWorldWithCamera();
        // The orders work against the expected result: -50 for the overlay sprite and 50 for the
        // front one. Only the layer can put "dragged" above "world".
        AddSprite(world, "dragged", SortingLayers.Overlay, -50);
        AddSprite(world, "world", SortingLayers.Front, 50);
        var canvas = AddCanvas(world);
        AddWidget(world, canvas.Transform, "bar", new Vector2(100f, 100f)).AddComponent<Image>();
        if (anchored)
        {
            // The anchor is added between "bar" and "modal", and that place among the siblings is
            // where the overlay sprite must appear.
            AddWidget(world, canvas.Transform, "anchor", Vector2.Zero).AddComponent<WorldOverlay>();
        }

        AddWidget(world, canvas.Transform, "modal", new Vector2(100f, 100f)).AddComponent<Image>();

        var builder = new DrawListBuilder(world);
        Assert.Equal(expected, SourceNames(builder.Build()));
        Assert.Equal(expected, SourceNames(builder.Build())); // the same again: nothing is left over between frames
    }

    [Fact]
    public void World_sprites_sort_by_layer_then_order_then_creation()
    {
        var world = NewWorldWithCamera();
        AddSprite(world, "front0", SortingLayers.Front, 0);
        AddSprite(world, "default5a", SortingLayers.Default, 5);
        AddSprite(world, "default5b", SortingLayers.Default, 5);
        AddSprite(world, "defaultMinus1", SortingLayers.Default, -1);
        AddSprite(world, "frontMinus9", SortingLayers.Front, -9);
        // A layer name that is not known sorts as Default. Even with the largest order it comes
        // after the Default sprites but below Front at -9.
        AddSprite(world, "unknownLayer", "Whatever", int.MaxValue);
        var hidden = AddSprite(world, "hidden", SortingLayers.Front, 100);
        // A disabled renderer must give no command, so "hidden" is missing from the expected
        // names.
        hidden.Enabled = false;

        var list = new DrawListBuilder(world).Build();

        Assert.Equal(DrawCommandKind.Clear, list[0].Kind);
        Assert.Equal(["defaultMinus1", "default5a", "default5b", "unknownLayer", "frontMinus9", "front0"], SourceNames(list));
    }

    [Fact]
    public void Sprite_quad_is_placed_through_the_camera_in_viewport_pixels()
    {
        var world = NewWorldWithCamera();
        var r = AddSprite(world, "s", SortingLayers.Default, 0, new Vector3(1f, 0f, 0f));
        // The sprite becomes 2 × 1 units, 192 × 96 pixels, centred one unit (96 pixels) right of
        // the middle. That gives x from 270 to 462 and y from 432 to 528.
        r.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        // Flipping swaps the texture coordinates and leaves the corner positions alone: P0 is
        // still the lower left.
        r.FlipX = true;

        var list = new DrawListBuilder(world).Build();
        var q = list[1];

        // 960 px show 10 units: 96 px per unit; the sprite is 1 unit (8 px at 8 ppu), scaled 2 × 1.
        Assert.Equal(DrawCommandKind.Quad, q.Kind);
        Assert.Equal(270f + 96f - 96f, q.P0.X, 3);
        Assert.Equal(480f - 48f, q.P0.Y, 3);
        Assert.Equal(270f + 96f + 96f, q.P2.X, 3);
        Assert.Equal(480f + 48f, q.P2.Y, 3);
        Assert.Equal(new Vector2(1f, 1f), q.T0); // flipped: lower left samples the right edge, bottom row
        Assert.Equal(new Vector2(0f, 0f), q.T2);
    }

    [Fact]
    public void Ui_draws_above_the_world_and_canvases_in_sorting_order()
    {
        var world = NewWorldWithCamera();
        // The canvas with the higher order is created first, so creation order alone would give
        // the wrong result.
        var top = AddCanvas(world, order: 5);
        AddWidget(world, top.Transform, "topImage", new Vector2(100f, 100f)).AddComponent<Image>();
        var bottom = AddCanvas(world, order: 1);
        var panel = AddWidget(world, bottom.Transform, "panel", new Vector2(400f, 400f));
        panel.AddComponent<Image>();
        AddWidget(world, panel.Transform, "label", new Vector2(300f, 80f)).AddComponent<Text>().Value = "Hi";
        AddWidget(world, bottom.Transform, "later", new Vector2(50f, 50f)).AddComponent<Image>();
        // Even order 1000 in the front layer must not lift a world sprite above a canvas.
        AddSprite(world, "sprite", SortingLayers.Front, 1000);

        var list = new DrawListBuilder(world).Build();

        Assert.Equal(["sprite", "panel", "label", "later", "topImage"], SourceNames(list));
        // Index 3 because Clear, the sprite and the panel come before it.
        var label = list[3];
        Assert.Equal(DrawCommandKind.Text, label.Kind);
        Assert.Equal(40f * 0.5f, label.FontSize, 3); // canvas scale 540 / 1080
        // A rectangle is given as left, bottom, width and height. The label's 300 × 80 units
        // become 150 × 40 pixels around the centre (270, 480).
        Assert.Equal(new Vector4(270f - 75f, 480f - 20f, 150f, 40f), label.Rect);
    }

    [Theory]
    [InlineData("Hi", false, 24f, 24f)] // fits at the larger size: drawn at it
    [InlineData("ABCDEFGHIJKL", false, 20f, 23.9f)] // fits at its own size only: gives back some of the step, not more
    [InlineData("ABCDEFGHIJKLMN", false, 20f, 20f)] // too long even at its own size: stays at it, as without the scale
    [InlineData("ABCDEFGHIJKLMNOPQRST", true, 12f, 13.7f)] // shrinks to fit by itself: still fits
    public void Larger_text_draws_every_text_one_step_up_and_a_text_that_fitted_its_box_still_does(string value, bool bestFit, float min, float max)
    {
        var world = NewWorldWithCamera();
        // The step up is 1.2, so text of 20 pixels would draw at 24 if its box had room.
        world.TextScale = 1.2f;
        var canvas = AddCanvas(world);
        var text = AddWidget(world, canvas.Transform, "label", new Vector2(300f, 80f)).AddComponent<Text>();
        text.Value = value;
        text.Wrap = false;
        text.BestFit = bestFit;

        var c = new DrawListBuilder(world).Build().Commands.ToArray().Single(d => d.Kind == DrawCommandKind.Text);

        Assert.InRange(c.FontSize, min, max); // own size 40 at canvas scale 0.5 is 20
        // Asks whether the text fitted at its size without the scale. If so, or if it shrinks by
        // itself, it must also fit at the size really drawn. A text that was too long before is
        // held only to the range above.
        var fittedBefore = TextLineBreaker.Fits(value, world.TextMeasurer, 20f, text.LineSpacing, c.Rect.Z, c.Rect.W, wrap: false);
        if (fittedBefore || bestFit)
        {
            Assert.True(TextLineBreaker.Fits(value, world.TextMeasurer, c.FontSize, text.LineSpacing, c.Rect.Z, c.Rect.W, wrap: false));
        }
    }

    [Fact]
    public void Canvas_group_alphas_multiply_and_non_interactable_buttons_are_dimmed()
    {
        var world = NewWorldWithCamera();
        var canvas = AddCanvas(world);
        var outer = AddWidget(world, canvas.Transform, "outer", new Vector2(500f, 500f));
        // The alphas multiply down the tree. Inside both groups it is 0.5 × 0.5 = 0.25, and the
        // inner image's own 0.8 brings that to 0.2.
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = AddWidget(world, outer.Transform, "inner", new Vector2(400f, 400f));
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = inner.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 0.8f);
        var buttonObject = AddWidget(world, inner.Transform, "button", new Vector2(100f, 40f));
        var buttonImage = buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        var caption = AddWidget(world, buttonObject.Transform, "caption", new Vector2(100f, 40f)).AddComponent<Text>();
        caption.Value = "OK";
        var invisible = AddWidget(world, canvas.Transform, "invisible", new Vector2(10f, 10f));
        // Nothing under a group with alpha 0 gives a command, so "invisible" must be missing from
        // the names below.
        invisible.AddComponent<CanvasGroup>().Alpha = 0f;
        invisible.AddComponent<Image>();

        var builder = new DrawListBuilder(world);
        var list = builder.Build();
        Assert.Equal(["inner", "button", "caption"], SourceNames(list));
        Assert.Equal(0.2f, list[1].Color.A, 5);
        Assert.Equal(Color.White.WithA(0.25f), list[2].Color);

        button.Interactable = false;
        list = builder.Build();
        // The disabled look darkens the colour to 0.784 and halves the alpha, here from 0.25 to
        // 0.125.
        Assert.Equal(0.784f, list[2].Color.R, 3);
        Assert.Equal(0.25f * 0.5f, list[2].Color.A, 5);
        Assert.Equal(0.25f * 0.5f, list[3].Color.A, 5); // the button's child text is dimmed too
        Assert.Equal(0.2f, list[1].Color.A, 5);         // its parent is not

        button.Interactable = true;
        // The button's own flag is on again, but a group two levels up that is not interactable
        // must dim it just the same.
        outer.GetComponent<CanvasGroup>()!.Interactable = false;
        list = builder.Build();
        Assert.Equal(0.784f, list[2].Color.G, 3);
        _ = buttonImage;
    }

    [Fact]
    public void Filled_images_cut_quads_and_radial_fans()
    {
        var world = NewWorldWithCamera();
        var canvas = AddCanvas(world);
        var o = AddWidget(world, canvas.Transform, "bar", new Vector2(400f, 200f));
        var image = o.AddComponent<Image>();
        image.Sprite = s_sprite;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        // A quarter of the 200-pixel width is 50, so the quad runs from x 170 to 220. The texture
        // is cut at 0.25 as well, so the picture is not squeezed into the shorter bar.
        image.FillAmount = 0.25f;
        var builder = new DrawListBuilder(world);

        // 400 × 200 canvas units are 200 × 100 px, centred at (270, 480).
        var q = builder.Build()[1];
        Assert.Equal(DrawCommandKind.Quad, q.Kind);
        Assert.Equal(new Vector2(170f, 430f), q.P0);
        Assert.Equal(new Vector2(220f, 530f), q.P2);
        Assert.Equal(0.25f, q.T2.X, 5);

        // Origin 1 fills from the right: the quad starts at 370 - 50 = 320 and the texture at
        // 0.75.
        image.FillOrigin = 1;
        q = builder.Build()[1];
        Assert.Equal(320f, q.P0.X, 3);
        Assert.Equal(0.75f, q.T0.X, 5);

        // With origin 0 a vertical fill rises from the bottom: 430 + 0.5 × 100 = 480.
        image.FillMethod = FillMethod.Vertical;
        image.FillOrigin = 0;
        image.FillAmount = 0.5f;
        q = builder.Build()[1];
        Assert.Equal(480f, q.P2.Y, 3);
        Assert.Equal(0.5f, q.T2.Y, 5); // halfway up the texture

        image.FillMethod = FillMethod.Radial360;
        // The fan has one triangle more than the corners its sweep has passed: one corner by 0.25,
        // two by 0.5 and three by 0.7. A full circle is drawn as a plain quad, so the last count
        // is not compared.
        foreach (var (amount, triangles) in new[] { (0.25f, 2), (0.5f, 3), (0.7f, 4), (1f, 0) })
        {
            image.FillAmount = amount;
            var list = builder.Build();
            if (amount >= 1f)
            {
                Assert.Equal(2, list.Count);
                Assert.Equal(DrawCommandKind.Quad, list[1].Kind);
                continue;
            }

            // One command of the list is the Clear, the rest are triangles.
            Assert.Equal(triangles, list.Count - 1);
            var area = 0f;
            for (var i = 1; i < list.Count; i++)
            {
                var t = list[i];
                Assert.Equal(DrawCommandKind.Triangle, t.Kind);
                // The triangles of the fan share the centre of the box as their first point.
                Assert.Equal(new Vector2(270f, 480f), t.P0);
                area += Area(t.P0, t.P1, t.P2);
            }

            // The fan's area is the filled fraction of the box only at multiples of 1/8; check those, and the start at the top.
            if (amount is 0.25f or 0.5f)
            {
                Assert.Equal(200f * 100f * amount, area, 1);
            }

            // The sweep starts at the middle of the top edge, 50 pixels above the centre.
            Assert.Equal(new Vector2(270f, 530f), list[1].P1);
        }

        // The quarter sweep ends on the right edge's midpoint: the top-right quadrant, clockwise.
        image.FillAmount = 0.25f;
        // A quarter needs two triangles, at indexes 1 and 2. The second one's P2 is where the
        // sweep ends.
        var last = builder.Build()[2];
        Assert.Equal(new Vector2(370f, 480f), last.P2);
    }

    [Fact]
    public void Sliced_image_keeps_corners_and_stretches_the_rest()
    {
        var world = NewWorldWithCamera();
        var texture = new Texture2D(30, 30);
        // A border of 10 on each side of a 30-pixel sprite divides it into a 3 × 3 grid of equal
        // parts.
        var sprite = new Sprite(texture, new RectInt(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Vector4(10f, 10f, 10f, 10f));
        var canvas = AddCanvas(world);
        var image = AddWidget(world, canvas.Transform, "panel", new Vector2(200f, 100f)).AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;

        var list = new DrawListBuilder(world).Build();

        // One Clear and nine quads, one for each part of the grid.
        Assert.Equal(10, list.Count);
        var corner = list[1]; // lower left: 10 canvas units = 5 px
        // The panel is 100 × 50 pixels around (270, 480), so its lower left is (220, 455).
        Assert.Equal(new Vector2(220f, 455f), corner.P0);
        Assert.Equal(new Vector2(225f, 460f), corner.P2);
        Assert.Equal(new Vector2(0f, 1f), corner.T0);
        Assert.Equal(1f / 3f, corner.T2.X, 5);
        // The vertical texture coordinate runs downwards from the top row. The corner starts at 1
        // and ends a third higher, at 2/3.
        Assert.Equal(2f / 3f, corner.T2.Y, 5);
    }

    [Fact]
    public void A_mask_cuts_what_lies_below_it_to_its_rectangle_and_nested_masks_to_where_both_overlap()
    {
        var world = NewWorldWithCamera();
        var canvas = AddCanvas(world);
        var strip = AddWidget(world, canvas.Transform, "strip", new Vector2(200f, 40f));
        strip.AddComponent<RectMask>();
        strip.AddComponent<Image>();
        // At 600 units the text is three times as wide as the strip, so a clip taken from the
        // text's own box would not match the expected one.
        var text = AddWidget(world, strip.Transform, "text", new Vector2(600f, 40f));
        text.AddComponent<Text>().Value = "a long line sliding through the strip";
        var inner = AddWidget(world, strip.Transform, "inner", new Vector2(100f, 100f));
        // 80 units are 40 pixels, which moves the inner mask partly past the strip's right end. It
        // spans x 285 to 335 and the strip 220 to 320, so they overlap from 285 for 35 pixels.
        inner.Transform.LocalPosition = new Vector3(80f, 0f, 0f);
        inner.AddComponent<RectMask>();
        AddWidget(world, inner.Transform, "dot", new Vector2(300f, 300f)).AddComponent<Image>();
        // Added after the masked widgets but outside the strip, to show that the clip ends with
        // the mask's own subtree.
        AddWidget(world, canvas.Transform, "beside", new Vector2(50f, 50f)).AddComponent<Image>();

        var list = new DrawListBuilder(world).Build();
        // Finds the first command of an object by name. It throws when there is none, so an object
        // that was not drawn cannot pass a check by accident.
        DrawCommand Of(string name)
        {
            foreach (var c in list.Commands)
            {
                if (c.Source?.GameObject.Name == name)
                {
                    return c;
                }
            }

            throw new InvalidOperationException(name + " drew nothing");
        }

        // The canvas halves its units on this 540-pixel-wide viewport: the strip is 100 × 20 pixels around the
        // viewport's centre (270, 480), the inner mask 50 × 50 around (310, 480).
        var stripBox = new Vector4(220f, 470f, 100f, 20f);
        // The mask also cuts the image on its own object, not just its children.
        Assert.True(Of("strip").Clipped);
        Assert.Equal(stripBox, Of("strip").Clip);
        Assert.Equal(stripBox, Of("text").Clip);
        Assert.Equal(new Vector4(285f, 470f, 35f, 20f), Of("dot").Clip);
        Assert.False(Of("beside").Clipped);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var world = NewWorldWithCamera();
        // Layers and orders alternate against creation order, so each build has real sorting to
        // do.
        for (var i = 0; i < 40; i++)
        {
            AddSprite(world, "s" + i, i % 2 == 0 ? SortingLayers.Default : SortingLayers.Front, i % 5, new Vector3(i * 0.1f, 0f, 0f));
        }

        // From here on the scene mixes kinds that take different routes through the builder:
        // coloured text, particles, a sliced and a radial image, text that shrinks to fit, and a
        // dimmed button.
        var mesh = new GameObject(world, "mesh").AddComponent<TextMesh>();
        mesh.Text = "<color=#ff0000>+10</color> points";
        var burst = new GameObject(world, "burst").AddComponent<ParticleBurst>();
        burst.Sprite = s_sprite;
        var canvas = AddCanvas(world);
        var panel = AddWidget(world, canvas.Transform, "panel", new Vector2(600f, 600f));
        panel.AddComponent<CanvasGroup>().Alpha = 0.7f;
        var sliced = panel.AddComponent<Image>();
        sliced.Sprite = new Sprite(s_texture, new RectInt(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 100f, new Vector4(2f, 2f, 2f, 2f));
        sliced.Type = ImageType.Sliced;
        var radial = AddWidget(world, panel.Transform, "radial", new Vector2(100f, 100f)).AddComponent<Image>();
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillAmount = 0.7f;
        var label = AddWidget(world, panel.Transform, "label", new Vector2(300f, 60f)).AddComponent<Text>();
        label.Value = "A long line of text that <color=yellow>must</color> shrink to fit its box";
        label.BestFit = true;
        var buttonObject = AddWidget(world, panel.Transform, "button", new Vector2(200f, 80f));
        buttonObject.AddComponent<Image>();
        buttonObject.AddComponent<Button>().Interactable = false;

        var loop = new HeadlessLoop(world, buildDrawList: true);
        // Warm-up frames, so that buffers which grow on first use have their size before anything
        // is measured.
        loop.Run(5);
        var builder = loop.Builder;
        var commands = builder.List.Count;

        // Only Build runs inside the measurement and the world is not stepped, so an allocation
        // found here belongs to building the list. The cheapest round counts, each of 20 builds.
        var allocated = Allocations.Least(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                builder.Build();
            }
        });
        Assert.Equal(0, allocated);
        // Guards the zero above: a nearly empty list would allocate nothing and prove nothing.
        Assert.True(commands > 50, $"only {commands} commands");
    }

    [Fact]
    public void Headless_loop_steps_with_a_fixed_frame_time()
    {
        var world = NewWorldWithCamera();
        var loop = new HeadlessLoop(world, frameTime: 0.05f);
        var seen = 0;
        // Counts the callback, which must run once for each step.
        loop.BeforeStep = _ => seen++;

        loop.Run(20);

        Assert.Equal(20, seen);
        Assert.Equal(20, world.Time.FrameCount);
        // 20 frames of 0.05 seconds make 1 second, whatever the real time taken.
        Assert.Equal(1.0, world.Time.Time, 5);
        // Starts at frame 20 and may run 10 more, but must stop once the condition holds. The
        // total of 25 below shows that it did not use up the limit, and that FramesRun adds up
        // over both calls.
        Assert.True(loop.RunUntil(w => w.Time.FrameCount >= 25, 10));
        Assert.Equal(25, loop.FramesRun);
    }
}
