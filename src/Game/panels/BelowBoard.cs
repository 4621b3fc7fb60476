using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;
using Engine.UI;
using Game.Play;

namespace Game.Panels;

/// <summary>
/// Places a HUD band, anchored to the bottom of its canvas (its horizontal anchors are kept), in the gap
/// between the board's bottom edge and the tray, whatever the screen's shape: the camera fits the board to the screen's width, so the
/// gap moves with the aspect. Runs once, when the board is built.
/// </summary>
public sealed class BelowBoard : Component
{
    /// <summary>World units from the bottom cell edge to the frame's outer rim.</summary>
    public float frameRim = 0.25f;

    /// <summary>World units from the tray's centre up to the top of its tallest shape.</summary>
    public float trayReach = 1f;

    /// <inheritdoc/>
    protected override void Start() => StartRoutine(Place());

    private IEnumerator Place()
    {
        yield return Wait.Until(() => GamePlayManager.instance?.Board is { Initialized: true });
        var play = GamePlayManager.instance!;
        var board = play.Board!;
        var camera = World.MainCamera;
        var canvas = GameObject.GetComponentInParent<Canvas>()?.Transform as RectTransform;
        if (GameObject.RectTransform is not { } rect || camera is null || canvas is null || play._pool is null)
        {
            yield break;
        }

        var bottom = float.PositiveInfinity;
        foreach (var tile in board.BoardTiles)
        {
            bottom = MathF.Min(bottom, tile.Transform.Position.Y - (board.TileSize / 2f));
        }

        var middle = ((bottom - frameRim) + (play._pool.Transform.Position.Y + trayReach)) / 2f;
        var screen = camera.WorldToScreenPoint(new Vector3(0f, middle, 0f));
        rect.AnchorMin = new Vector2(rect.AnchorMin.X, 0f);
        rect.AnchorMax = new Vector2(rect.AnchorMax.X, 0f);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, screen.Y * canvas.Size.Y / World.Screen.Height);
    }
}
