/*
 * Checks how Shape.Init turns a list of cells into pieces, a gift box and a collider, and how the
 * shape's properties act on those pieces afterwards. Most tests get their shape from the fixture's
 * MakeShape; the collider test calls Init itself to choose the tile size. A shape is read as a
 * list of its pieces, in the order its coordinates were given.
 */
using System.Numerics;
using Game.Boards;
using Game.Play;
using static Game.Tests.Puzzle.BoardFixture;

namespace Game.Tests.Puzzle;

/// <summary>Building a shape: pieces in coordinate order, the gift box, the centre of gravity and the collider.</summary>
public sealed class ShapeTests
{
    [Fact]
    public void Pieces_follow_the_coordinates_and_a_second_init_changes_nothing()
    {
        using var f = new BoardFixture();
        var shape = f.MakeShape(Cells((-1, 0), (0, 0), (1, 0)), color: 4);

        Assert.Equal(3, shape.Count);
        Assert.Equal(Cells((-1, 0), (0, 0), (1, 0)), shape.Select(p => p.LocalCoordinate));
        Assert.All(shape, p => Assert.Same(shape, p.Shape));
        Assert.All(shape, p => Assert.Equal(4, p.Color));
        // Cell (-1, 0) lies one pitch left of the shape's origin, so coordinates may be negative.
        Assert.Equal(-f.Pitch, shape[0].Transform.LocalPosition.X, 5);
        var grid = shape.BoxGrid;
        var size = shape.Collider.Size;

        // The arguments differ from the first call in cells, colour, tile size and spacing, so a
        // second build would show up in one of the checks below.
        shape.Init(new Shape.InitParams { Coordinates = Cells((0, 0)), Color = 1, TileSize = 2f, Spacing = 0f });
        Assert.Equal(3, shape.Count);
        Assert.Equal(4, shape.Color);
        Assert.Same(grid, shape.BoxGrid);
        Assert.Equal(size, shape.Collider.Size);
    }

    [Fact]
    public void Only_the_first_piece_of_a_gift_shape_shows_the_box()
    {
        using var f = new BoardFixture();
        var gift = f.MakeShape(Cells((0, 0), (1, 0), (0, 1)), isbox: true);
        var plain = f.MakeShape(Cells((0, 0), (1, 0)));

        Assert.Equal([true, false, false], gift.Select(p => p.isboxPiece));
        Assert.Equal([true, false, false], gift.Select(p => p.boxImg.ActiveSelf));
        Assert.All(plain, p => Assert.False(p.isboxPiece || p.boxImg.ActiveSelf));
    }

    /// <summary>
    /// The array holds x, y pairs. Cells (0, 0) to (3, 0) span 4 by 1, so the width stays 4, the
    /// height is raised to 3.5, and the centre is (0 + 3) / 2 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0 }, 3.5f, 3.5f, 0f, 0f)]
    [InlineData(new[] { -2, 0, -1, 0, 0, 0, 1, 0, 2, 0 }, 5f, 3.5f, 0f, 0f)]
    [InlineData(new[] { 0, 0, 1, 0, 2, 0, 3, 0 }, 4f, 3.5f, 1.5f, 0f)]
    [InlineData(new[] { 0, 0, 0, 1, 0, 2, 0, 3, 0, 4 }, 3.5f, 5f, 0f, 2f)]
    public void The_collider_covers_the_cells_around_the_centre_and_is_at_least_three_and_a_half(int[] xy, float w, float h, float cx, float cy)
    {
        using var f = new BoardFixture();
        var cells = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2Int(xy[2 * i], xy[(2 * i) + 1])).ToArray();
        var shape = f.Templates.Shape.Instantiate(f.World);
        // With tile size 1 and no spacing, the expected sizes are plain cell counts.
        shape.Init(new Shape.InitParams { Coordinates = cells, TileSize = 1f, Spacing = 0f });

        Assert.Equal(new Vector2(w, h), shape.Collider.Size);
        Assert.Equal(new Vector2(cx, cy), shape.Collider.Offset);
        Assert.Equal(new Vector2(cx, cy), shape.CenterPoint);
    }

    [Fact]
    public void Centre_point_moves_the_shape_and_opacity_keeps_the_colour_channels()
    {
        using var f = new BoardFixture();
        var shape = f.MakeShape(Cells((0, 0), (1, 0)), isbox: true);
        // A half-size shape makes the centre point depend on scale as well as position, so the
        // setter has to allow for both.
        shape.Transform.LocalScale = new Vector3(0.5f);
        var before = shape.Transform.Position;

        // Writing back the value just read must not move the shape, which holds only if getter and
        // setter use the same conversion.
        shape.CenterPoint = shape.CenterPoint;
        Assert.Equal(before, shape.Transform.Position);

        shape.CenterPoint = new Vector2(3f, -1f);
        Assert.Equal(3f, shape.CenterPoint.X, 5);
        Assert.Equal(-1f, shape.CenterPoint.Y, 5);
        Assert.Equal(new Vector3(0.5f), shape.Transform.LocalScale);

        // Read before the opacity changes, so the check can tell a change of alpha from a change
        // of the other channels.
        var rgb = shape[0].ColorValue;
        shape.Opacity = 0.5f;
        Assert.All(shape, p => Assert.Equal(rgb.WithA(0.5f), p.ColorValue));
        Assert.Equal(0.5f, shape[0].BoxRenderer.Color.A);
        shape.Opacity = 1f;
        Assert.All(shape, p => Assert.Equal(1f, p.ColorValue.A));

        // The piece scale multiplies the board's tile size and does not replace it.
        shape.PieceScale = 0.8f;
        Assert.All(shape, p => Assert.Equal(f.Board.TileSize * 0.8f, p.Transform.LocalScale.X, 5));
    }
}
