/*
 * Checks a single piece made from the fixture's template, and the sprite list its colour index
 * points into. Setting a property on the piece is expected to reach its renderers, collider or
 * transform at once, so the tests set a value and read the result without stepping the world.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Boards;

namespace Game.Tests.Puzzle;

/// <summary>Pieces: sprite by colour index, decorator transparency, scale and drawing layer.</summary>
public sealed class TileTests
{
    [Fact]
    public void The_sprite_list_has_at_least_six_distinct_colours()
    {
        var sprites = PieceSprites.DEFAULT;
        Assert.True(sprites.Count >= 6);
        Assert.Equal(sprites.Count, sprites.Distinct().Count());
        // Repeated reads must return the same list instance, so sprites can be compared by
        // reference, as the next test does.
        Assert.Same(sprites, PieceSprites.DEFAULT);
    }

    [Fact]
    public void A_colour_index_picks_its_sprite_modulo_the_count()
    {
        using var f = new BoardFixture();
        var piece = f.Templates.Piece.Instantiate(f.World);
        var sprites = PieceSprites.DEFAULT;

        // With six sprites the index 7 would give 7 % 6 = 1. The piece keeps the index it was
        // given; only the sprite lookup wraps.
        piece.Color = sprites.Count + 1;
        Assert.Same(sprites[1], piece.spRenderer.Sprite);
        Assert.Equal(sprites.Count + 1, piece.Color);
    }

    [Fact]
    public void A_decorator_stays_translucent_through_colour_changes_and_takes_no_input()
    {
        using var f = new BoardFixture();
        var piece = f.Templates.Piece.Instantiate(f.World);
        var hit = piece.GameObject.GetComponent<Engine.BoxCollider2D>()!;

        // The decorator flag is set before the colour, so a colour change that reset the alpha to
        // 1 would fail here.
        piece.IsDecorator = true;
        piece.Color = 3;
        Assert.Equal(0.6f, piece.spRenderer.Color.A);
        Assert.False(hit.Enabled);

        piece.IsDecorator = false;
        Assert.Equal(1f, piece.spRenderer.Color.A);
        Assert.True(hit.Enabled);
    }

    [Fact]
    public void Size_times_scale_is_the_uniform_scale_and_front_moves_square_and_box()
    {
        using var f = new BoardFixture();
        var piece = f.Templates.Piece.Instantiate(f.World);
        piece.Size = 0.9f;
        piece.Scale = 0.5f;
        // 0.9 * 0.5 = 0.45 on the three axes.
        Assert.Equal(new Vector3(0.45f), piece.Transform.LocalScale);

        piece.IsFront = true;
        Assert.True(piece.IsFront);
        Assert.Equal(SortingLayers.Overlay, piece.BoxRenderer.SortingLayerName);
        piece.IsFront = false;
        Assert.Equal(SortingLayers.Default, piece.spRenderer.SortingLayerName);
        Assert.Equal(SortingLayers.Default, piece.BoxRenderer.SortingLayerName);

        // The colour is set on the piece but read from the box renderer, so the two must be tinted
        // together.
        piece.ColorValue = new Color(1f, 0.5f, 0.25f, 0.5f);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), piece.BoxRenderer.Color);
    }
}
