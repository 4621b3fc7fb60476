using System.Numerics;
using Engine;
using Engine.Platform;

namespace Game.Tests.Play;

/// <summary>The tray's layout and the random deal with its gift allowance.</summary>
public sealed class DealingTests
{
    [Theory]
    [InlineData(6f, 0.5f, 0.25f, 3, new[] { -1.75f, 0f, 1.75f })]
    [InlineData(6f, 0.5f, 0.25f, 1, new[] { 0f })]
    [InlineData(8f, 0f, 0f, 4, new[] { -3f, -1f, 1f, 3f })]
    [InlineData(6f, 0.5f, 0.25f, 0, new float[0])]
    public void Holders_are_evenly_spaced_slot_centres_from_left_to_right(float width, float padding, float space, int count, float[] expectedOffsets)
    {
        var world = new World(new WorldServices { Log = new MemoryLog(), Settings = new MemorySettingsStore() });
        var go = new GameObject(world, "Tray");
        go.Transform.Position = new Vector3(10f, -4f, 0f);
        var pool = go.AddComponent<ShapePool>(p =>
        {
            p._tileHolderTemplate = new Template<TileHolder>(w => new GameObject(w, "Holder").AddComponent<TileHolder>());
            p._width = width;
            p._padding = padding;
            p._space = space;
            p._holderCount = count;
        });

        Assert.Equal(expectedOffsets, pool.Holders.Select(h => h.Transform.Position.X - 10f), new FloatComparer(1e-4f));
        Assert.All(pool.Holders, h => Assert.Equal(-4f, h.Transform.Position.Y));
        world.Shutdown();
    }

    // Deals random sets into an emptied tray and counts the gift shapes of each.
    private static List<int> GiftsPerDeal(PlayFixture f, int deals)
    {
        var gifts = new List<int>();
        for (var i = 0; i < deals; i++)
        {
            foreach (var shape in f.Pool.Shapes.ToArray())
            {
                f.Pool.RemoveShape(shape);
                f.World.Destroy(shape.GameObject);
            }

            f.Gpm.AddRandomShapes();
            gifts.Add(f.Pool.Shapes.Count(s => s.Any(p => p.isboxPiece)));
        }

        return gifts;
    }

    [Fact]
    public void In_reward_mode_at_most_one_gift_shape_comes_in_the_first_four_deals_and_in_every_five_deals_after()
    {
        var fifthDealGifts = 0;
        for (var seed = 1; seed <= 40; seed++)
        {
            using var f = new PlayFixture(seed: seed);
            Assert.True(AdManager.Instance!.isIbu);
            // The fixture's first deal opens the first window; deals 2–4 complete it.
            var gifts = f.Pool.Shapes.Count(s => s.Any(p => p.isboxPiece));
            var later = GiftsPerDeal(f, 13);
            var windows = new[] { gifts + later.Take(3).Sum(), later.Skip(3).Take(5).Sum(), later.Skip(8).Take(5).Sum() };

            Assert.All(windows, w => Assert.InRange(w, 0, 1));
            Assert.All(f.Pool.Shapes, s => Assert.InRange(s.Count(p => p.isboxPiece), 0, 1)); // only the first piece carries the box
            if (windows[0] == 1 && later[3] == 1)
            {
                fifthDealGifts++;
            }
        }

        Assert.True(fifthDealGifts > 0, "the fifth deal never brought a second gift");
    }

    [Fact]
    public void Without_reward_mode_no_gift_shape_is_dealt()
    {
        using var f = new PlayFixture();
        AdManager.Instance!.isIbu = false;

        Assert.All(GiftsPerDeal(f, 20), g => Assert.Equal(0, g));
    }

    [Fact]
    public void A_random_set_fills_every_holder_with_catalogue_shapes_at_the_boards_pitch()
    {
        using var f = new PlayFixture();
        var catalogue = Content.ShapeCatalogue.Entries();

        Assert.Equal(3, f.Pool.Shapes.Count);
        foreach (var shape in f.Pool.Shapes)
        {
            var cells = shape.Select(p => p.LocalCoordinate).ToArray();
            Assert.Contains(Vector2Int.Zero, cells);
            Assert.Contains(catalogue, e => e.shape.Length == cells.Length);
            Assert.Equal(f.Board.BoxGrid.Pitch, shape.BoxGrid.Pitch, 5);
            Assert.InRange(shape.Color, 0, PieceSprites.DEFAULT.Count - 1);
        }
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        public int GetHashCode(float obj) => 0;
    }
}
