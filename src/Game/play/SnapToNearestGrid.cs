using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;
using Engine.UI;
using Game.Boards;
using Game.Play;

namespace Game;

/// <summary>
/// Stretches a UI panel so that one of its edges lies exactly on a horizontal cell edge of the board,
/// whatever the screen's shape. Only the bottom edge is supported; the panel's pivot should be at its
/// top, so the size change moves the bottom edge alone. Runs once, when the board is built.
/// </summary>
public sealed class SnapToNearestGrid : Component
{
    public enum Edge
    {
        Top = 0,
        Right = 1,
        Bottom = 2,
        Left = 3,
    }

    public Edge _edge = Edge.Bottom;

    /// <summary>The board to snap to; the play controller's board when not set.</summary>
    public Board? _board;

    /// <summary>A length in screen pixels in units of the enclosing canvas.</summary>
    public float ScreenWidthToCanvas(float width)
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        if (canvas?.Transform is not RectTransform rect)
        {
            return width;
        }

        return rect.Size.Y * width / World.Screen.Height;
    }

    private Board? Target => _board ?? GamePlayManager.instance?.Board;

    protected override void Start() => StartRoutine(Snap());

    private IEnumerator Snap()
    {
        yield return Wait.Until(() => Target is { Initialized: true });
        var board = Target!;
        var camera = World.MainCamera;
        if (GameObject.RectTransform is not { } rect || camera is null)
        {
            yield break;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        if (_edge != Edge.Bottom)
        {
            World.Log.Error("Not Implemented");
            yield break;
        }

        var corner = corners[0];
        var p = camera.ScreenToWorldPoint(corner);
        BoardTile? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var tile in board.BoardTiles)
        {
            var c = tile.Transform.Position;
            var d = ((c.X - p.X) * (c.X - p.X)) + ((c.Y - p.Y) * (c.Y - p.Y));
            if (d < best)
            {
                best = d;
                nearest = tile;
            }
        }

        if (nearest is null)
        {
            yield break;
        }

        var ty = nearest.Transform.Position.Y;
        var e = ty > p.Y ? ty - (board.TileSize / 2f) : ty + (board.TileSize / 2f);
        var s = camera.WorldToScreenPoint(new Vector3(p.X, e, p.Z)).Y;
        var delta = ScreenWidthToCanvas(corner.Y - s);
        var size = rect.Size;
        rect.Size = new Vector2(size.X, size.Y + delta);
    }
}
