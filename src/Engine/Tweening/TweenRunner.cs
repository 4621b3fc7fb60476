using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>
/// Owns and advances a world's tweens once per frame, after routines. Tweens made before the tween
/// step of a frame (in hooks, clicks or routines) take their first step in it; tweens made by actions
/// during the step take theirs in the next frame. Tweens whose target is destroyed are killed silently;
/// a tween whose setter or action throws is logged and killed.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _added = [];
    private readonly World _world;
    private bool _stepping;

    internal TweenRunner(World world) => _world = world;

    /// <summary>Number of tweens playing on their own (not nested in sequences); diagnostic.</summary>
    public int Count => _tweens.Count + _added.Count;

    /// <summary>Tweens a float through a getter and a setter.</summary>
    /// <param name="getter">Reads the current value.</param>
    /// <param name="setter">Writes a value.</param>
    /// <param name="end">The end value.</param>
    /// <param name="duration">Seconds.</param>
    /// <returns>The playing tween.</returns>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(getter, setter, end, duration, static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b, static (a, b) => a - b));

    /// <summary>Tweens a 2D vector through a getter and a setter.</summary>
    /// <param name="getter">Reads the current value.</param>
    /// <param name="setter">Writes a value.</param>
    /// <param name="end">The end value.</param>
    /// <param name="duration">Seconds.</param>
    /// <returns>The playing tween.</returns>
    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(getter, setter, end, duration, static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b, static (a, b) => a - b));

    /// <summary>Tweens a 3D vector through a getter and a setter.</summary>
    /// <param name="getter">Reads the current value.</param>
    /// <param name="setter">Writes a value.</param>
    /// <param name="end">The end value.</param>
    /// <param name="duration">Seconds.</param>
    /// <returns>The playing tween.</returns>
    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(getter, setter, end, duration, static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b, static (a, b) => a - b));

    /// <summary>Tweens a colour through a getter and a setter.</summary>
    /// <param name="getter">Reads the current value.</param>
    /// <param name="setter">Writes a value.</param>
    /// <param name="end">The end value.</param>
    /// <param name="duration">Seconds.</param>
    /// <returns>The playing tween.</returns>
    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color>(
            getter,
            setter,
            end,
            duration,
            Color.LerpUnclamped,
            static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A),
            static (a, b) => new Color(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A)));

    /// <summary>Creates an empty, playing sequence.</summary>
    /// <returns>The sequence.</returns>
    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Creates a tween that does nothing for a while, then completes; handy for delayed calls.</summary>
    /// <param name="seconds">Seconds.</param>
    /// <param name="action">Run when the time is up.</param>
    /// <returns>The tween.</returns>
    public Tween DelayedCall(float seconds, Action action)
    {
        var t = Sequence().AppendInterval(seconds);
        t.OnComplete(action);
        return t;
    }

    /// <summary>
    /// Plays a tween of this runner again from its start, as it was made: one that has completed or been killed, its
    /// settings, target and actions kept; it captures its start values afresh. A tween kept this way and restarted
    /// each time it is needed allocates nothing.
    /// </summary>
    /// <param name="tween">The tween; not one that still plays, nor one nested in a sequence.</param>
    /// <returns>The tween.</returns>
    /// <exception cref="InvalidOperationException">The tween still plays or is part of a sequence.</exception>
    public T Restart<T>(T tween)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.IsActive || tween.IsNested)
        {
            throw new InvalidOperationException("Only a tween that has stopped playing on its own can be restarted.");
        }

        tween.Replay();
        if (!tween.Listed)
        {
            return Add(tween);
        }

        // One stopped during this frame is still listed, and plays on from its place in the list; restarted by an
        // action of this step, it waits for the next frame as a new one would.
        tween.RestartedInStep = _stepping;
        return tween;
    }

    /// <summary>
    /// Plays a value tween of this runner again as <see cref="Restart{T}(T)"/> does, towards another end and for
    /// another length: the same tween serves a change that differs from play to play, and allocates nothing.
    /// </summary>
    /// <param name="tween">The tween; not one that still plays, nor one nested in a sequence.</param>
    /// <param name="end">The end value (an offset from the start for a relative tween).</param>
    /// <param name="duration">Seconds for one loop.</param>
    /// <typeparam name="T">The value type.</typeparam>
    /// <returns>The tween.</returns>
    /// <exception cref="InvalidOperationException">The tween still plays or is part of a sequence.</exception>
    public ValueTween<T> Restart<T>(ValueTween<T> tween, T end, float duration)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.IsActive || tween.IsNested)
        {
            throw new InvalidOperationException("Only a tween that has stopped playing on its own can be restarted.");
        }

        tween.SetEnd(end);
        tween.SetDuration(duration);
        return Restart(tween);
    }

    /// <summary>Kills every tween linked to a target.</summary>
    /// <param name="target">The target given to <see cref="Tween.SetTarget"/>.</param>
    /// <param name="complete">Jump them to their end values first.</param>
    /// <returns>How many were killed.</returns>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        n += KillIn(_tweens, target, complete);
        n += KillIn(_added, target, complete);
        return n;
    }

    /// <summary>Whether any playing tween is linked to a target.</summary>
    /// <param name="target">The target.</param>
    /// <returns>Whether one plays.</returns>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        foreach (var t in _added)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal T Add<T>(T tween)
        where T : Tween
    {
        _added.Add(tween);
        tween.Listed = true;
        return tween;
    }

    internal void Tick(float delta)
    {
        if (_added.Count > 0)
        {
            _tweens.AddRange(_added);
            _added.Clear();
        }

        // Tweens made by completion actions land in _added and step from the next frame.
        _stepping = true;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsNested || !t.IsActive || t.RestartedInStep)
            {
                continue;
            }

            if (t.IsTargetGone)
            {
                t.Kill();
                continue;
            }

            // A setter or action that throws stops its own tween only: the frame and the other tweens go on.
            try
            {
                t.Tick(delta);
            }
            catch (Exception e)
            {
                _world.LogException(e, $"Tween on '{t.Target}'");
                t.Kill();
            }
        }

        _stepping = false;
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            t.RestartedInStep = false;
            if (t.IsActive && !t.IsNested)
            {
                _tweens[kept++] = t;
            }
            else
            {
                t.Listed = false;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    internal void KillOrphans()
    {
        foreach (var t in _tweens)
        {
            if (t.IsTargetGone)
            {
                t.Kill();
            }
        }

        foreach (var t in _added)
        {
            if (t.IsTargetGone)
            {
                t.Kill();
            }
        }
    }

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        var n = 0;
        foreach (var t in list)
        {
            if (t.IsActive && !t.IsNested && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }
}
