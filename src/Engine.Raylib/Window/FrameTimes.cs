namespace Engine.Raylib;

/// <summary>
/// Keeps the work time of recent frames (step, draw list and drawing, without the wait for the next
/// display refresh) in a fixed ring, so a run can report its median and 95th percentile without
/// allocating while it plays.
/// </summary>
internal sealed class FrameTimes
{
    private readonly float[] _ring;
    private int _count;
    private int _next;

    public FrameTimes(int capacity = 4096) => _ring = new float[capacity];

    public int Count => _count;

    public void Add(float milliseconds)
    {
        _ring[_next] = milliseconds;
        _next = (_next + 1) % _ring.Length;
        _count = Math.Min(_count + 1, _ring.Length);
    }

    /// <summary>The median and the 95th percentile of the kept frames, in milliseconds.</summary>
    public (float Median, float P95) Summary()
    {
        if (_count == 0)
        {
            return (0f, 0f);
        }

        var copy = _ring[.._count];
        Array.Sort(copy);
        return (copy[_count / 2], copy[Math.Min(_count - 1, (int)(_count * 0.95f))]);
    }

    /// <summary>The longest of the kept frames and how many took longer than <paramref name="limit"/>, in milliseconds.</summary>
    /// <param name="limit">What counts as a long frame.</param>
    public (float Longest, int Over) Tail(float limit)
    {
        var longest = 0f;
        var over = 0;
        for (var i = 0; i < _count; i++)
        {
            longest = MathF.Max(longest, _ring[i]);
            over += _ring[i] > limit ? 1 : 0;
        }

        return (longest, over);
    }
}
