using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tween shortcuts for <see cref="Transform"/>; each tween is linked to the transform's object.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    /// <param name="transform">The transform.</param>
    /// <param name="end">World end position.</param>
    /// <param name="duration">Seconds.</param>
    /// <returns>The tween.</returns>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        Runner(transform).To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform.GameObject);

    /// <summary>Moves the local position.</summary>
    /// <param name="transform">The transform.</param>
    /// <param name="end">Local end position.</param>
    /// <param name="duration">Seconds.</param>
    /// <returns>The tween.</returns>
    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Runner(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform.GameObject);

    /// <summary>Moves the world x only.</summary>
    /// <param name="transform">The transform.</param>
    /// <param name="end">End x.</param>
    /// <param name="duration">Seconds.</param>
    /// <returns>The tween.</returns>
    public static Tween MoveXTo(this Transform transform, float end, float duration) =>
        Runner(transform).To(() => transform.Position.X, v => transform.Position = transform.Position with { X = v }, end, duration).SetTarget(transform.GameObject);

    /// <summary>Moves the world y only.</summary>
    /// <param name="transform">The transform.</param>
    /// <param name="end">End y.</param>
    /// <param name="duration">Seconds.</param>
    /// <returns>The tween.</returns>
    public static Tween MoveYTo(this Transform transform, float end, float duration) =>
        Runner(transform).To(() => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, end, duration).SetTarget(transform.GameObject);

    /// <summary>Moves the local x only.</summary>
    /// <param name="transform">The transform.</param>
    /// <param name="end">End local x.</param>
    /// <param name="duration">Seconds.</param>
    /// <returns>The tween.</returns>
    public static Tween LocalMoveXTo(this Transform transform, float end, float duration) =>
        Runner(transform).To(() => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, end, duration).SetTarget(transform.GameObject);

    /// <summary>Moves the local y only.</summary>
    /// <param name="transform">The transform.</param>
    /// <param name="end">End local y.</param>
    /// <param name="duration">Seconds.</param>
    /// <returns>The tween.</returns>
    public static Tween LocalMoveYTo(this Transform transform, float end, float duration) =>
        Runner(transform).To(() => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, end, duration).SetTarget(transform.GameObject);

    /// <summary>Scales the local scale.</summary>
    /// <param name="transform">The transform.</param>
    /// <param name="end">End local scale.</param>
    /// <param name="duration">Seconds.</param>
    /// <returns>The tween.</returns>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Runner(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform.GameObject);

    /// <summary>Scales the local scale uniformly.</summary>
    /// <param name="transform">The transform.</param>
    /// <param name="end">End scale on every axis.</param>
    /// <param name="duration">Seconds.</param>
    /// <returns>The tween.</returns>
    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end, end, end), duration);

    /// <summary>Turns the local z rotation to an angle in degrees; angles beyond 360 are kept as they are.</summary>
    /// <param name="transform">The transform.</param>
    /// <param name="endDegrees">End angle.</param>
    /// <param name="duration">Seconds.</param>
    /// <returns>The tween.</returns>
    public static Tween LocalRotateTo(this Transform transform, float endDegrees, float duration) =>
        Runner(transform).To(() => transform.LocalRotationZ, v => transform.LocalRotationZ = v, endDegrees, duration).SetTarget(transform.GameObject);

    /// <summary>Turns the local z rotation by an angle in degrees (relative to where it starts).</summary>
    /// <param name="transform">The transform.</param>
    /// <param name="byDegrees">The turn.</param>
    /// <param name="duration">Seconds.</param>
    /// <returns>The tween.</returns>
    public static Tween LocalRotateBy(this Transform transform, float byDegrees, float duration) =>
        transform.LocalRotateTo(byDegrees, duration).SetRelative();

    /// <summary>
    /// Shakes the local position around where it is and returns there: random offsets of decreasing
    /// strength, <paramref name="vibrato"/> per second.
    /// </summary>
    /// <param name="transform">The transform.</param>
    /// <param name="duration">Seconds.</param>
    /// <param name="strength">Largest offset in world units.</param>
    /// <param name="vibrato">Direction changes per second.</param>
    /// <returns>The tween.</returns>
    public static Tween Shake(this Transform transform, float duration, float strength, int vibrato = 30)
    {
        var world = transform.GameObject.World;
        var origin = transform.LocalPosition;
        var offset = Vector3.Zero;
        var next = 0f;
        var elapsed = 0f;
        var tween = world.Tweens.To(
            () => elapsed,
            t =>
            {
                elapsed = t;
                if (t >= next)
                {
                    var fade = 1f - (t / Math.Max(duration, 1e-4f));
                    var angle = world.Random.Range(0f, MathF.PI * 2f);
                    offset = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (strength * fade);
                    next += 1f / Math.Max(1, vibrato);
                }

                transform.LocalPosition = t >= duration ? origin : origin + offset;
            },
            duration,
            duration);
        tween.SetEase(Ease.Linear).SetTarget(transform.GameObject);
        return tween;
    }

    private static TweenRunner Runner(Transform transform) => transform.GameObject.World.Tweens;
}
