using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.Assets;

/// <summary>Buffer operations for building clips: mixing, simple filters, fades and normalising.</summary>
internal static class Dsp
{
    public const int Rate = Engine.Audio.AudioClip.DefaultSampleRate;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Adds a sound into a buffer at an offset; with <paramref name="wrap"/> the part past the end continues at the start, as a loop would play it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixInto(float[] target, ReadOnlySpan<float> source, int offset, float gain, bool wrap = false)
    {
        var n = target.Length;
        var i = 0;
        while (i < source.Length)
        {
            var at = offset + i;
            if (at >= n)
            {
                if (!wrap)
                {
                    return;
                }

                at %= n;
            }

            var count = Math.Min(source.Length - i, n - at);
            AddScaled(target.AsSpan(at, count), source.Slice(i, count), gain);

            i += count;
        }
    }

    /// <summary>dst[i] += src[i] × gain, several samples at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(Span<float> dst, ReadOnlySpan<float> src, float gain)
    {
        var k = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var d = MemoryMarshal.Cast<float, Vector<float>>(dst);
            var s = MemoryMarshal.Cast<float, Vector<float>>(src);
            var g = new Vector<float>(gain);
            for (var v = 0; v < d.Length; v++)
            {
                d[v] += s[v] * g;
            }

            k = d.Length * Vector<float>.Count;
        }

        for (; k < dst.Length; k++)
        {
            dst[k] += src[k] * gain;
        }
    }

    /// <summary>One-pole low-pass filter in place; <paramref name="cutoff"/> in Hz.</summary>
    public static void LowPass(Span<float> samples, float cutoff)
    {
        var a = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    /// <summary>One-pole high-pass filter in place; <paramref name="cutoff"/> in Hz.</summary>
    public static void HighPass(Span<float> samples, float cutoff)
    {
        var a = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] -= low;
        }
    }

    /// <summary>S-shaped fades at both ends so that a clip starts and stops at silence, without a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeEdges(Span<float> samples, float fadeInSeconds, float fadeOutSeconds)
    {
        var fadeIn = Math.Min(Samples(fadeInSeconds), samples.Length / 2);
        for (var i = 0; i < fadeIn; i++)
        {
            samples[i] *= Ease(i / (float)fadeIn);
        }

        var fadeOut = Math.Min(Samples(fadeOutSeconds), samples.Length / 2);
        for (var i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= Ease(i / (float)fadeOut);
        }

        static float Ease(float t) => t * t * (3f - (2f * t));
    }

    /// <summary>Scales the samples so that the largest magnitude becomes <paramref name="peak"/>.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max <= 0f)
        {
            return;
        }

        var scale = peak / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }

    /// <summary>
    /// A feedback echo with a darkening repeat, applied around a loop: the repeats of the end
    /// fall onto the start, so the loop stays seamless. The echo is first run over the loop's
    /// last stretch, long enough for older repeats to have died away, and then over the whole
    /// loop starting from that state: the same result as a loop that has been playing for ever.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LoopEcho(float[] samples, int delay, float feedback, float mix, float damping)
    {
        var n = samples.Length;

        // Repeats fall by the feedback factor per delay; after this many delays they are inaudible.
        var preRoll = Math.Min(n, delay * (int)MathF.Ceiling(MathF.Log(1e-4f) / MathF.Log(feedback)));
        var total = preRoll + n;
        var wet = new float[total];
        samples.AsSpan(n - preRoll).CopyTo(wet);
        samples.CopyTo(wet, preRoll);

        // A repeat only reaches back one delay, so a block of one delay's length depends only on
        // earlier blocks and can be computed several samples at a time. Each repeat is blended
        // with its neighbour sample, a gentle low-pass that darkens it.
        for (var start = delay + 1; start < total; start += delay)
        {
            var count = Math.Min(delay, total - start);
            var target = wet.AsSpan(start, count);
            var back = wet.AsSpan(start - delay, count);
            var older = wet.AsSpan(start - delay - 1, count);
            AddScaled(target, back, feedback * (1f - damping));
            AddScaled(target, older, feedback * damping);
        }

        var dry = 1f - mix;
        for (var i = 0; i < n; i++)
        {
            samples[i] = (dry * samples[i]) + (mix * wet[preRoll + i]);
        }
    }
}
