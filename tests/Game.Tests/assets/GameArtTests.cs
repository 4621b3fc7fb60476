/*
 * Checks the drawn art as data: names, sizes, pivots, borders and pixels, without putting anything
 * on a screen. The tests share the one GameArt of the fixture and only read it, apart from asking
 * for splash pairs, which are drawn on demand and kept. Most checks run over the whole list of
 * sprites, so a new sprite has to meet them too. MaxAlpha and AssertClose do the pixel work for
 * several tests.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Assets;

namespace Game.Tests.Procedural;

public sealed class GameArtTests(ArtFixture fixture) : IClassFixture<ArtFixture>
{
    private readonly GameArt _art = fixture.Art;

    [Fact]
    public void EverySpritePropertyIsListedOnceWithAUniqueName()
    {
        // Reflection picks up a newly added Sprite property by itself, so forgetting to list it in
        // All fails here. Collections such as Pieces have another type and are not looked at.
        var properties = typeof(GameArt).GetProperties()
            .Where(p => p.PropertyType == typeof(Sprite))
            .Select(p => (Sprite)p.GetValue(_art)!)
            .ToList();

        // Keeps the test from passing on an empty or nearly empty query.
        Assert.True(properties.Count >= 40);
        Assert.All(properties, s => Assert.Contains(s, _art.All));
        Assert.Equal(_art.All.Count, _art.All.Select(s => s.Name).Distinct().Count());
        Assert.Equal(_art.All.Count, _art.All.Select(s => s.Texture).Distinct().Count());
    }

    [Fact]
    public void EverySpriteCoversItsTextureAndShowsSomething()
    {
        Assert.All(_art.All, s =>
        {
            Assert.InRange(s.Texture.Width, 4, 512);
            Assert.InRange(s.Texture.Height, 4, 512);
            Assert.Equal(new RectInt(0, 0, s.Texture.Width, s.Texture.Height), s.Rect);
            Assert.True(s.PixelsPerUnit > 0f);
            Assert.InRange(s.Pivot.X, 0f, 1f);
            Assert.InRange(s.Pivot.Y, 0f, 1f);
            Assert.True(MaxAlpha(s.Texture) >= 128, $"{s.Name} is almost invisible");
        });
    }

    [Fact]
    public void NineSliceBordersHoldTheCornersSoTheMiddleStretchesCleanly()
    {
        var sliced = _art.All.Where(s => s.Border != Vector4.Zero).ToList();
        Assert.Contains(_art.PanelLight, sliced);
        Assert.Contains(_art.ButtonGreen, sliced);
        Assert.Contains(_art.ProgressFill, sliced);
        Assert.Contains(_art.BoardFrame, sliced);
        Assert.All(sliced, s =>
        {
            // The border vector is ordered left, bottom, right, top.
            var (left, bottom, right, top) = (s.Border.X, s.Border.Y, s.Border.Z, s.Border.W);
            Assert.True(left + right < s.Texture.Width && top + bottom < s.Texture.Height, $"{s.Name} has no middle");

            // Stretching repeats the middle columns, so between the side borders every column
            // must equal its neighbour; otherwise part of a rounded corner gets smeared.
            for (var x = (int)left; x < s.Texture.Width - (int)right - 1; x++)
            {
                for (var y = 0; y < s.Texture.Height; y++)
                {
                    // The tolerance lets two steps of a byte channel pass, but not three.
                    AssertClose(s.Texture.GetPixel(x, y), s.Texture.GetPixel(x + 1, y), 2.5f / 255f, $"{s.Name} column {x} row {y}");
                }
            }
        });
    }

    [Fact]
    public void PiecesAreOneUnitRoundedSquaresWithDistinctColours()
    {
        Assert.True(_art.Pieces.Count >= 8);
        Assert.Equal(_art.Pieces.Count, _art.PieceColors.Count);
        var centres = new List<Color>();
        foreach (var piece in _art.Pieces)
        {
            Assert.Equal((128, 128), (piece.Texture.Width, piece.Texture.Height));
            Assert.Equal(Vector2.One, piece.WorldSize);
            // Clear corners and a solid centre are what shows the square to be rounded.
            Assert.Equal(0f, piece.Texture.GetPixel(0, 0).A);
            Assert.Equal(0f, piece.Texture.GetPixel(127, 127).A);
            Assert.Equal(1f, piece.Texture.GetPixel(64, 64).A);
            centres.Add(piece.Texture.GetPixel(64, 70));
        }

        // Distance in 0–255 RGB between every pair of piece faces.
        var closest = float.MaxValue;
        for (var i = 0; i < centres.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a piece with itself, whose
            // distance of 0 would fail the test.
            for (var j = i + 1; j < centres.Count; j++)
            {
                var d = new Vector3(centres[i].R - centres[j].R, centres[i].G - centres[j].G, centres[i].B - centres[j].B) * 255f;
                closest = MathF.Min(closest, d.Length());
            }
        }

        // A gap of 35 in all three channels passes (about 60.6), one of 34 does not (about 58.9).
        Assert.True(closest >= 60f, $"two piece colours are only {closest:F0} apart");
    }

    [Fact]
    public void TransparentEdgePixelsCarryTheNeighbourColourInsteadOfBlack()
    {
        // Bilinear sampling mixes edge pixels with their transparent neighbours; black ones would
        // draw a dark fringe around every sprite.
        var t = _art.Pieces[2].Texture;
        // Counts the pixels that were really tested; without it, a picture with no such edge would
        // pass unchecked.
        var checkedPixels = 0;
        for (var y = 1; y < t.Height - 1; y++)
        {
            for (var x = 1; x < t.Width - 1; x++)
            {
                var p = t.GetPixel(x, y);
                // Looks at left edges only: a fully clear pixel whose right neighbour is more than
                // half opaque.
                if (p.A == 0f && t.GetPixel(x + 1, y).A > 0.5f)
                {
                    Assert.True(p.R + p.G + p.B > 0.5f, $"black fringe pixel at {x},{y}");
                    checkedPixels++;
                }
            }
        }

        Assert.True(checkedPixels > 20);
    }

    [Fact]
    public void WorldSizesLineUp()
    {
        Assert.Equal(Vector2.One, _art.BoardCell.WorldSize);
        Assert.Equal(Vector2.One, _art.GiftBox.WorldSize);
        // The wheel and its light sprites must measure the same to line up at the same scale.
        Assert.Equal(_art.LuckyWheel.WorldSize, _art.WheelLightsA.WorldSize);
        Assert.Equal(_art.LuckyWheel.WorldSize, _art.WheelLightsB.WorldSize);
        Assert.Equal(_art.LuckyWheel.WorldSize, _art.WheelLightsOff.WorldSize);
        Assert.Equal(Vector2.One, _art.Pixel.WorldSize);
    }

    [Fact]
    public void TheHandIsPinnedAtItsFingertip()
    {
        var hand = _art.Hand;
        var px = (int)(hand.Pivot.X * hand.Texture.Width);
        // The pivot is measured from the bottom but texture rows count from the top, so Y is
        // turned over: a pivot of 0.875 on a height of 128 is row 16.
        var py = (int)((1f - hand.Pivot.Y) * hand.Texture.Height);

        // The tip touches the drawing, and the hand lies below and to the right of it.
        Assert.True(MaxAlpha(hand.Texture, px - 3, py - 3, 7) > 128);
        Assert.True(hand.Pivot.X < 0.4f && hand.Pivot.Y > 0.8f);
    }

    [Fact]
    public void DrawingIsDeterministic()
    {
        // A second, separate drawing must match byte for byte, so nothing in the art may depend on
        // time, unseeded chance or earlier drawing.
        var again = new GameArt();
        Assert.Equal(_art.All.Count, again.All.Count);
        for (var i = 0; i < _art.All.Count; i++)
        {
            Assert.True(_art.All[i].Texture.Pixels.AsSpan().SequenceEqual(again.All[i].Texture.Pixels), _art.All[i].Name);
        }

        // Splash pairs are not in All, so the loop above does not reach them.
        var (card, ribbon) = again.SplashPair(3);
        Assert.True(_art.SplashPair(3).Card.Texture.Pixels.AsSpan().SequenceEqual(card.Texture.Pixels));
        Assert.True(_art.SplashPair(3).Ribbon.Texture.Pixels.AsSpan().SequenceEqual(ribbon.Texture.Pixels));
    }

    [Fact]
    public void EachLanguagesSplashPairIsDrawnOnceOnAskAndKeptApartFromTheOtherArt()
    {
        // Asked from several threads at once, as the scene build and a worker may: one drawing, one pair.
        var asked = new (Sprite Card, Sprite Ribbon)[20];
        // Twenty requests over five languages ask for each pair four times. Each request writes
        // only its own array slot, so the test needs no lock.
        Parallel.For(0, asked.Length, i => asked[i] = _art.SplashPair(i % 5));
        for (var language = 0; language < 5; language++)
        {
            var (card, ribbon) = _art.SplashPair(language);
            // The same object, not merely equal pixels: a second drawing of a language would fail
            // here.
            Assert.All(asked.Where((_, i) => i % 5 == language), a => Assert.Same(card, a.Card));
            Assert.All(asked.Where((_, i) => i % 5 == language), a => Assert.Same(ribbon, a.Ribbon));
            Assert.Equal((400, 400, 320, 80), (card.Texture.Width, card.Texture.Height, ribbon.Texture.Width, ribbon.Texture.Height));
            Assert.Equal((50f, $"SplashCard{language}", $"SplashRibbon{language}"), (card.PixelsPerUnit, card.Name, ribbon.Name));
            Assert.True(MaxAlpha(card.Texture) == 255 && MaxAlpha(ribbon.Texture) == 255, $"language {language}");
            Assert.False(card.Texture.KeepPixels, "a drawn picture gives its pixels up once uploaded");
            Assert.DoesNotContain(card, _art.All);
        }

        Assert.Equal(5, asked.Select(a => a.Card.Texture).Distinct().Count());
        // Valid languages are 0 to 4; the numbers just outside must throw rather than wrap or be
        // clamped.
        Assert.Throws<ArgumentOutOfRangeException>(() => _art.SplashPair(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => _art.SplashPair(-1));
    }

    /// <summary>
    /// The longer side as the square's size covers the whole texture; the overload cuts off what
    /// sticks out.
    /// </summary>
    private static int MaxAlpha(Texture2D t) => MaxAlpha(t, 0, 0, Math.Max(t.Width, t.Height));

    /// <summary>
    /// Highest alpha, 0 to 255, inside a square that is clipped to the texture, so a negative start
    /// is allowed. A square wholly outside gives 0.
    /// </summary>
    private static int MaxAlpha(Texture2D t, int x0, int y0, int size)
    {
        var max = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(t.Height, y0 + size); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(t.Width, x0 + size); x++)
            {
                // Pixels lie row by row, four bytes each, with alpha last.
                max = Math.Max(max, t.Pixels[(((y * t.Width) + x) * 4) + 3]);
            }
        }

        return max;
    }

    // Compares premultiplied, so that the colour of (nearly) transparent pixels does not count.
    private static void AssertClose(Color a, Color b, float tolerance, string where)
    {
        var close = MathF.Abs((a.R * a.A) - (b.R * b.A)) <= tolerance && MathF.Abs((a.G * a.A) - (b.G * b.A)) <= tolerance
            && MathF.Abs((a.B * a.A) - (b.B * b.A)) <= tolerance && MathF.Abs(a.A - b.A) <= tolerance;
        Assert.True(close, $"{where}: {a} vs {b}");
    }
}
