using System.Numerics;
using System.Runtime.CompilerServices;

namespace Game.Assets;

/// <summary>
/// The voices that every sound is made of. Each renders one note into a new buffer that starts
/// and ends at silence; callers mix the notes into clips. Voices with a fixed pitch compute a
/// whole vector of samples at a time from a branch-free sine polynomial, and their envelopes are
/// applied afterwards as runs of constant-factor decays, which keeps a long music loop cheap.
/// </summary>
internal sealed class Synth
{
    private const int TableSize = 4096;

    private readonly float[] _sine = BuildSine();
    private readonly Vector<float> _lanes = BuildLanes();

    public Synth(uint seed)
    {
        Noise = new NoiseSource(seed);
    }

    /// <summary>The noise that noisy voices draw from; shared so that every note differs a little.</summary>
    public NoiseSource Noise { get; }

    /// <summary>sin(2π · phase) for any phase in cycles, linearly interpolated from a table (error about 1e-6).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Sin(float phase)
    {
        var x = (phase - MathF.Floor(phase)) * TableSize;
        var i = (int)x;
        var table = _sine;
        var a = table[i];
        return a + ((x - i) * (table[i + 1] - a));
    }

    /// <summary>
    /// A soft sine tone whose pitch glides exponentially from <paramref name="from"/> to
    /// <paramref name="to"/> Hz over its first half, with a fast attack and an exponential
    /// decay; a touch of second harmonic keeps it from sounding hollow.
    /// </summary>
    public float[] Glide(float from, float to, float seconds, float attack, float decay, float harmonic = 0.15f)
    {
        var n = Dsp.Samples(seconds);
        var result = new float[n];
        var glideSamples = Math.Max(1, n / 2);
        var glide = MathF.Pow(to / from, 1f / glideSamples);
        var step = from / Dsp.Rate;
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            phase += step;
            phase -= MathF.Floor(phase);
            if (i < glideSamples)
            {
                step *= glide;
            }

            result[i] = Sin(phase) + (harmonic * Sin(2f * phase));
        }

