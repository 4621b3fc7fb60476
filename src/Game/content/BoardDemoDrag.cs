/*
 * Runs a tray of draggable shapes against a board. Start deals the first set, then each Update
 * runs either Script or the pointer branch. Both work through Take, Move and Release, so the board
 * sees a scripted drag just as it sees a mouse drag. They share _dragging: Take sets it, Move and
 * Release need it set, and Release clears it. The board, template and slots must be assigned
 * before Start, which deals from them.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Game.Boards;

namespace Game.Content;

/// <summary>
/// The board demo's tray and mouse drag: press on a tray shape to pick it up, move to preview,
/// release to drop (or to send it back when it does not fit). Until the mouse is used, a scripted
/// drag of the first (gift) shape plays.
/// </summary>
public sealed class BoardDemoDrag : Component
{
    public Board board = null!;
    public Camera camera = null!;
    public Template<Game.Play.Shape> shapeTemplate = null!;
    public Vector3[] slots = [];

    private const float TrayScale = 0.5f;
    private const float DragPieceScale = 0.9f;

    // The shape is held above the pointer so the finger does not hide it.
    private static readonly Vector2 Lift = new(0f, 1.6f);

    private static readonly Vector2Int[][] Catalogue =
    [
        [new(0, 0), new(1, 0)],
        [new(-1, 0), new(0, 0), new(1, 0)],
        [new(0, 0), new(1, 0), new(0, 1)],
        [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
        [new(0, 1), new(0, 0), new(0, -1), new(1, -1)],
        [new(-1, 0), new(0, 0), new(1, 0), new(0, -1)],
        [new(0, 0), new(0, 1), new(0, 2), new(0, 3)],
        [new(0, 0)],
    ];

    /// <summary>
    /// Runs parallel to slots: index i is the shape parked at slots[i], and null means that shape
    /// has been placed.
    /// </summary>
    private Game.Play.Shape?[] _tray = [];
    private Game.Play.Shape? _dragging;
    private bool _scripted = true;
    private Vector2 _scriptFrom;

    protected override void Start()
    {
        // Sized before Deal, which writes into it. The gift domino goes in first because Script
        // looks for it at index 0.
        _tray = new Game.Play.Shape?[slots.Length];
        Deal(
            [
                ([new(0, 0), new(1, 0)], 2, true),
                ([new(0, 1), new(0, 0), new(0, -1), new(1, -1)], 5, false),
                ([new(0, 0), new(1, 0), new(0, 1), new(1, 1)], 6, false),
            ]);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.IsKeyPressed(Key.R))
        {
            World.Scenes.LoadScene(BoardDemoScene.Name);
            return;
        }

        // The first press ends the script for good. If the script was holding a shape, _dragging
        // stays set, so the pointer takes that shape over instead of picking up another.
        if (input.PointerPressed || input.PointerHeld)
        {
            _scripted = false;
        }

        if (_scripted)
        {
            Script();
            return;
        }

        var p = camera.ScreenToWorldPoint(new Vector3(input.PointerPosition, 0f));
        var pointer = new Vector2(p.X, p.Y);
        if (input.PointerPressed && _dragging is null)
        {
            PickUp(pointer);
        }
        else if (_dragging is not null && input.PointerHeld)
        {
            Move(pointer + Lift);
        }
        else if (_dragging is not null && !input.PointerHeld)
        {
            Release();
        }
    }

    private void Script()
    {
        var t = (float)World.Time.Time;
        var gift = _tray.Length > 0 ? _tray[0] : null;
        if (t < 0.2f || (gift is null && _dragging is null))
        {
            return;
        }

        if (_dragging is null && gift is not null)
        {
            // Taking the shape uses up this frame; the glide starts on the next one from the
            // centre stored here.
            Take(gift);
            _scriptFrom = gift.CenterPoint;
            return;
        }

        if (_dragging is null)
        {
            return;
        }

        // Glide so the anchor comes to rest a little off the gap's centre, then hold, then drop.
        var anchorToCentre = _dragging.CenterPoint - Flat(_dragging[0].Transform.Position);
        // Move places the shape's centre, but the aim is for piece 0 to land near cell (3, 1), so
        // the offset from that piece to the centre is added. The domino's second piece then falls
        // at (4, 1), which fills the gap.
        var target = board.CellCentre(new Vector2Int(3, 1)) + new Vector2(0.12f, 0.1f) + anchorToCentre;
        // Runs from 0 at 0.2 s to 1 at 0.75 s, and the next line eases it out: at 0.475 s, 0.5
        // becomes 0.75. It then stays at 1, holding the shape still until the drop at 1.8 s.
        var k = Math.Clamp((t - 0.2f) / 0.55f, 0f, 1f);
        k = 1f - ((1f - k) * (1f - k));
        Move(Vector2.Lerp(_scriptFrom, target, k));
        if (t >= 1.8f)
        {
            Release();
            _scripted = false;
        }
    }

    private void PickUp(Vector2 pointer)
    {
        foreach (var shape in _tray)
        {
            if (shape is not null && shape.Collider.OverlapPoint(pointer))
            {
                Take(shape);
                Move(pointer + Lift);
                return;
            }
        }
    }

    private void Take(Game.Play.Shape shape)
    {
        _dragging = shape;
        shape.Transform.LocalScale = Vector3.One;
        shape.PieceScale = DragPieceScale;
        shape.IsFront = true;
        board.OnStartDragShape(shape);
    }

    private void Move(Vector2 centre)
    {
        // The centre is set first, because the board is then told to react to the shape's new
        // position.
        _dragging!.CenterPoint = centre;
        board.OnDragShape();
    }

    private void Release()
    {
        var shape = _dragging!;
        _dragging = null;
        if (!board.CanPlaceDraggingShape())
        {
            board.ClearDragShape();
            board.OnDragShape(); // withdraws the preview
            Park(shape, Array.IndexOf(_tray, shape));
            return;
        }

        // The slot is emptied before the check below, so placing the last shape deals a new set at
        // once.
        _tray[Array.IndexOf(_tray, shape)] = null;
        board.StartRoutine(board.HandlePlaceDragShape());
        if (Array.TrueForAll(_tray, s => s is null))
        {
            var rnd = World.Random;
            var colors = PieceSprites.DEFAULT.Count;
            Deal(
                [
                    (Catalogue[rnd.Range(0, Catalogue.Length)], rnd.Range(0, colors), rnd.Range(0, 4) == 0),
                    (Catalogue[rnd.Range(0, Catalogue.Length)], rnd.Range(0, colors), false),
                    (Catalogue[rnd.Range(0, Catalogue.Length)], rnd.Range(0, colors), false),
                ]);
        }
    }

    private void Deal((Vector2Int[] Cells, int Color, bool Gift)[] set)
    {
        // Stops at the shorter of the set and the slots, so surplus entries on either side are
        // ignored.
        for (var i = 0; i < set.Length && i < slots.Length; i++)
        {
            var shape = shapeTemplate.Instantiate(World);
            shape.Init(new Game.Play.Shape.InitParams
            {
                Coordinates = set[i].Cells,
                Color = set[i].Color,
                TileSize = board.TileSize,
                Spacing = board.Spacing,
                isbox = set[i].Gift,
            });
            _tray[i] = shape;
            Park(shape, i);
        }
    }

    /// <summary>
    /// Undoes what Take changed: front drawing off, pieces back to full scale, and the whole shape
    /// shrunk to tray size at its slot.
    /// </summary>
    private void Park(Game.Play.Shape shape, int slot)
    {
        shape.IsFront = false;
        shape.PieceScale = 1f;
        shape.Transform.LocalScale = new Vector3(TrayScale);
        shape.CenterPoint = Flat(slots[slot]);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
