using Engine;
using Engine.Rendering;
using Game.Bases;
using Game.Play;
using RgbaColor = Engine.Rendering.Color;

namespace Game.Boards;

/// <summary>
/// A coloured square of a shape, and after placement of the board. Its colour index picks its
/// sprite from <see cref="PieceSprites.DEFAULT"/>; a decorator piece (the drop preview) is drawn
/// translucent and takes no pointer input.
/// </summary>
public sealed class Piece : Tile
{
    /// <summary>Draws the coloured square.</summary>
    public SpriteRenderer spRenderer = null!;

    /// <summary>The piece is the box piece of a gift shape.</summary>
    public bool isboxPiece;

    /// <summary>The gift box image (its own sprite renderer and an animator); shown only on box pieces.</summary>
    public GameObject boxImg = null!;

    private int _color;
    private bool _isDecorator;
    private SpriteRenderer? _boxRenderer;

    public override int Order => 2;

    /// <summary>The colour index; writing it picks the sprite (index modulo the sprite count).</summary>
    public int Color
    {
        get => _color;
        set
        {
            _color = value;
            if (ColorBlindMode.PieceSprite(World, value) is { } sprite)
            {
                spRenderer.Sprite = sprite;
            }

            UpdateSpriteColorForDecorator();
        }
    }

    /// <summary>The tint of the square; writing it tints the box image too (fades use this).</summary>
    public RgbaColor ColorValue
    {
        get => spRenderer.Color;
        set
        {
            spRenderer.Color = value;
            BoxRenderer.Color = value;
        }
    }

    /// <summary>
    /// Whether the square and its box image draw in front: on the overlay layer, above the board and
    /// the score bar, under modal panels.
    /// </summary>
    public bool IsFront
    {
        get => spRenderer.SortingLayerName == SortingLayers.Overlay;
        set
        {
            var layer = value ? SortingLayers.Overlay : SortingLayers.Default;
            spRenderer.SortingLayerName = layer;
            BoxRenderer.SortingLayerName = layer;
        }
    }

    /// <summary>Marks a drop-preview piece: translucent, and every hit area off.</summary>
    public bool IsDecorator
    {
        get => _isDecorator;
        set
        {
            _isDecorator = value;
            UpdateSpriteColorForDecorator();
            var colliders = new List<BoxCollider2D>();
            GameObject.GetComponentsInChildren(colliders, includeInactive: true);
            foreach (var c in colliders)
            {
                c.Enabled = !value;
            }
        }
    }

    /// <summary>The shape that built the piece.</summary>
    public Shape? Shape { get; set; }

    /// <summary>The box image's renderer.</summary>
    public SpriteRenderer BoxRenderer => _boxRenderer ??= boxImg.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// Makes a kept piece (<see cref="PiecePool"/>) as its template builds one, under <paramref name="parent"/>
    /// at its local origin, and switches it on.
    /// </summary>
    internal void Renew(Transform parent)
    {
        Shape = null;
        Holder = null;
        isboxPiece = false;
        boxImg.SetActive(false);
        if (boxImg.GetComponent<Engine.Animation.Animator>() is { DefaultState: { } idle } animator)
        {
            animator.Play(idle);
        }

        spRenderer.Color = RgbaColor.White;
        BoxRenderer.Color = RgbaColor.White;
        IsFront = false;
        Interaction = true;
        LocalCoordinate = default;
        Transform.SetParent(parent, false);
        Transform.LocalPosition = default;
        Transform.LocalRotationZ = 0f;
        Size = 1f;
        Scale = 1f;
        GameObject.SetActive(true);
    }

    /// <summary>Keeps the square's red, green and blue; alpha 0.6 for a decorator, 1 otherwise.</summary>
    public void UpdateSpriteColorForDecorator() =>
        spRenderer.Color = spRenderer.Color.WithAlpha(_isDecorator ? 0.6f : 1f);
}
