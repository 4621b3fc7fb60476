using System.Numerics;
using Engine;
using Game.Bases;
using Game.Boards;

namespace Game.Play;

/// <summary>
/// Passes pointer presses on to tiles (board cells and pieces) and announces the pointer's press,
/// movement and release in world space for listeners. Shape dragging reads the pointer itself.
/// </summary>
public sealed class InputController : Singleton<InputController>
{
    /// <summary>Raised with the pointer's world point when it goes down.</summary>
    public static event Action<Vector2>? PointerDown;

    /// <summary>Raised with the pointer's world point when it goes up.</summary>
    public static event Action<Vector2>? PointerUp;

    /// <summary>Raised every frame while the pointer is down, with its movement since the previous frame.</summary>
    public static event Action<Vector2>? PointerDrag;

    /// <summary>When false, a press over a UI widget is not passed on.</summary>
    public bool IgnoreUIs = true;

    private readonly List<BoxCollider2D> _hits = [];
    private readonly List<Tile> _tiles = [];
    private Vector2 _lastMousePoint;

    /// <summary>The pointer is down.</summary>
    public bool MousePress { get; private set; }

    protected override void Update()
    {
        var input = World.Input;
        if (input.PointerPressed)
        {
            if (!IgnoreUIs && World.Ui.IsPointerOverUi())
            {
                return;
            }

            MousePress = true;
            _lastMousePoint = PointerWorldPoint();
            PointerDown?.Invoke(_lastMousePoint);
            ClickTileUnderPointer(_lastMousePoint);
        }

        if (MousePress)
        {
            var p = PointerWorldPoint();
            PointerDrag?.Invoke(p - _lastMousePoint);
            _lastMousePoint = p;
        }

        if (input.PointerReleased && MousePress)
        {
            MousePress = false;
            PointerUp?.Invoke(PointerWorldPoint());
        }
    }

    private Vector2 PointerWorldPoint()
    {
        var camera = World.MainCamera;
        if (camera is null)
        {
            return Vector2.Zero;
        }

        var w = camera.ScreenToWorldPoint(new Vector3(World.Input.PointerPosition, 0f));
        return new Vector2(w.X, w.Y);
    }

    // Of the tiles under the pointer, ordered by their picking order (ties keep collider order), the
    // last one that takes clicks gets it.
    private void ClickTileUnderPointer(Vector2 point)
    {
        _hits.Clear();
        _tiles.Clear();
        World.Physics.OverlapPointAll(point, _hits);
        foreach (var hit in _hits)
        {
            if (hit.GetComponent<Tile>() is not { } tile)
            {
                continue;
            }

            var at = _tiles.Count;
            while (at > 0 && _tiles[at - 1].Order > tile.Order)
            {
                at--;
            }

            _tiles.Insert(at, tile);
        }

        for (var i = _tiles.Count - 1; i >= 0; i--)
        {
            if (_tiles[i].Interaction)
            {
                _tiles[i].OnClick();
                return;
            }
        }
    }
}
