namespace Game.Assets;

/// <summary>
/// The background loop: eight bars at 90 beats per minute in F major (F, C, Dm, B♭, F, C, B♭, C),
/// with a soft pad, a round bass, a plucked arpeggio, an electric-piano tune and a faint shaker,
/// under a gentle echo. Every note is rendered once per pitch and length and then mixed in at
/// each place it sounds; notes that ring past the end continue at the start, so the loop is seamless.
/// Notes are rendered in the order they first sound (the noise of the synth depends on it), and each
/// is let go once mixed everywhere it sounds, so only one rendered note is held at a time.
/// </summary>
internal sealed class MusicSynth
{
    private const int BeatsPerBar = 4;
    private const int Bars = 8;

    // 44100 × 60 / 90: a whole number of samples per beat keeps every note on the grid.
    private const int Beat = 29400;
    private const int Length = Beat * BeatsPerBar * Bars;

    // Voices, as keys of the rendered-note cache.
    private const int Pad = 0;
    private const int Bass = 1;
    private const int Pluck = 2;
    private const int Piano = 3;
    private const int Shaker = 4;

    private readonly List<(int Voice, int Midi, int Length, int At, float Gain)> _events = [];
    private readonly Synth _synth;
    private readonly float[] _mix = new float[Length];

    // Chord roots per bar (MIDI, octave 3) and the three pad notes of each chord.
    private static int[] Roots() => [53, 48, 50, 46, 53, 48, 46, 48];

    private static int[][] Voicings() =>
    [
        [57, 60, 65], [55, 60, 64], [57, 62, 65], [58, 62, 65],
        [57, 60, 65], [55, 60, 64], [58, 62, 65], [55, 60, 64],
    ];

    // The tune: (bar, beat, MIDI note, length in beats).
    private static (int Bar, float Beat, int Midi, float Beats)[] Tune() =>
    [
        (0, 0f, 72, 1.5f), (0, 1.5f, 69, 0.5f), (0, 2f, 72, 1f), (0, 3f, 77, 1f),
        (1, 0f, 76, 1.5f), (1, 1.5f, 74, 0.5f), (1, 2f, 72, 2f),
        (2, 0f, 74, 1f), (2, 1f, 77, 1f), (2, 2f, 81, 1.5f), (2, 3.5f, 79, 0.5f),
        (3, 0f, 77, 2f), (3, 2f, 74, 1f), (3, 3f, 70, 1f),
        (4, 0f, 69, 1f), (4, 1f, 72, 1f), (4, 2f, 77, 1.5f), (4, 3.5f, 76, 0.5f),
        (5, 0f, 79, 1.5f), (5, 1.5f, 76, 0.5f), (5, 2f, 72, 2f),
        (6, 0f, 74, 1f), (6, 1f, 77, 1f), (6, 2f, 82, 1f), (6, 3f, 81, 1f),
        (7, 0f, 79, 2f), (7, 2f, 76, 1f), (7, 3f, 72, 1f),
    ];

    public MusicSynth(Synth synth)
    {
        _synth = synth;
    }

    public float[] Render()
    {
        var roots = Roots();
        var voicings = Voicings();
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * BeatsPerBar * Beat;

            // Pad: the chord held through the bar, swelling into the next.
            foreach (var midi in voicings[bar])
            {
                Add(Pad, midi, BeatsPerBar * Beat, barStart, 0.16f);
            }

            // Bass: root on one, again on the and of two, the fifth on four.
            var root = roots[bar] - 12;
            Add(Bass, root, Beat * 3 / 2, barStart, 0.42f);
            Add(Bass, root, Beat / 2, barStart + (Beat * 5 / 2), 0.3f);
            Add(Bass, root + 7, Beat, barStart + (Beat * 3), 0.34f);

            // Arpeggio in eighths over the chord: root, fifth, octave, tenth and back.
            var chord = voicings[bar];
            int[] pattern = [roots[bar] + 12, chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[1] + 24, chord[2] + 12, chord[1] + 12, chord[0] + 12];
            for (var k = 0; k < pattern.Length; k++)
            {
                var accent = k % 2 == 0 ? 0.2f : 0.14f;
                Add(Pluck, pattern[k], Beat / 2, barStart + (k * Beat / 2), accent);
            }

            // Shaker on the off-beats.
            for (var k = 0; k < BeatsPerBar; k++)
            {
                Add(Shaker, 0, Beat / 4, barStart + (k * Beat) + (Beat / 2), 0.045f);
            }
        }

        foreach (var (bar, beat, midi, beats) in Tune())
        {
            var at = (bar * BeatsPerBar * Beat) + (int)(beat * Beat);
            Add(Piano, midi, (int)(beats * Beat), at, 0.3f);
        }

        MixEvents();

        // A dotted-eighth echo, darkened, so the plucks and the tune bloom a little.
        Dsp.LoopEcho(_mix, Beat * 3 / 4, 0.32f, 0.3f, 0.35f);
        Dsp.Normalize(_mix, 0.8f);
        return _mix;
    }

    private void Add(int voice, int midi, int length, int at, float gain) => _events.Add((voice, midi, length, at, gain));

    private void MixEvents()
    {
        var placesOf = new Dictionary<(int Voice, int Midi, int Length), List<(int At, float Gain)>>();
        var order = new List<(int Voice, int Midi, int Length)>();
        foreach (var (voice, midi, length, at, gain) in _events)
        {
            var key = (voice, midi, length);
            if (!placesOf.TryGetValue(key, out var places))
            {
                placesOf[key] = places = [];
                order.Add(key);
            }

            places.Add((at, gain));
        }

        foreach (var key in order)
        {
            var note = RenderNote(key.Voice, key.Midi, key.Length);
            foreach (var (at, gain) in placesOf[key])
            {
                Dsp.MixInto(_mix, note, at, gain, wrap: true);
            }
        }

        _events.Clear();
    }

    private float[] RenderNote(int voice, int midi, int length)
    {
        var seconds = length / (float)Dsp.Rate;
        return voice switch
        {
            Pad => _synth.Pad(Pitch.Hz(midi), seconds + 0.6f, 0.6f),
            Bass => _synth.Bass(Pitch.Hz(midi), seconds + 0.15f),
            Pluck => _synth.Pluck(Pitch.Hz(midi), 0.85f, 0.35f),
            Piano => _synth.Piano(Pitch.Hz(midi), seconds),
            _ => _synth.Burst(0.09f, 0.025f, 5000f, 12000f),
        };
    }
}
