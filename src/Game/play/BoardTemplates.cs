using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Assets;
using Game.Boards;

namespace Game.Play;

/// <summary>
/// The board's scene content as templates: the cell, the piece with its gift box, the shape, the
/// score pop-up, the break burst, and the board itself with its frame. Built from the game's
/// drawn art; without art (headless tests) the same trees are built with no sprites.
/// </summary>
public sealed class BoardTemplates
{
    /// <summary>Drawing orders on the "Default" layer, bottom to top.</summary>
    private const int FrameOrder = -20;
    private const int CellOrder = -10;
    private const int PieceOrder = 0;
    private const int BoxOrder = 1;

    private readonly GameArt? _art;
    private readonly Color[] _colors;

    // The board frame's nine pieces for the last width built, with their places.
    private (Sprite Part, Vector3 Position, Vector3 Scale)[]? _frameParts;
    private float _frameSide;

    // Pieces cleared from a board, for the shapes dealt after them in the same scene.
    private readonly PiecePool _piecePool = new();

    /// <param name="art">The drawn art, or null for trees without sprites.</param>
    public BoardTemplates(GameArt? art)
    {
        _art = art;
        _colors = [.. ArtPalette.PieceColors()];
        Cell = new Template<BoardTile>(BuildCell);
        Piece = new Template<Piece>(BuildPiece);
        Shape = new Template<Shape>(BuildShape);
        ScorePopup = new Template<DestroyMeshText>(BuildScorePopup);
        BreakEffect = new Template<DiamondBreakEffect>(BuildBreakEffect);
    }

    /// <summary>An empty board slot.</summary>
    public Template<BoardTile> Cell { get; }

    /// <summary>A piece with its (hidden) gift box; also the board's decorator template.</summary>
    public Template<Piece> Piece { get; }

    /// <summary>A shape at the origin with unit scale, its collider and the piece template.</summary>
    public Template<Shape> Shape { get; }

    /// <summary>The score pop-up with one text colour per piece colour.</summary>
    public Template<DestroyMeshText> ScorePopup { get; }

    /// <summary>The burst of a cleared piece, tinted per piece colour.</summary>
    public Template<DiamondBreakEffect> BreakEffect { get; }

