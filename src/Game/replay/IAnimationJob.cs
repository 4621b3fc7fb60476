namespace Game.Replay;

/// <summary>An animation being written.</summary>
public interface IAnimationJob
{
    /// <summary>Whether it has ended, written or not.</summary>
    bool Done { get; }

    /// <summary>Whether the animation was written (read once <see cref="Done"/>).</summary>
    bool Succeeded { get; }

    /// <summary>The animation's file.</summary>
    string Output { get; }
}
