using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Game.Play;

/// <summary>
/// Sizes a UI image so that it spans <see cref="_worldWidth"/> world units on screen, keeping the
/// sprite's proportions. Runs once, after the first frame, when the camera and canvas are settled.
/// </summary>
public sealed class WorldWidthImage : Component
{
    /// <summary>The width to span, in world units.</summary>
    public float _worldWidth = 8f;

    /// <summary>Converts a width in world units to units of the root canvas.</summary>
    public float WorldToCanvasWidth(float width)
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("WorldWidthImage: no main camera");
        var left = camera.ScreenToWorldPoint(Vector3.Zero);
        var right = camera.ScreenToWorldPoint(new Vector3(World.Screen.Width, World.Screen.Height, 0f));
        var span = MathF.Abs(left.X - right.X);

        var root = Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        var canvas = root.GameObject.GetComponent<Canvas>();
        if (canvas?.Transform is not RectTransform canvasRect)
        {
            throw new InvalidOperationException("WorldWidthImage: no canvas at the root of '" + Name + "'");
        }

        var canvasWidth = canvasRect.Size.X;
        World.Log.Debug("Canvas Width:" + canvasWidth.ToString(CultureInfo.InvariantCulture));
        return canvasWidth * width / span;
    }

    protected override void Start() => StartRoutine(SizeAfterFirstFrame());

    private IEnumerator SizeAfterFirstFrame()
    {
        yield return Wait.NextFrame;
        var image = GetComponent<Image>();
        if (image?.Sprite is null || GameObject.RectTransform is not { } rect)
        {
            yield break;
        }

        var w = WorldToCanvasWidth(_worldWidth);
        var texture = image.Sprite.Texture;
        rect.Size = new Vector2(w, w * texture.Height / texture.Width);
    }
}
