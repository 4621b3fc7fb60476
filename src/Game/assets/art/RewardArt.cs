/*
 * Paints the reward pictures as layered vector shapes on a canvas the caller passes in. Each
 * public method first calls Reset with the picture's pixel size, then fills and strokes from back
 * to front: shadow, edge, face, details, shine. The private helpers draw one part at a given
 * centre and never call Reset, so they add to what their caller has already painted. Coordinates
 * are pixels with y growing downwards. Order matters, because later shapes hide earlier ones and
 * the Atop layers only tint what is already there. The class holds no state, so the canvas carries
 * everything between steps.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Assets.Drawing;
using static Game.Assets.ArtPalette;

namespace Game.Assets;

/// <summary>The reward layer's pictures: coin, cash, red envelopes, star, crown and the floating bubble.</summary>
internal static class RewardArt
{
    /// <summary>A gold coin with a raised rim and an embossed star.</summary>
    public static void DrawCoin(ArtCanvas c)
    {
        const float s = 96f;
        const float h = s / 2f;
        c.Reset(96, 96);
        // The edge disc sits 1.5 lower and is 1 larger than the face, so it shows as a lip at the
        // bottom only: it ends at y = 93.5 against 91 for the face, while at the top it starts at
        // 5.5, hidden under the face's 5.
        c.Fill(new Circle(h, h + 1.5f, 44f), GoldEdge);
        c.Fill(new Circle(h, h, 43f), Paint.Linear(20f, 10f, GoldLight, 76f, 86f, GoldDark));
        c.Fill(new Circle(h, h, 36f), Paint.Linear(20f, 14f, Hex(0xFFD75A), 76f, 84f, Hex(0xF2A20C)));
        c.Stroke(new Circle(h, h + 1f, 35.5f), 2f, Hex(0xFFF3B8, 0.8f), BlendMode.Atop);
        c.Stroke(new Circle(h, h - 0.5f, 35.5f), 2f, Hex(0xB86A00, 0.7f), BlendMode.Atop);

        // Embossed star: a light copy below and a dark copy above the fill read as a raised shape.
        var star = new Polygon(ShapePoints.Star(h, h + 1f, 21f, 9f, 5)).Grow(2f);
        c.Fill(star.Shift(0f, 1.5f), Hex(0xFFF6C8, 0.9f));
        c.Fill(star.Shift(0f, -1.5f), Hex(0xA85E00, 0.8f));
        c.Fill(star, Paint.Vertical(h - 20f, Hex(0xFFE27A), h + 20f, Hex(0xF0A416)));

        // Shine across the upper left.
        c.Fill(new Ellipse(34f, 28f, 16f, 7f).Rotate(34f, 28f, -0.75f), Hex(0xFFFFFF, 0.55f), BlendMode.Atop, feather: 3f);
        c.Fill(new Circle(62f, 18f, 2.5f), Hex(0xFFFFFF, 0.8f), BlendMode.Atop);
    }

    /// <summary>A fanned stack of green banknotes.</summary>
    public static void DrawMoney(ArtCanvas c)
    {
        c.Reset(128, 128);
        // Back to front: each later note lies over the earlier ones and is brighter (0.85, 0.93,
        // 1), which gives the stack its depth.
        DrawBanknote(c, 62f, 70f, -0.32f, 0.85f);
        DrawBanknote(c, 64f, 64f, -0.12f, 0.93f);
        DrawBanknote(c, 66f, 60f, 0.10f, 1f);
    }

    /// <summary>
    /// Draws one note centred on (cx, cy) and turned by angle in radians. The light factor scales
    /// only the green face and the central disc; the dark border and the pale trim keep their
    /// colours. All the rectangles turn about the same centre, so they stay nested.
    /// </summary>
    private static void DrawBanknote(ArtCanvas c, float cx, float cy, float angle, float light)
    {
        const float w = 104f;
        const float h = 60f;
        var note = new RoundRect(cx - (w / 2f), cy - (h / 2f), w, h, 7f).Rotate(cx, cy, angle);
        // The shift comes after the rotation, so the shadow falls straight down whatever the tilt
        // of the note.
        c.Fill(note.Shift(0f, 3f), Hex(0x000000, 0.25f), feather: 4f);
        c.Fill(note, Hex(0x1D7A3A));
        var face = new RoundRect(cx - (w / 2f) + 3f, cy - (h / 2f) + 3f, w - 6f, h - 6f, 5f).Rotate(cx, cy, angle);
        c.Fill(face, Paint.Vertical(cy - (h / 2f), Scaled(Hex(0x7BE07A), light), cy + (h / 2f), Scaled(Hex(0x37A94C), light)));
        c.Stroke(new RoundRect(cx - (w / 2f) + 9f, cy - (h / 2f) + 9f, w - 18f, h - 18f, 4f).Rotate(cx, cy, angle), 2f, Hex(0xD8FFD0, 0.6f), BlendMode.Atop);
        c.Fill(new Circle(cx, cy, 14f), Scaled(Hex(0x2A9444), light), BlendMode.Atop);
        c.Stroke(new Circle(cx, cy, 14f), 2.5f, Hex(0xD8FFD0, 0.75f), BlendMode.Atop);
        c.Fill(new Polygon(ShapePoints.Star(cx, cy + 1f, 8f, 3.5f, 5, angle)).Grow(0.8f), Hex(0xD8FFD0, 0.9f), BlendMode.Atop);
        // The side dots are plain circles, so their centres are worked out 36 pixels along the
        // tilted long axis. For the front note (66, 60, angle 0.10) the offset is about (35.8,
        // 3.6), giving dots near (30, 56) and (102, 64).
        var ox = MathF.Cos(angle) * 36f;
        var oy = MathF.Sin(angle) * 36f;
        c.Fill(new Circle(cx - ox, cy - oy, 6f), Hex(0xD8FFD0, 0.45f), BlendMode.Atop);
        c.Fill(new Circle(cx + ox, cy + oy, 6f), Hex(0xD8FFD0, 0.45f), BlendMode.Atop);
    }

    /// <summary>A closed red envelope with a gold clasp.</summary>
    public static void DrawEnvelopeClosed(ArtCanvas c)
    {
        const float w = 128f;
        c.Reset(128, 160);
        var body = new RoundRect(12f, 8f, 104f, 144f, 14f);
        c.Fill(body.Shift(0f, 4f), Hex(0x000000, 0.3f), feather: 6f);
        c.Fill(body, Paint.Vertical(8f, Hex(0xE8303A), 152f, Hex(0xC0142A)));

        // Flap: the top of the envelope under a large arc, lighter than the body, with a soft
        // shadow below its edge.
        var flap = new Circle(w / 2f, -46f, 116f);
        // The flap circle is wider than the envelope (x from -52 to 180), so Atop is needed to
        // stop it painting the empty canvas at the sides. Its edge crosses the body's sides near y
        // = 58 and is lowest at -46 + 116 = 70 in the middle.
        c.Fill(flap.Shift(0f, 6f), Hex(0x5A0010, 0.5f), BlendMode.Atop, feather: 10f);
        c.Fill(flap, Paint.Vertical(8f, Hex(0xFF7A62), 70f, Hex(0xF2443C)), BlendMode.Atop);
        c.Stroke(flap, 2f, Hex(0xFFD36B, 0.8f), BlendMode.Atop);
        c.Stroke(new RoundRect(17f, 13f, 94f, 134f, 10f), 1.5f, Hex(0xFFD36B, 0.45f), BlendMode.Atop);

        // Centred on the lowest point of the flap's edge, y = 70; move the two together.
        DrawClasp(c, w / 2f, 70f);

        // Shine down the left side.
        c.Fill(new RoundRect(20f, 80f, 8f, 58f, 4f), Paint.Vertical(80f, Hex(0xFFFFFF, 0.3f), 138f, Hex(0xFFFFFF, 0f)), BlendMode.Atop);
    }

    /// <summary>An opened red envelope: the flap folded up and a golden card with a coin rising from the pocket.</summary>
    public static void DrawEnvelopeOpen(ArtCanvas c)
    {
        const float w = 128f;
        c.Reset(128, 160);
        // The glow goes down first, so the envelope and card cover its middle and only the outer
        // light remains visible.
        c.Fill(new Circle(w / 2f, 52f, 44f), Hex(0xFFE27A, 0.85f), BlendMode.Add, feather: 40f);

        // Back of the envelope and the opened flap above it.
        var back = new RoundRect(12f, 40f, 104f, 112f, 14f);
        c.Fill(back.Shift(0f, 4f), Hex(0x000000, 0.3f), feather: 6f);
        var flap = (new Circle(w / 2f, 104f, 76f) & new RoundRect(12f, 20f, 104f, 40f, 14f));
        // The back is filled after the flap to hide its lower part, so that the flap seems to rise
        // from behind.
        c.Fill(flap, Paint.Vertical(20f, Hex(0xE8322F), 60f, Hex(0xB4162A)));
        c.Fill(back, Hex(0xA8122A));

        // Card rising out of the pocket.
        var card = new RoundRect(26f, 22f, 76f, 92f, 9f);
        c.Fill(card, Paint.Vertical(22f, Hex(0xFFF6D8), 114f, Hex(0xFFD98A)));
        c.Stroke(new RoundRect(31f, 27f, 66f, 82f, 6f), 1.5f, Hex(0xE0A030, 0.7f), BlendMode.Atop);
        // The coin's lower edge ends near y = 80, above the pocket's notch at y = 96, so the
        // pocket filled later does not cut it.
        DrawSmallCoin(c, w / 2f, 58f, 20f);

        // Front pocket with a shallow V-shaped top edge.
        var pocket = new Polygon(
            new Vector2(14f, 78f), new Vector2(w / 2f, 96f), new Vector2(w - 14f, 78f), new Vector2(w - 14f, 138f),
            new Vector2(14f, 138f)).Grow(2f);
        // Trimming to the outline of the back keeps the grown polygon inside the envelope.
        var front = (pocket & new RoundRect(12f, 40f, 104f, 112f, 14f));
        // The polygon stops near y = 140; this rounded box carries the pocket down to y = 152 and
        // gives it the same bottom corners as the back.
        var frontShape = (front | new RoundRect(12f, 110f, 104f, 42f, 14f));
        // Shifted up rather than down, because the pocket's top edge casts its shadow on the card
        // behind it.
        c.Fill(frontShape.Shift(0f, -3f), Hex(0x6A0010, 0.35f), feather: 5f);
        c.Fill(frontShape, Paint.Vertical(80f, Hex(0xFF5A4C), 152f, Hex(0xD41F2C)));
        // The fourth point lies half a pixel below the second, which folds the outline back along
        // itself. The stroke then reads as one V; with three points the closing side would draw a
        // line across the opening.
        c.Stroke(new Polygon(new Vector2(16f, 80f), new Vector2(w / 2f, 98f), new Vector2(w - 16f, 80f), new Vector2(w / 2f, 98.5f)), 2f, Hex(0xFFD36B, 0.8f));
        DrawClasp(c, w / 2f, 112f);
    }

    private static void DrawClasp(ArtCanvas c, float cx, float cy)
    {
        c.Fill(new Circle(cx, cy + 2f, 19f), Hex(0x7A0010, 0.35f), feather: 4f);
        c.Fill(new Circle(cx, cy, 18f), Paint.Linear(cx - 12f, cy - 14f, GoldLight, cx + 12f, cy + 16f, GoldDark));
        c.Stroke(new Circle(cx, cy, 12.5f), 2f, GoldEdge.WithA(0.55f));
        c.Fill(new Polygon(ShapePoints.Star(cx, cy + 0.5f, 8.5f, 3.8f, 5)).Grow(0.8f), GoldEdge.WithA(0.75f));
        c.Fill(new Ellipse(cx - 7f, cy - 8f, 6f, 3f).Rotate(cx - 7f, cy - 8f, -0.7f), Hex(0xFFFFFF, 0.6f), BlendMode.Atop, feather: 1.5f);
    }

    /// <summary>
    /// The discs, star and shine scale with r (for r = 20 the inner disc is 15.6 and the star 10 by
    /// 4.4), but the 1.5 lip, the star's growth and the feather are fixed and weigh more on a
    /// smaller coin.
    /// </summary>
    private static void DrawSmallCoin(ArtCanvas c, float cx, float cy, float r)
    {
        c.Fill(new Circle(cx, cy + 1.5f, r), GoldEdge);
        c.Fill(new Circle(cx, cy, r), Paint.Linear(cx - r, cy - r, GoldLight, cx + r, cy + r, GoldDark));
        c.Fill(new Circle(cx, cy, r * 0.78f), Paint.Linear(cx - r, cy - r, Hex(0xFFD75A), cx + r, cy + r, Hex(0xF2A20C)));
        c.Fill(new Polygon(ShapePoints.Star(cx, cy + 0.5f, r * 0.5f, r * 0.22f, 5)).Grow(1f), Hex(0xFFF0A8));
        c.Fill(new Ellipse(cx - (r * 0.4f), cy - (r * 0.45f), r * 0.35f, r * 0.16f).Rotate(cx - (r * 0.4f), cy - (r * 0.45f), -0.75f), Hex(0xFFFFFF, 0.55f), BlendMode.Atop, feather: 2f);
    }

    /// <summary>A gold five-point star with rounded tips, a darker edge and a lit upper half.</summary>
    public static void DrawStar(ArtCanvas c)
    {
        c.Reset(96, 96);
        var outer = new Polygon(ShapePoints.Star(48f, 52f, 40f, 18f, 5)).Grow(4f);
        var inner = new Polygon(ShapePoints.Star(48f, 52f, 33f, 15f, 5)).Grow(3f);
        // Growing the points rounds the tips and adds to their reach: 40 + 4 = 44 for the outer
        // star and 33 + 3 = 36 for the inner. The gradients below start at 52 - 44 = 8 and 52 - 36
        // = 16 to match.
        c.Fill(outer.Shift(0f, 3f), Hex(0x000000, 0.25f), feather: 4f);
        c.Fill(outer, Paint.Vertical(8f, Hex(0xFFB020), 92f, Hex(0xD06A00)));
        c.Fill(inner, Paint.Vertical(16f, Hex(0xFFF07A), 84f, Hex(0xFFB81C)));
        c.Fill(new Polygon(new Vector2(0f, 0f), new Vector2(96f, 0f), new Vector2(96f, 40f), new Vector2(0f, 58f)), Hex(0xFFFFFF, 0.22f), BlendMode.Atop);
        c.Fill(new Ellipse(38f, 38f, 7f, 3.5f).Rotate(38f, 38f, -0.6f), Hex(0xFFFFFF, 0.8f), BlendMode.Atop, feather: 1.5f);
    }

    /// <summary>A gold crown with three points, pearls on the tips and gems on the band, for the best score.</summary>
    public static void DrawCrown(ArtCanvas c)
    {
        c.Reset(128, 112);
        var body = new Polygon(
            new Vector2(18f, 36f), new Vector2(42f, 58f), new Vector2(64f, 22f), new Vector2(86f, 58f),
            new Vector2(110f, 36f), new Vector2(102f, 84f), new Vector2(26f, 84f)).Grow(3f);
        var band = new RoundRect(20f, 76f, 88f, 22f, 7f);
        // These circles only shape the shadow and outline. DrawPearl paints the visible pearls
        // later with the same centres and radii, so change both places together.
        var tips = new Circle(18f, 34f, 8f) | new Circle(64f, 20f, 9f) | new Circle(110f, 34f, 8f);
        var all = body | band | tips;

        c.Fill(all.Grow(3f).Shift(0f, 4f), Hex(0x000000, 0.3f), feather: 5f);
        // Growing the union, not the separate parts, gives one 3 pixel edge around the whole crown
        // with no seams where the parts meet.
        c.Fill(all.Grow(3f), GoldEdge);
        c.Fill(body, Paint.Vertical(22f, Hex(0xFFEA7A), 84f, Hex(0xF5A51A)));
        // Laid before the pearls, so the slanted light tints the body and leaves them alone.
        c.Fill(new Polygon(new Vector2(0f, 0f), new Vector2(128f, 0f), new Vector2(128f, 52f), new Vector2(0f, 62f)), Hex(0xFFFFFF, 0.18f), BlendMode.Atop);
        c.Fill(band, Paint.Vertical(76f, Hex(0xFFD24A), 98f, Hex(0xE08A00)));
        c.Fill(new RoundRect(24f, 78f, 80f, 5f, 2.5f), Hex(0xFFFFFF, 0.45f), BlendMode.Atop);
        DrawPearl(c, 18f, 34f, 8f);
        DrawPearl(c, 64f, 20f, 9f);
        DrawPearl(c, 110f, 34f, 8f);
        // The gems sit on the band's middle line, 76 + 22 / 2 = 87. With its setting the largest
        // reaches 8.5 either way, inside the band's 11.
        DrawGem(c, 40f, 87f, 6f, Hex(0x3DA5FF));
        DrawGem(c, 64f, 87f, 7f, Hex(0xFF3D6B));
        DrawGem(c, 88f, 87f, 6f, Hex(0x3DDB7A));
    }

    private static void DrawPearl(ArtCanvas c, float cx, float cy, float r)
    {
        // The light centre is moved up and left by 0.35 r on each axis, about 0.5 r in all, so the
        // farthest edge is about 1.5 r away. That is the gradient's radius, so the gold is reached
        // just at the lower right.
        c.Fill(new Circle(cx, cy, r), Paint.Radial(cx - (r * 0.35f), cy - (r * 0.35f), r * 1.5f, Hex(0xFFFFFF), Hex(0xFFC94A)));
        c.Fill(new Circle(cx - (r * 0.3f), cy - (r * 0.35f), r * 0.3f), Hex(0xFFFFFF, 0.9f));
    }

    private static void DrawGem(ArtCanvas c, float cx, float cy, float r, Color color)
    {
        // The setting is 1.5 pixels wider than the stone at any r, and shows as a thin ring once
        // the stone covers it.
        c.Fill(new Circle(cx, cy, r + 1.5f), GoldEdge.WithA(0.7f));
        c.Fill(new Circle(cx, cy, r), Paint.Radial(cx - (r * 0.3f), cy - (r * 0.3f), r * 1.4f, Color.LerpUnclamped(color, Color.White, 0.6f), color));
        c.Fill(new Circle(cx - (r * 0.35f), cy - (r * 0.35f), r * 0.28f), Hex(0xFFFFFF, 0.9f));
    }

    /// <summary>A soap bubble: a nearly clear disc with a coloured rim and a bright highlight.</summary>
    public static void DrawBubble(ArtCanvas c)
    {
        c.Reset(128, 128);
        const float r = 58f;
        var disc = new Circle(64f, 64f, r);
        // Opacity rises from 0.12 in the middle to 0.3 at the rim, so whatever lies behind the
        // bubble shows through.
        c.Fill(disc, Paint.Radial(64f, 64f, r, Hex(0xBFEFFF, 0.12f), Hex(0x9FDCFF, 0.3f)));
        // The ring takes a middle radius and a width, so it covers 49 to 59 and its feather
        // softens the colour past the disc's edge at 58.
        c.Fill(new Ring(64f, 64f, r - 4f, 10f), Paint.Linear(20f, 20f, Hex(0x9BE8FF, 0.55f), 108f, 108f, Hex(0xFF9BE0, 0.55f)), BlendMode.Normal, feather: 7f);
        c.Stroke(disc, 2f, Hex(0xFFFFFF, 0.75f));
        c.Fill(new Arc(64f, 64f, r - 9f, 7f, MathF.PI * 1.05f, MathF.PI * 0.42f), Hex(0xFFFFFF, 0.85f), feather: 2f);
        c.Fill(new Circle(92f, 36f, 5f), Hex(0xFFFFFF, 0.8f), feather: 2f);
        c.Fill(new Arc(64f, 64f, r - 8f, 3.5f, MathF.PI * 0.15f, MathF.PI * 0.3f), Hex(0xFFFFFF, 0.35f), feather: 2f);
    }
}
