using System.Numerics;

namespace Game.Assets;

/// <summary>
/// An oscillator's phase in cycles, handed out a vector of consecutive samples at a time. The
/// running phase is kept in 0–1, so a long note loses no precision.
/// </summary>
internal struct Phase
{
    private readonly Vector<float> _offsets;
    private readonly float _advance;
    private float _start;

    public Phase(float hz, Vector<float> lanes, float start = 0f)
    {
        var step = hz / Dsp.Rate;
        _offsets = lanes * step;
        _advance = step * Vector<float>.Count;
        _start = start;
    }

    /// <summary>The phases of the next samples, one per lane.</summary>
    public Vector<float> Next()
    {
        var result = new Vector<float>(_start) + _offsets;
        _start += _advance;
        _start -= MathF.Floor(_start);
        return result;
    }
}
