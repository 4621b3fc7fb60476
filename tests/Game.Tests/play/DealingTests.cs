/*
 * Checks how the tray places its holders, how shape objects are used again for later deals, and
 * how often a random deal may contain a gift. The layout test builds a bare world with only a
 * ShapePool, while the others run a whole game through PlayFixture, which has already dealt a set
 * of three when a test begins. GiftsPerDeal empties the tray by hand and asks the play controller
 * for new sets, so many deals can be counted without placing shapes. The reuse test instead plays
 * two full sets, since it needs shapes that have landed.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Game.Boards;
using Game.Economy;
using Game.Play;

namespace Game.Tests.Play;

/// <summary>The tray's layout and the random deal with its gift allowance.</summary>
public sealed class DealingTests
{
    /// <summary>
    /// The padding comes off both ends and the space lies between neighbours. In the first case 6 -
    /// 2 × 0.5 leaves 5, two spaces of 0.25 leave 4.5, and three slots of 1.5 have their centres at
    /// -1.75, 0 and 1.75. With a count of zero there are no holders at all.
    /// </summary>
    [Theory]
    [InlineData(6f, 0.5f, 0.25f, 3, new[] { -1.75f, 0f, 1.75f })]
    [InlineData(6f, 0.5f, 0.25f, 1, new[] { 0f })]
    [InlineData(8f, 0f, 0f, 4, new[] { -3f, -1f, 1f, 3f })]
    [InlineData(6f, 0.5f, 0.25f, 0, new float[0])]
    public void Holders_are_evenly_spaced_slot_centres_from_left_to_right(float width, float padding, float space, int count, float[] expectedOffsets)
    {
        var world = new World(new WorldServices { Log = new MemoryLog(), Settings = new MemorySettingsStore() });
        var go = new GameObject(world, "Tray");
        // A position away from the origin shows that the holders follow the tray; the expected
        // offsets are relative to x = 10.
        go.Transform.Position = new Vector3(10f, -4f, 0f);
        // The fields are set in the callback given to AddComponent, and the holders are read
        // straight afterwards without a world step.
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

    [Fact]
    public void A_landed_shape_is_dealt_again_as_a_new_one_and_nothing_of_its_old_deal_reaches_it()
    {
        using var f = new PlayFixture();
        var recorder = f.World.FindComponent<Game.Replay.GameRecorder>()!;
        // Copies of the shapes and of their pieces are taken now, because the same objects are
        // later given new contents and could no longer tell what the first deal held.
        var first = f.Pool.Shapes.ToArray();
        var firstPieces = first.Select(s => s.ToArray()).ToArray();

        // Two sets dropped wherever they fit: the third set is dealt on the objects of the first.
        for (var set = 0; set < 2; set++)
        {
            // Iterates over a copy, since a drop takes the shape out of the tray's list.
            foreach (var shape in f.Pool.Shapes.ToArray())
            {
                // The first cell in the board's own order that accepts the shape; First throws if
                // none does, so the test would fail here and not on a later count.
                var origin = f.Board.BoardTiles.Select(t => t.LocalCoordinate).First(c => f.Board.CanPlaceShape(shape, c));
                f.Drop(shape, origin);
                // A full second lets the landing and any clearing end before the next shape is
                // tried.
                f.StepSeconds(1f);
            }
        }

        f.Step(6);
        var third = f.Pool.Shapes.ToArray();
        Assert.Equal(3, third.Length);
        // At least one object of the first set must have come back, otherwise the checks below
        // would say nothing about reuse.
        Assert.Contains(third, first.Contains);
        // Deals are numbered by shape, not by set: two sets of three used 1 to 6.
        Assert.Equal([7, 8, 9], third.Select(s => s.DealNumber));
        for (var i = 0; i < 3; i++)
        {
            var shape = third[i];
            var holder = f.Pool.Holders[i];
            Assert.True(shape.GameObject.ActiveSelf);
            Assert.False(shape.Landed);
            // These values were changed while the shape was dragged and landed in its earlier
            // deal, so each has to be back at its tray state.
            Assert.False(shape.IsFront);
            Assert.Equal(1f, shape.PieceScale);
            Assert.Same(holder.Transform, shape.Transform.Parent);
            Assert.Equal(holder._shapeScale, shape.Transform.LocalScale.X, 4);
            Assert.Equal(holder.Transform.Position.X, shape.CenterPoint.X, 3);
            // Both links are checked: the piece's reference to its shape and its place in the
            // transform tree, either of which could still point at the old deal.
            Assert.All(shape, p => Assert.Same(shape, p.Shape));
            Assert.All(shape, p => Assert.Same(shape.Transform, p.Transform.Parent));
            Assert.All(shape, p => Assert.Equal(shape.Color, p.Color));
        }

        // The first set's pieces still on the board stay the board's; the shape dealt again is recorded and placed as any.
        var dealt = third.SelectMany(s => s).ToHashSet();
        // Pieces cleared from the board have no holder, so this keeps only those of the first set
        // that still lie on a tile.
        var onBoard = firstPieces.SelectMany(x => x).Where(p => p.Holder is not null).ToArray();
        Assert.NotEmpty(onBoard);
        Assert.All(onBoard, p => Assert.DoesNotContain(p, dealt));
        Assert.Equal(9, recorder.Replay.Dealt.Count);
        Assert.Equal(6, recorder.Replay.Placements.Count);
        f.Drop(third[0], f.Board.BoardTiles.Select(t => t.LocalCoordinate).First(c => f.Board.CanPlaceShape(third[0], c)));
        f.StepSeconds(1f);
        Assert.Equal(7, recorder.Replay.Placements.Count);
        // Index 6 is the seventh entry in both lists. Matching by reference shows that the new
        // placement points at the new deal's record and not at the one made when the same object
        // was first dealt.
        Assert.Same(recorder.Replay.Dealt[6], recorder.Replay.Placements[6].Shape);
    }

    // Deals random sets into an emptied tray and counts the gift shapes of each.
    private static List<int> GiftsPerDeal(PlayFixture f, int deals)
    {
        var gifts = new List<int>();
        for (var i = 0; i < deals; i++)
        {
            foreach (var shape in f.Pool.Shapes.ToArray())
            {
                // The shape leaves the pool before its object is destroyed, so the pool holds no
                // destroyed shape when the next set is added.
                f.Pool.RemoveShape(shape);
                f.World.Destroy(shape.GameObject);
            }

            f.Gpm.AddRandomShapes();
            // A shape counts once however many of its pieces carry a box, so the result is gift
            // shapes per deal, from 0 to the size of the set.
            gifts.Add(f.Pool.Shapes.Count(s => s.Any(p => p.isboxPiece)));
        }

        return gifts;
    }

    [Fact]
    public void In_reward_mode_at_most_one_gift_shape_comes_in_the_first_four_deals_and_in_every_five_deals_after()
    {
        var fifthDealGifts = 0;
        // The deal is random, so one seed could pass by luck; forty seeds also give the rare case
        // counted below a chance to occur.
        for (var seed = 1; seed <= 40; seed++)
        {
            using var f = new PlayFixture(seed: seed);
            Assert.True(AdManager.Instance!.isIbu);
            // The fixture's first deal opens the first window; deals 2–4 complete it.
            var gifts = f.Pool.Shapes.Count(s => s.Any(p => p.isboxPiece));
            var later = GiftsPerDeal(f, 13);
            // The fixture's deal and later[0..2] are deals 1 to 4, later[3..7] are deals 5 to 9,
            // and later[8..12] are deals 10 to 14, which is why 13 further deals are asked for.
            var windows = new[] { gifts + later.Take(3).Sum(), later.Skip(3).Take(5).Sum(), later.Skip(8).Take(5).Sum() };

            Assert.All(windows, w => Assert.InRange(w, 0, 1));
            Assert.All(f.Pool.Shapes, s => Assert.InRange(s.Count(p => p.isboxPiece), 0, 1)); // only the first piece carries the box
            // later[3] is the fifth deal. A gift there after one in the first window can only come
            // if the allowance starts afresh at that point.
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
        // Switched off after the fixture has made its first deal, so only the twenty deals that
        // follow are checked.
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
            // A shape's cells are relative to its origin, and one of its pieces has to sit on that
            // origin.
            Assert.Contains(Vector2Int.Zero, cells);
            // Compares the number of cells only, not their arrangement.
            Assert.Contains(catalogue, e => e.shape.Length == cells.Length);
            Assert.Equal(f.Board.BoxGrid.Pitch, shape.BoxGrid.Pitch, 5);
            Assert.InRange(shape.Color, 0, PieceSprites.DEFAULT.Count - 1);
        }
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal but could hash differently, so a constant
        /// hash is the only one that keeps the two methods consistent.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
