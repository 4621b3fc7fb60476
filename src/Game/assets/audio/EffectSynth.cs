namespace Game.Assets;

/// <summary>
/// The one-shot effects. Pitches sit in C major so that effects that overlap (a clear with a
/// combo, a drop with a clear) always agree with each other.
/// </summary>
internal static class EffectSynth
{
    private const float Peak = 0.8f;

    // MIDI note numbers used below.
    private const int C4 = 60;
    private const int E4 = 64;
    private const int G4 = 67;
    private const int A4 = 69;
    private const int C5 = 72;
    private const int D5 = 74;
    private const int E5 = 76;
    private const int G5 = 79;
    private const int B5 = 83;
    private const int C6 = 84;
    private const int E6 = 88;
    private const int G6 = 91;
    private const int C7 = 96;
    private const int E7 = 100;

    /// <summary>Picking a shape up: a short, soft upward blip.</summary>
    public static float[] PickUp(Synth synth)
    {
        var clip = synth.Glide(560f, 900f, 0.13f, 0.004f, 0.045f, 0.2f);
        return Finish(clip);
    }

    /// <summary>A shape accepted on the board: a low wooden knock with a soft click on top.</summary>
    public static float[] Drop(Synth synth)
    {
        var clip = new float[Dsp.Samples(0.2f)];
        Dsp.MixInto(clip, synth.Glide(300f, 150f, 0.2f, 0.002f, 0.05f, 0.3f), 0, 1f);
        Dsp.MixInto(clip, synth.Bell(Pitch.Hz(G5), 0.12f, 0.03f, 2f, 1.2f), 0, 0.25f);
        Dsp.MixInto(clip, synth.Burst(0.03f, 0.006f, 800f, 5000f), 0, 0.5f);
        return Finish(clip);
    }

    /// <summary>Completed lines start to clear: a bright rising shimmer with a chime on top.</summary>
    public static float[] LinesClear(Synth synth)
    {
        var clip = new float[Dsp.Samples(0.6f)];
        var sweep = synth.Burst(0.4f, 0.1f, 3000f, 8000f);
        Dsp.MixInto(clip, sweep, 0, 0.2f);
        Place(clip, synth.Bell(Pitch.Hz(E6), 0.5f, 0.14f), 0f, 0.55f);
        Place(clip, synth.Bell(Pitch.Hz(G6), 0.5f, 0.14f), 0.045f, 0.5f);
        Place(clip, synth.Bell(Pitch.Hz(C7), 0.5f, 0.16f), 0.09f, 0.45f);
        Place(clip, synth.Glide(700f, 1400f, 0.25f, 0.01f, 0.08f, 0.1f), 0f, 0.3f);
        Sparkle(clip, synth, 0.1f, 0.35f, 4, 0.12f);
        return Finish(clip);
    }

    /// <summary>A new session: a cheerful plucked arpeggio up an octave, the last note ringing with a bell.</summary>
    public static float[] SessionStart(Synth synth)
    {
        var clip = new float[Dsp.Samples(1.1f)];
        int[] notes = [C5, E5, G5, C6];
        for (var i = 0; i < notes.Length; i++)
        {
            var at = i * 0.09f;
            Place(clip, synth.Pluck(Pitch.Hz(notes[i]), 0.9f, 0.6f), at, 0.7f);
            Place(clip, synth.Bell(Pitch.Hz(notes[i] + 12), 0.6f, 0.18f, 2f, 1f), at, 0.22f);
        }

        Place(clip, synth.Piano(Pitch.Hz(C5), 0.4f), 0.27f, 0.35f);
        Place(clip, synth.Piano(Pitch.Hz(E5), 0.4f), 0.27f, 0.3f);
        return Finish(clip);
    }

    /// <summary>Game over: a slow, gentle fall through a minor chord, over a low swell.</summary>
    public static float[] GameOver(Synth synth)
    {
        var clip = new float[Dsp.Samples(1.7f)];
        int[] notes = [E5, C5, A4, E4];
        for (var i = 0; i < notes.Length; i++)
        {
            Place(clip, synth.Piano(Pitch.Hz(notes[i]), i == notes.Length - 1 ? 0.7f : 0.25f), i * 0.22f, 0.7f);
        }

        var pad = synth.Pad(Pitch.Hz(A4 - 24), 1.5f, 0.5f);
        Place(clip, pad, 0.15f, 0.55f);
        Place(clip, synth.Pad(Pitch.Hz(E4 - 12), 1.4f, 0.5f), 0.25f, 0.35f);
        Place(clip, synth.Glide(220f, 150f, 0.9f, 0.05f, 0.35f, 0.1f), 0.66f, 0.25f);
        return Finish(clip);
    }

