using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Bases;

namespace Game.Boards;

/// <summary>
/// Shakes the picture by jittering its camera's viewport rectangle: every 1/<see cref="fps"/> s
/// the rectangle jumps to a random offset of up to (<see cref="shakeLevel"/> − 1) ×
/// <see cref="shakeDelta"/> of the screen, and snaps back when the time is used up.
/// </summary>
public sealed class ShakeCamera : Component
{
    public bool isshakeCamera;
    public float shakeLevel = 3f;
    public float setShakeTime = 0.2f;
    public float shakeFps = 45f;
    public float fps;
    public float shakeTime;
    public float frameTime;
    public float shakeDelta = 0.005f;
    public Camera? selfCamera;

    /// <summary>The viewport rectangle: x, y, width, height in screen fractions.</summary>
    public Vector4 changeRect = new(0f, 0f, 1f, 1f);

    /// <summary>Starts (or restarts) a shake with the values set on the component.</summary>
    public void shake()
    {
        // Reduced motion: the picture stays still.
        if (ComfortSettings.ReducedMotion(World))
        {
            return;
        }

        shakeTime = setShakeTime;
        fps = shakeFps;
        frameTime = 0.03f;
        shakeDelta = 0.005f;
        isshakeCamera = true;
    }

    protected override void Awake()
    {
        selfCamera = GetComponent<Camera>();
        changeRect = new Vector4(0f, 0f, 1f, 1f);
    }

    protected override void Update()
    {
        if (!isshakeCamera || shakeTime <= 0f)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        shakeTime -= dt;
        if (shakeTime <= 0f)
        {
            changeRect.X = 0f;
            changeRect.Y = 0f;
            Apply();
            isshakeCamera = false;
            return;
        }

        frameTime += dt;
        if (frameTime > 1f / fps)
        {
            frameTime = 0f;
            changeRect.X = shakeDelta * ((shakeLevel * World.Random.Value) - 1f);
            changeRect.Y = shakeDelta * ((shakeLevel * World.Random.Value) - 1f);
            Apply();
        }
    }

    private void Apply()
    {
        if (selfCamera is not null)
        {
            selfCamera.ViewportRect = changeRect;
        }
    }
}