    /// <summary>
    /// Builds an 8 × 8 board of the given width centred on <paramref name="position"/>, on its
    /// frame, with every template wired in. Its grid is built when the board is created.
    /// </summary>
    public Board BuildBoard(World world, Vector3 position, float width = 8f, float detection = 1f)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Build(() =>
        {
            var go = new GameObject(world, "Board");
            go.Transform.Position = position;
            if (_art is not null)
            {
                SlicedFrame(world, go.Transform, _art.BoardFrame, width + 0.7f);
            }

            return go.AddComponent<Board>(b =>
            {
                b.boardTileTemplate = Cell;
                b.pieceTemplate = Piece;
                b.p = Piece;
                b._diamondBreakEffectTemplate = BreakEffect;
                b._piecePool = _piecePool;
                b.scorePre = ScorePopup;
                b._width = width;
                b.detection = detection;
            });
        });
    }

    /// <summary>
    /// The frame as nine sprites over its texture, so the rounded corners and the rim keep their
    /// drawn size at any board width while the middle stretches. The pieces are cut once per width and
    /// shared by every board built after (sprites never change).
    /// </summary>
    private void SlicedFrame(World world, Transform parent, Sprite sprite, float side)
    {
        if (_frameParts is null || _frameSide != side)
        {
            _frameParts = CutFrame(sprite, side);
            _frameSide = side;
        }

        foreach (var (part, position, scale) in _frameParts)
        {
            var o = new GameObject(world, "Frame");
            o.Transform.SetParent(parent, false);
            o.Transform.LocalPosition = position;
            o.Transform.LocalScale = scale;
            var sr = o.AddComponent<SpriteRenderer>();
            sr.Sprite = part;
            sr.SortingOrder = FrameOrder;
        }
    }

    private static (Sprite Part, Vector3 Position, Vector3 Scale)[] CutFrame(Sprite sprite, float side)
    {
        var ppu = sprite.PixelsPerUnit;
        var r = sprite.Rect;
        var b = sprite.Border; // left, bottom, right, top in pixels
        int[] px = [r.X, r.X + (int)b.X, r.X + r.Width - (int)b.Z, r.X + r.Width];
        int[] py = [r.Y + r.Height, r.Y + r.Height - (int)b.Y, r.Y + (int)b.W, r.Y]; // texture rows, bottom up
        var h = side / 2f;
        float[] wx = [-h, -h + (b.X / ppu), h - (b.Z / ppu), h];
        float[] wy = [-h, -h + (b.Y / ppu), h - (b.W / ppu), h];
        var parts = new List<(Sprite, Vector3, Vector3)>(9);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var pw = px[col + 1] - px[col];
                var ph = py[row] - py[row + 1];
                if (pw <= 0 || ph <= 0)
                {
                    continue;
                }

                var part = new Sprite(sprite.Texture, new RectInt(px[col], py[row + 1], pw, ph), new Vector2(0.5f, 0.5f), ppu, Vector4.Zero, sprite.Name);
                var position = new Vector3((wx[col] + wx[col + 1]) / 2f, (wy[row] + wy[row + 1]) / 2f, 0f);
                var scale = new Vector3((wx[col + 1] - wx[col]) / (pw / ppu), (wy[row + 1] - wy[row]) / (ph / ppu), 1f);
                parts.Add((part, position, scale));
            }
        }

        return [.. parts];
    }

    private BoardTile BuildCell(World world)
    {
        var go = new GameObject(world, "BoardTile");
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = _art?.BoardCell;
        r.SortingOrder = CellOrder;
        return go.AddComponent<BoardTile>(static t => t._order = 1);
    }

    private Piece BuildPiece(World world)
    {
        var go = new GameObject(world, "Piece");
        var square = go.AddComponent<SpriteRenderer>(r => r.SortingOrder = PieceOrder);
        go.AddComponent<BoxCollider2D>();

        var box = new GameObject(world, "boxImg");
        box.Transform.SetParent(go.Transform, false);
        box.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = _art?.GiftBox;
            r.SortingOrder = BoxOrder;
        });
        box.AddComponent<Animator>(a =>
        {
            // The present breathes gently so a gift shape catches the eye.
            a.AddState(new AnimatorState("Idle", 1.2f, true, static (o, t) =>
            {
                var s = 1f + (0.07f * MathF.Sin(t * MathF.PI * 2f));
                o.Transform.LocalScale = new Vector3(s, s, 1f);
            }));
            a.DefaultState = "Idle";
        });
        box.SetActive(false);

        return go.AddComponent<Piece>(p =>
        {
            p.spRenderer = square;
            p.boxImg = box;
        });
    }

    private Shape BuildShape(World world)
    {
        var go = new GameObject(world, "Shape");
        go.AddComponent<BoxCollider2D>();
        return go.AddComponent<Shape>(s =>
        {
            s._pieceTemplate = Piece;
            s._piecePool = _piecePool;
        });
    }

    private DestroyMeshText BuildScorePopup(World world)
    {
        var go = new GameObject(world, "ScorePopup");
        var text = go.AddComponent<TextMesh>(t =>
        {
            t.LineHeight = 1.5f;
            t.Bold = true;
            t.Outline = ArtPalette.Hex(0x1A1F52, 0.9f);
            t.SortingLayerName = SortingLayers.Front;
            t.SortingOrder = 50;
        });
        go.Transform.LocalScale = new Vector3(1.1f);
        return go.AddComponent<DestroyMeshText>(d =>
        {
            d.text = text;
            // Lighter than the pieces themselves, so the digits stay readable over them.
            foreach (var c in _colors)
            {
                d.socreColor.Add(Color.LerpUnclamped(c, Color.White, 0.25f).WithA(1f));
            }
        });
    }

    private DiamondBreakEffect BuildBreakEffect(World world)
    {
        var go = new GameObject(world, "DiamondBreakEffect");
        var burst = go.AddComponent<ParticleBurst>(p =>
        {
            p.Sprite = _art?.Shard;
            p.Count = 14;
            p.Lifetime = 0.7f;
            p.SpeedMin = 2f;
            p.SpeedMax = 5.5f;
            p.Gravity = 12f;
            p.StartSize = 0.38f;
            p.EndSize = 0.06f;
            p.SortingLayerName = SortingLayers.Front;
            p.SortingOrder = 40;
        });
        return go.AddComponent<DiamondBreakEffect>(e =>
        {
            e._particle = burst;
            e._colorParticles = _colors; // read only: every effect shares the one table
        });
    }
}
