using System.Numerics;
using Game.Boards;

namespace Game.Tests.Play;

/// <summary>A held shape stays on the screen wherever the pointer goes, and the preview follows where it is.</summary>
public sealed class HeldShapeTests
{
    [Theory]
    [InlineData(3, 7)] // the pointer on the cell aimed at: the top row's middle
    [InlineData(0, 7)] // the top left corner
    [InlineData(7, 7)] // the top right corner
    [InlineData(7, 0)] // down and to the right: the lift alone keeps it in view
    public void A_shape_held_over_any_cell_stays_inside_the_view_and_its_preview_is_where_it_stands(int x, int y)
    {
        using var f = new PlayFixture();
        var camera = f.World.MainCamera!;
        var low = camera.ViewportToWorldPoint(Vector3.Zero);
        var high = camera.ViewportToWorldPoint(Vector3.One);
        foreach (var shape in f.Pool.Shapes.ToArray())
        {
            if (shape.IsDestroyed || shape.Landed)
            {
                continue;
            }

            f.Press(shape.CenterPoint);
            f.Step(6); // the lift
            Assert.Same(shape, f.Gpm.DraggingShape);
            var target = f.CellCentre(new Vector2Int(x, y));
            var step = (target - f.Pointer) / 12f;
            for (var i = 0; i < 12; i++)
            {
                f.MoveBy(step);
                var half = shape.BoxGrid.TileSize * 0.5f * shape.Transform.LossyScale.X;
                foreach (var piece in shape)
                {
                    var p = piece.Transform.Position;
                    Assert.InRange(p.Y + half, low.Y, high.Y + 0.001f);
                    Assert.InRange(p.Y - half, low.Y - 0.001f, high.Y);
                    Assert.InRange(p.X + half, low.X, high.X + 0.001f);
                    Assert.InRange(p.X - half, low.X - 0.001f, high.X);
                }
            }

            Assert.Equal(f.Board.GetMatchCoordinateForShape(shape), f.Board.MatchCoordinateForDragShape);
            f.Release();
            f.Step(30);
        }
    }
}
