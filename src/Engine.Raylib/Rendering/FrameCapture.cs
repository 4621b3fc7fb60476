namespace Engine.Raylib;

/// <summary>
/// Hands frames of the window's viewport to a sink as they are drawn (an animation being recorded): every
/// <see cref="Every"/>-th frame's pixels, the frames stepping a fixed 1/60 s each, and ends the run once
/// <see cref="Done"/> says so.
/// </summary>
public sealed class FrameCapture
{
    /// <summary>Which frames are handed on: every this many, the first included.</summary>
    public int Every { get; init; } = 1;

    /// <summary>Takes a frame: its RGBA pixels, top row first (the buffer is reused), its width and its height.</summary>
    public required Action<byte[], int, int> Frame { get; init; }

    /// <summary>Asked after every frame: true ends the run.</summary>
    public Func<bool>? Done { get; init; }
}