    /// <summary>A button press: a tiny, soft tick.</summary>
    public static float[] Button(Synth synth)
    {
        var clip = new float[Dsp.Samples(0.07f)];
        Dsp.MixInto(clip, synth.Glide(1500f, 1100f, 0.07f, 0.001f, 0.018f, 0.1f), 0, 1f);
        Dsp.MixInto(clip, synth.Burst(0.012f, 0.002f, 2000f, 8000f), 0, 0.35f);
        return Finish(clip);
    }

    /// <summary>
    /// The praise jingles for two, three and four or more lines: each climbs further and rings
    /// longer than the one before, over a wider chord.
    /// </summary>
    public static float[] Combo(int level, Synth synth)
    {
        int[] run = level switch
        {
            2 => [C6, E6, G6],
            3 => [G5, C6, E6, G6, C7],
            _ => [E5, G5, C6, E6, G6, C7, E7],
        };
        var step = level >= 4 ? 0.055f : 0.065f;
        var length = 0.7f + ((level - 2) * 0.3f);
        var clip = new float[Dsp.Samples(length + 0.1f)];
        for (var i = 0; i < run.Length; i++)
        {
            Place(clip, synth.Bell(Pitch.Hz(run[i]), 0.7f, 0.22f), i * step, 0.45f);
        }

        // The chord that the run lands on, swelling under the last notes.
        var chordAt = (run.Length - 1) * step;
        int[] chord = level switch
        {
            2 => [C5, E5, G5],
            3 => [C5, E5, G5, C6],
            _ => [C4, G4, C5, E5, G5, D5 + 12],
        };
        foreach (var note in chord)
        {
            Place(clip, synth.Piano(Pitch.Hz(note), length - chordAt - 0.45f), chordAt, 0.22f);
        }

        // Sparkle: twinkles high above the chord, more of them for more lines.
        Sparkle(clip, synth, chordAt, length - chordAt - 0.2f, 4 * level, 0.16f);
        if (level >= 4)
        {
            Place(clip, synth.Glide(120f, 60f, 0.6f, 0.005f, 0.2f, 0.2f), 0f, 0.5f);
            Place(clip, synth.Bell(Pitch.Hz(E7 + 7), 0.9f, 0.3f), chordAt + 0.12f, 0.3f);
        }

        return Finish(clip);
    }

    /// <summary>A coin: the familiar quick step up a fourth, bright and ringing.</summary>
    public static float[] Coin(Synth synth)
    {
        var clip = new float[Dsp.Samples(0.45f)];
        Place(clip, synth.Chime(Pitch.Hz(B5), 0.08f, 0.06f), 0f, 0.6f);
        Place(clip, synth.Chime(Pitch.Hz(E6), 0.37f, 0.12f), 0.07f, 0.7f);
        Place(clip, synth.Bell(Pitch.Hz(E6 + 12), 0.35f, 0.1f, 2f, 0.8f), 0.07f, 0.2f);
        return Finish(clip);
    }

    // Short high glints on the notes of a C major chord three and four octaves up, at times
    // drawn from the synthesiser's noise so that they do not fall on a grid.
    private static void Sparkle(float[] clip, Synth synth, float start, float span, int count, float gain)
    {
        int[] notes = [C7, E7, G6 + 12, C7 + 12];
        for (var k = 0; k < count; k++)
        {
            var at = start + (span * (k + (0.5f * (synth.Noise.Next() + 1f))) / (count + 1));
            var note = notes[(int)((synth.Noise.Next() + 1f) * 0.5f * notes.Length) % notes.Length];
            Place(clip, synth.Bell(Pitch.Hz(note), 0.2f, 0.05f, 2f, 0.6f), at, gain * (1f - (0.5f * k / count)));
        }
    }

    private static void Place(float[] clip, float[] note, float atSeconds, float gain) =>
        Dsp.MixInto(clip, note, Dsp.Samples(atSeconds), gain);

    private static float[] Finish(float[] clip)
    {
        Dsp.FadeEdges(clip, 0.002f, 0.03f);
        Dsp.Normalize(clip, Peak);
        return clip;
    }
}
