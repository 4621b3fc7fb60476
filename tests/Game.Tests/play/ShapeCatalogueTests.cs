/*
 * Checks ShapeProvider's weighted draw on small hand-made catalogues and then the game's own list
 * from ShapeCatalogue. Init expands each base shape into four entries of equal weight, and
 * GetRandomShape picks among them with the random source it was given. Tests read the provider's
 * entries and total directly, and compare shapes by reference where it matters which array was
 * drawn. Fixed seeds make the statistical checks repeat exactly, while FixedDraw places a draw at
 * a chosen point of the weight range.
 */
using Engine;
using Engine.Platform;
using Game.Boards;
using Game.Content;
using Game.Play;

namespace Game.Tests.Play;

/// <summary>The weighted catalogue: its expansion into rotations, the weighted draw and our own shape list.</summary>
public sealed class ShapeCatalogueTests
{
    private static Vector2Int[] Cells(params (int X, int Y)[] cells) => [.. cells.Select(c => new Vector2Int(c.X, c.Y))];

    /// <summary>
    /// Returns the provider before Init. Its log is out of reach, so a test that checks errors has
    /// to build its own provider.
    /// </summary>
    private static ShapeProvider Provider(IRandomSource random, params ShapeAndProbability[] entries) =>
        new(entries, random, new MemoryLog());

    [Fact]
    public void Each_base_shape_becomes_itself_and_its_three_quarter_turns_with_its_weight()
    {
        var l = Cells((0, 1), (0, 0), (0, -1), (1, -1));
        var provider = Provider(new SeededRandom(1), new ShapeAndProbability(l, 1f));

        provider.Init();

        Assert.Equal(4, provider._shapeAndProbabilities.Count);
        Assert.Equal(4f, provider._totalProbability);
        // The unturned entry keeps the caller's array itself, while the turns are compared by
        // content. With (−y, x), the cell (0, 1) goes to (−1, 0) and (1, −1) goes to (1, 1).
        Assert.Same(l, provider._shapeAndProbabilities[0].shape);
        Assert.Equal(Cells((-1, 0), (0, 0), (1, 0), (1, 1)), provider._shapeAndProbabilities[1].shape);  // 90°: (−y, x)
        Assert.Equal(Cells((0, -1), (0, 0), (0, 1), (-1, 1)), provider._shapeAndProbabilities[2].shape); // 180°: (−x, −y)
        Assert.Equal(Cells((1, 0), (0, 0), (-1, 0), (-1, -1)), provider._shapeAndProbabilities[3].shape); // 270°: (y, −x)

        // Identity counts here, not content. With four entries at one chance in four, 200 draws
        // practically cannot miss one.
        var drawn = new HashSet<Vector2Int[]>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < 200; i++)
        {
            drawn.Add(provider.GetRandomShape());
        }

