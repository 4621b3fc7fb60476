/*
 * Checks that a piece used again carries nothing over from its earlier life. The test marks some
 * pieces, clears them with a real drop, then builds a larger shape and compares its pieces with
 * one instantiated straight from the template.
 */
using Engine.Rendering;
using Game.Bases;
using Game.Boards;
using static Game.Tests.Puzzle.BoardFixture;

namespace Game.Tests.Puzzle;

/// <summary>Cleared pieces are switched off and dealt again in later shapes, as fresh as the template builds them.</summary>
public sealed class PiecePoolTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void A_cleared_piece_comes_back_in_a_later_shape_as_the_template_builds_one()
    {
        using var f = new BoardFixture();
        var filled = f.Fill(Enumerable.Range(1, 7).Select(y => new Vector2Int(0, y)), color: 1);
        filled[0].ColorValue = filled[0].ColorValue.WithAlpha(0.5f); // dimmed, as at game over
        filled[1].IsFront = true;
        var gift = f.MakeShape(Cells((0, 0)), color: 2, isbox: true);
        // Seven filled cells and the gift make the eight pieces that the column's clearing should
        // keep.
        var cleared = filled.Append(gift[0]).ToHashSet();
        f.DragOver(gift, new Vector2Int(0, 0));
        var drop = f.Board.StartRoutine(f.Board.HandlePlaceDragShape());
        // Allows two seconds at 60 frames a second; the check after the loop tells a finished drop
        // from one that ran out of frames.
        for (var i = 0; i < 120 && drop.IsRunning; i++)
        {
            f.World.Step(Dt);
        }

        Assert.False(drop.IsRunning);
        Assert.All(f.Board.BoardTiles, t => Assert.Null(t.Tile));
        Assert.All(cleared, p => Assert.False(p.GameObject.ActiveSelf));

        var fresh = f.Templates.Piece.Instantiate(f.World);
        var next = f.MakeShape(Cells((0, 0), (1, 0), (2, 0), (0, 1), (1, 1), (2, 1), (0, 2), (1, 2), (2, 2)), color: 3);
        var reused = next.Where(cleared.Contains).ToList();
        // The nine-cell shape needs one more than the eight kept, so both ways of getting a piece
        // occur in it.
        Assert.Equal(8, reused.Count); // all eight kept pieces, one built anew
        for (var k = 0; k < next.Count; k++)
        {
            var p = next[k];
            Assert.True(p.GameObject.ActiveInHierarchy);
            Assert.Same(next.Transform, p.Transform.Parent);
            Assert.Same(next, p.Shape);
            Assert.Null(p.Holder);
            Assert.False(p.isboxPiece);
            Assert.False(p.boxImg.ActiveSelf);
            Assert.False(p.IsFront);
            Assert.False(p.IsDecorator);
            Assert.Equal(3, p.Color);
            Assert.Equal(fresh.ColorValue, p.ColorValue);
            Assert.Equal(fresh.BoxRenderer.Color, p.BoxRenderer.Color);
            // One of the nine was built anew, so equal scales mean that the reused pieces match
            // it.
            Assert.Equal(next[0].Transform.LocalScale, p.Transform.LocalScale);
            Assert.Equal(0f, p.Transform.LocalRotationZ);
        }

        // Makes sure the reference itself is undimmed; otherwise the colour comparison above could
        // pass on two equally faded pieces.
        Assert.Equal(Color.White, fresh.ColorValue);
    }
}