        Decay(result, 0, decay);
        Attack(result, attack);
        Dsp.FadeEdges(result, 0.002f, 0.01f);
        return result;
    }

    /// <summary>
    /// A bell or glockenspiel tone by two-operator FM: the modulator at <paramref name="ratio"/>
    /// times the pitch, its depth falling with the note, so the attack shimmers and the tail is pure.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Bell(float hz, float seconds, float decay, float ratio = 3.5f, float index = 2.2f)
    {
        // After six time constants the bell is 50 dB down; there is nothing left to render.
        var n = Dsp.Samples(MathF.Min(seconds, decay * 6f));
        var result = new float[n];
        var w = Vector<float>.Count;
        var carrier = new Phase(hz, _lanes);
        var modulator = new Phase(hz * ratio, _lanes);
        // High notes get a shallower modulation, so their upper partials stay clear of the top
        // of the band, where they would fold back as harsh alias tones.
        var depth = Falling(index * Math.Clamp(1200f / hz, 0.3f, 1f) / MathF.Tau, decay * 0.35f, out var depthStep);
        for (var i = 0; i < n; i += w)
        {
            Store(result, i, SinV(carrier.Next() + (depth * SinV(modulator.Next()))));
            depth *= depthStep;
        }

        Decay(result, 0, decay);
        Attack(result, 0.002f);
        Dsp.FadeEdges(result, 0.001f, 0.02f);
        return result;
    }

    /// <summary>
    /// A warm electric-piano tone: FM at ratio 1 with a gently falling index, plus a faint tine at
    /// fourteen times the pitch in the first moments. <paramref name="hold"/> seconds before the
    /// key is let go, then a short release.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Piano(float hz, float hold)
    {
        const float release = 0.45f;
        var n = Dsp.Samples(hold + release);
        var result = new float[n];
        var w = Vector<float>.Count;
        var carrier = new Phase(hz, _lanes);
        var bright = Falling(0.9f / MathF.Tau, 0.5f, out var brightStep);
        var floor = new Vector<float>(0.15f / MathF.Tau);
        for (var i = 0; i < n; i += w)
        {
            var p = carrier.Next();
            Store(result, i, SinV(p + ((bright + floor) * SinV(p))));
            bright *= brightStep;
        }

        // The tine rings only for a few hundredths of a second.
        var tineSamples = Math.Min(n, Dsp.Samples(0.25f));
        var tine = 0.06f;
        var tineFall = Factor(0.05f);
        var step = hz * 14f / Dsp.Rate;
        for (var i = 0; i < tineSamples; i++)
        {
            result[i] += tine * Sin(step * i);
            tine *= tineFall;
        }

        Decay(result, 0, 1.6f);
        Decay(result, Math.Min(n, Dsp.Samples(hold)), release * 0.3f);
        Attack(result, 0.004f);
        Dsp.FadeEdges(result, 0.001f, 0.03f);
        return result;
    }

    /// <summary>
    /// A plucked string by the Karplus–Strong method: a burst of softened noise circulating in a
    /// delay line one period long, averaged on every pass so that it mellows as it fades.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Pluck(float hz, float seconds, float brightness = 0.5f)
    {
        var n = Dsp.Samples(seconds);
        var result = new float[n];
        var period = Math.Max(2, (int)MathF.Round(Dsp.Rate / hz));
        var line = new float[period];
        var smooth = 0f;
        var mean = 0f;
        for (var i = 0; i < period; i++)
        {
            smooth += brightness * (Noise.Next() - smooth);
            line[i] = smooth;
            mean += smooth;
        }

        // The averaging loop keeps any offset of the burst for a long time; start without one.
        mean /= period;
        for (var i = 0; i < period; i++)
        {
            line[i] -= mean;
        }

        var index = 0;
        var previous = 0f;
        for (var i = 0; i < n; i++)
        {
            var current = line[index];
            result[i] = current;
            line[index] = 0.996f * 0.5f * (current + previous);
            previous = current;
            index = index + 1 == period ? 0 : index + 1;
        }

        Dsp.FadeEdges(result, 0.002f, 0.15f);
        return result;
    }

    /// <summary>A round bass note: sine with a little second and third harmonic, plucked envelope.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Bass(float hz, float seconds)
    {
        var n = Dsp.Samples(seconds);
        var result = new float[n];
        var w = Vector<float>.Count;
        var carrier = new Phase(hz, _lanes);
        var pluck = Falling(0.7f, 0.35f, out var pluckStep);
        var sustain = new Vector<float>(0.3f);
        var quarter = new Vector<float>(0.25f);
        for (var i = 0; i < n; i += w)
        {
            // The harmonics from the sine and cosine of the fundamental: sin 2x = 2 sin x cos x,
            // sin 3x = sin x (3 − 4 sin² x).
            var p = carrier.Next();
            var sin = SinV(p);
            var cos = SinV(p + quarter);
            var sin2 = 2f * sin * cos;
            var sin3 = sin * (new Vector<float>(3f) - (4f * sin * sin));
            Store(result, i, (pluck + sustain) * (sin + (sin2 * 0.25f) + (sin3 * 0.08f)));
            pluck *= pluckStep;
        }

        Attack(result, 0.008f);
        Dsp.FadeEdges(result, 0.004f, 0.08f);
        return result;
    }

    /// <summary>A softened square, only its first three odd harmonics: the bright tone of a coin.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Chime(float hz, float seconds, float decay)
    {
        var n = Dsp.Samples(seconds);
        var result = new float[n];
        var w = Vector<float>.Count;
        var carrier = new Phase(hz, _lanes);
        for (var i = 0; i < n; i += w)
        {
            // sin 3x = s (3 − 4s²) and sin 5x = s (16s⁴ − 20s² + 5) for s = sin x.
            var s = SinV(carrier.Next());
            var s2 = s * s;
            var sin3 = s * (new Vector<float>(3f) - (4f * s2));
            var sin5 = s * ((((16f * s2) - new Vector<float>(20f)) * s2) + new Vector<float>(5f));
            Store(result, i, s + (sin3 * (1f / 3f)) + (sin5 * (1f / 6f)));
        }

        Decay(result, 0, decay);
        Attack(result, 0.002f);
        Dsp.FadeEdges(result, 0.001f, 0.01f);
        return result;
    }

    /// <summary>
    /// A soft pad note: two slightly detuned voices of a mellow waveform (four harmonics falling
    /// with the square of their number), swelling in and out over <paramref name="swell"/> seconds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Pad(float hz, float seconds, float swell)
    {
        var n = Dsp.Samples(seconds);
        var result = new float[n];
        var w = Vector<float>.Count;
        var a = new Phase(hz * 1.0025f, _lanes);
        var b = new Phase(hz * 0.9975f, _lanes, 0.37f);
        var scale = new Vector<float>(0.35f);
        for (var i = 0; i < n; i += w)
        {
            Store(result, i, (Mellow(a.Next()) + Mellow(b.Next())) * scale);
        }

        Dsp.FadeEdges(result, swell, swell);
        return result;
    }

    // sin x + sin 2x / 4 + sin 3x / 9 + sin 4x / 16, the upper three built from sin x and cos x.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Mellow(Vector<float> phase)
    {
        var sin = SinV(phase);
        var cos = SinV(phase + new Vector<float>(0.25f));
        var sin2 = 2f * sin * cos;
        var sin3 = sin * (new Vector<float>(3f) - (4f * sin * sin));
        var sin4 = 2f * sin2 * (Vector<float>.One - (2f * sin * sin));
        return sin + (sin2 * 0.25f) + (sin3 * (1f / 9f)) + (sin4 * (1f / 16f));
    }

    /// <summary>A burst of noise shaped by a fast attack and an exponential decay, band-limited between two cut-offs.</summary>
    public float[] Burst(float seconds, float decay, float lowCut, float highCut)
    {
        var n = Dsp.Samples(seconds);
        var result = new float[n];
        for (var i = 0; i < n; i++)
        {
            result[i] = Noise.Next();
        }

        Decay(result, 0, decay);
        Attack(result, 0.001f);
        Dsp.LowPass(result, highCut);
        Dsp.HighPass(result, lowCut);
        Dsp.FadeEdges(result, 0.001f, 0.01f);
        return result;
    }

    /// <summary>
    /// sin(2π · phase) on every lane: the phase is folded into a quarter turn around zero and
    /// the sine's Taylor series taken to the ninth power (error below 1e-6), with no branches.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> SinV(Vector<float> phase)
    {
        var half = new Vector<float>(0.5f);
        var quarter = new Vector<float>(0.25f);
        var t = phase - Vector.Floor(phase) - half;
        t = Vector.ConditionalSelect(Vector.GreaterThan(t, quarter), half - t, t);
        t = Vector.ConditionalSelect(Vector.LessThan(t, -quarter), -half - t, t);

        // sin(2πx) = −sin(2πt) for t = x − ½.
        var u = t * MathF.Tau;
        var u2 = u * u;
        var series = new Vector<float>(1f / 362880f);
        series = (series * u2) + new Vector<float>(-1f / 5040f);
        series = (series * u2) + new Vector<float>(1f / 120f);
        series = (series * u2) + new Vector<float>(-1f / 6f);
        series = (series * u2) + Vector<float>.One;
        return -u * series;
    }

    // Writes a vector of samples at i, or as much of it as fits before the end.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Store(float[] result, int i, Vector<float> value)
    {
        if (i + Vector<float>.Count <= result.Length)
        {
            value.CopyTo(result, i);
            return;
        }

        for (var k = 0; i + k < result.Length; k++)
        {
            result[i + k] = value[k];
        }
    }

    // A vector of the start, start·f, start·f², … for an exponential decay with time constant
    // tau, and the factor that moves it on by one whole vector.
    private Vector<float> Falling(float start, float tau, out Vector<float> stepOfVector)
    {
        var f = Factor(tau);
        Span<float> values = stackalloc float[Vector<float>.Count];
        var v = start;
        for (var k = 0; k < values.Length; k++)
        {
            values[k] = v;
            v *= f;
        }

        stepOfVector = new Vector<float>(MathF.Pow(f, Vector<float>.Count));
        return new Vector<float>(values);
    }

    // Multiplies samples from 'from' on by an exponential decay with time constant tau.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Decay(float[] samples, int from, float tau)
    {
        var w = Vector<float>.Count;
        var level = Falling(1f, tau, out var step);
        var i = from;
        for (; i + w <= samples.Length; i += w)
        {
            (new Vector<float>(samples, i) * level).CopyTo(samples, i);
            level *= step;
        }

        for (var k = 0; i < samples.Length; i++, k++)
        {
            samples[i] *= level[k];
        }
    }

    // A linear fade-in over the attack time.
    private static void Attack(float[] samples, float seconds)
    {
        var rise = Math.Min(samples.Length, Math.Max(1, Dsp.Samples(seconds)));
        for (var i = 0; i < rise; i++)
        {
            samples[i] *= i / (float)rise;
        }
    }

    // The factor per sample of an exponential decay with the given time constant.
    private static float Factor(float seconds) => MathF.Exp(-1f / (seconds * Dsp.Rate));

    private static float[] BuildSine()
    {
        // Two guard entries: one for interpolating past the last entry, one for a phase that rounds up to exactly 1.
        var table = new float[TableSize + 2];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = MathF.Sin(MathF.Tau * i / TableSize);
        }

        return table;
    }

    private static Vector<float> BuildLanes()
    {
        Span<float> lanes = stackalloc float[Vector<float>.Count];
        for (var k = 0; k < lanes.Length; k++)
        {
            lanes[k] = k;
        }

        return new Vector<float>(lanes);
    }
}