        Assert.Equal(4, drawn.Count);
        Assert.All(drawn, d => Assert.Contains(provider._shapeAndProbabilities, e => ReferenceEquals(e.shape, d)));
    }

    [Fact]
    public void A_provider_over_a_kept_catalogue_draws_what_a_fresh_one_draws_and_shares_its_shapes()
    {
        var kept = ShapeCatalogue.CreateProvider(new SeededRandom(5), new MemoryLog());
        kept.Init();
        var fresh = ShapeCatalogue.CreateProvider(new SeededRandom(9), new MemoryLog());
        // Seed 9 matches the fresh provider, and seed 5 of the kept one must have no influence on
        // the copy's draws.
        var copy = ShapeCatalogue.CreateProvider(kept, new SeededRandom(9), new MemoryLog());

        Assert.True(copy.Initialized);
        Assert.Equal(kept._totalProbability, copy._totalProbability);
        for (var i = 0; i < 300; i++)
        {
            var a = fresh.GetRandomShape();
            var b = copy.GetRandomShape();
            // Compares cell by cell, since the two catalogues may hold different arrays. The next
            // check is the one that demands the kept catalogue's own array.
            Assert.Equal(a, b);
            Assert.Contains(kept._shapeAndProbabilities, e => ReferenceEquals(e.shape, b));
        }

        // The copy's lists are its own: the kept catalogue is never written through it.
        copy._shapeAndProbabilities.Clear();
        Assert.Equal(ShapeCatalogue.Entries().Count * 4, kept._shapeAndProbabilities.Count);
    }

    [Fact]
    public void Init_runs_once()
    {
        var provider = Provider(new SeededRandom(1), new ShapeAndProbability(Cells((0, 0)), 1f));
        provider.Init();
        provider.Init();
        // All four turns of a single cell at the origin are alike, yet each keeps its entry. A
        // second expansion would change this count.
        Assert.Equal(4, provider._shapeAndProbabilities.Count);
    }

    [Fact]
    public void A_square_and_a_bar_of_two_of_equal_weight_total_eight_and_the_square_takes_half_the_draws()
    {
        var square = Cells((0, 0), (1, 0), (0, 1), (1, 1));
        var bar = Cells((0, 0), (1, 0));
        // Each shape gives four entries of weight 1, so the total is 4 + 4 = 8. Init is not called
        // here: drawing has to work without it.
        var provider = Provider(new SeededRandom(7), new(square, 1f), new(bar, 1f));

        var squares = 0;
        const int draws = 20000;
        for (var i = 0; i < draws; i++)
        {
            if (provider.GetRandomShape().Length == 4)
            {
                squares++;
            }
        }

        Assert.Equal(8f, provider._totalProbability);
        // The standard deviation of the share over 20000 draws is about 0.0035, so this band is
        // more than five of them wide on each side.
        Assert.InRange(squares / (float)draws, 0.48f, 0.52f);
    }

    [Theory]
    [InlineData(0f, 0)]      // a draw of exactly 0 lands on the first entry even when it weighs nothing
    [InlineData(0.001f, 4)]  // any other draw passes over the weightless entries
    [InlineData(1f, 7)]
    public void A_weightless_entry_is_chosen_only_as_the_first_entry_at_a_draw_of_exactly_zero(float draw, int expectedIndex)
    {
        // Entries 0 to 3 weigh nothing and 4 to 7 weigh 1 each, 4 in total. A fraction of 0.001
        // falls at 0.004, inside entry 4, and a fraction of 1 falls at 4, the end of entry 7.
        var provider = Provider(new FixedDraw(draw), new(Cells((0, 0)), 0f), new(Cells((0, 0), (1, 0)), 1f));
        provider.Init();

        var shape = provider.GetRandomShape();

        Assert.Same(provider._shapeAndProbabilities[expectedIndex].shape, shape);
    }

    [Fact]
    public void An_empty_catalogue_logs_an_error_and_gives_no_cells()
    {
        var log = new MemoryLog();
        var provider = new ShapeProvider([], new SeededRandom(1), log);

        Assert.Empty(provider.GetRandomShape());
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Our_catalogue_runs_from_one_cell_to_the_3x3_square_and_every_shape_holds_the_origin()
    {
        var entries = ShapeCatalogue.Entries();

        // A quarter turn about the origin leaves (0, 0) in place, so the rotated entries hold it
        // too.
        Assert.All(entries, e => Assert.Contains(Vector2Int.Zero, e.shape));
        Assert.All(entries, e => Assert.True(e.probability > 0f));
        // A cell listed twice would make the length, and so the size checks below, overstate the
        // shape.
        Assert.All(entries, e => Assert.Equal(e.shape.Length, e.shape.Distinct().Count()));
        Assert.Equal(1, entries.Min(e => e.shape.Length));
        Assert.Equal(9, entries.Max(e => e.shape.Length));

        // No shape is more than three times as likely as another: rare shapes still turn up.
        var weights = entries.Select(e => e.probability).ToArray();
        Assert.True(weights.Max() / weights.Min() <= 3f);
    }

    // A random source whose float draws are a fixed fraction of the range.
    private sealed class FixedDraw(float fraction) : IRandomSource
    {
        public float Value => fraction;

        public int Range(int minInclusive, int maxExclusive) => minInclusive;

        /// <summary>
        /// A fraction of 1 returns max itself, which lets a test reach the very end of the weights.
        /// </summary>
        public float Range(float min, float max) => min + ((max - min) * fraction);
    }
}
