using Engine.Tweening;

namespace Engine.Routines;

/// <summary>
/// What a routine yields to pause: <see cref="NextFrame"/>, <see cref="Seconds"/>, <see cref="For(Routine)"/>,
/// <see cref="Until"/>, <see cref="While"/> or <see cref="ForTween"/>. A routine may also yield null (next frame)
/// or another <see cref="System.Collections.IEnumerator"/>, which runs nested until it ends.
/// </summary>
/// <remarks>Wait values hold no per-routine state, so a routine may cache one and yield it repeatedly.</remarks>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resume in the next frame's routine step.</summary>
    public static Wait NextFrame { get; } = new NextFrameWait();

    /// <summary>Resume in the first frame whose time is at least this many seconds later.</summary>
    /// <param name="seconds">Seconds to wait; 0 or less resumes next frame.</param>
    /// <returns>The wait.</returns>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Resume once another routine has ended.</summary>
    /// <param name="routine">The routine to wait for.</param>
    /// <returns>The wait.</returns>
    public static Wait For(Routine routine) => new RoutineWait(routine);

    /// <summary>Resume once a condition holds; tested every frame, first in the frame after the yield.</summary>
    /// <param name="condition">The condition.</param>
    /// <returns>The wait.</returns>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, true);

    /// <summary>Resume once a condition no longer holds.</summary>
    /// <param name="condition">The condition.</param>
    /// <returns>The wait.</returns>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, false);

    /// <summary>Resume once a tween has completed or been killed.</summary>
    /// <param name="tween">The tween.</param>
    /// <returns>The wait.</returns>
    public static Wait ForTween(Tween tween) => new TweenWait(tween);

    internal sealed class NextFrameWait : Wait
    {
    }

    internal sealed class SecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class RoutineWait(Routine routine) : Wait
    {
        public Routine Routine { get; } = routine;
    }

    internal sealed class ConditionWait(Func<bool> condition, bool until) : Wait
    {
        public bool IsSatisfied => condition() == until;
    }

    internal sealed class TweenWait(Tween tween) : Wait
    {
        public Tween Tween { get; } = tween;
    }
}
