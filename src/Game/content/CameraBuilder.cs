/*
 * Creates the main camera with its width fitting and shake, then hands over to Background, which
 * adds the picture only when the scene has art.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Assets;
using Game.Boards;
using Game.Panels;
using Game.Play;

namespace Game.Content;

/// <summary>The main camera, fitted to the screen and able to shake, and the screen's background picture.</summary>
public static class CameraBuilder
{
    /// <summary>Places the camera and, with art, the background.</summary>
    public static void Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var go = new GameObject(scene.World, "Main Camera");
        go.AddComponent<Camera>(c => c.BackgroundColor = ArtPalette.Hex(0x21195C));
        // Each entry pairs a screen aspect with a view width in world units: the squarer 1.5 gets
        // 10.4, the taller 1.7778 gets 9.6.
        go.AddComponent<AutoCameraSizer>(s => s._aspectAndWidths =
        [
            new AspectAndWidth(1.5f, 10.4f),
            new AspectAndWidth(1.7778f, 9.6f),
        ]);
        go.AddComponent<ShakeCamera>();
        Background(scene);
    }

    private static void Background(GameSceneContext scene)
    {
        if (scene.Art is not { } art)
        {
            return;
        }

        var go = new GameObject(scene.World, "Background");
        var size = art.ScreenBackground.WorldSize;
        // Stretches each axis on its own to cover 14 by 24 units whatever the picture's size,
        // wider than the 10.4 units listed above; a 7 by 12 picture would be doubled.
        go.Transform.LocalScale = new Vector3(14f / size.X, 24f / size.Y, 1f);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.ScreenBackground;
            r.SortingOrder = -100;
        });
    }
}
