/*
 * Checks the synthesised clips by their samples alone, without playing them. All tests read the
 * one GameSounds of the fixture, and only the determinism test builds a second. Rms gives the
 * loudness of a stretch of samples, used both for whole clips and for the two ends of the music.
 */
using Engine.Audio;
using Game.Assets;

namespace Game.Tests.Procedural;

public sealed class GameSoundsTests(SoundFixture fixture) : IClassFixture<SoundFixture>
{
    private readonly GameSounds _sounds = fixture.Sounds;

    [Fact]
    public void EffectsAreIndexedBySoundId()
    {
        Assert.Equal(GameSounds.EffectCount, _sounds.Effects.Count);
        // The position in this list is the sound's index, so the order matters: swapping two
        // entries would play the wrong effect.
        AudioClip[] expected =
        [
            _sounds.PickUp, _sounds.Drop, _sounds.LinesClear, _sounds.SessionStart, _sounds.GameOver,
            _sounds.Button, _sounds.TwoLines, _sounds.ThreeLines, _sounds.FourLines,
        ];
        Assert.Equal(expected, _sounds.Effects);
        Assert.Equal([.. expected, _sounds.Coin, _sounds.Music], _sounds.All);
        Assert.Equal(_sounds.All.Count, _sounds.All.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void EveryClipIsAudibleAndPeaksJustBelowFullScale()
    {
        Assert.All(_sounds.All, clip =>
        {
            Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
            var peak = clip.Samples.Max(MathF.Abs);
            // The upper bound leaves headroom below 1, where samples would be clipped; the lower
            // one catches a clip that was not brought up to level.
            Assert.InRange(peak, 0.75f, 0.85f);
            Assert.True(Rms(clip.Samples) > 0.05f, $"{clip.Name} is nearly silent");
            Assert.DoesNotContain(clip.Samples, float.IsNaN);
        });
    }

    [Fact]
    public void EffectsStartAndEndInSilenceSoTheyDoNotClick()
    {
        Assert.All(_sounds.Effects.Append(_sounds.Coin), clip =>
        {
            var s = clip.Samples;
            Assert.InRange(clip.Length, 0.03f, 2.5f);
            // The first and last eight samples must be near zero, since a jump from or to silence
            // is heard as a click.
            for (var i = 0; i < 8; i++)
            {
                Assert.True(MathF.Abs(s[i]) < 0.01f && MathF.Abs(s[^(i + 1)]) < 0.01f, $"{clip.Name} clicks at an end");
            }
        });
    }

    [Fact]
    public void BiggerCombosRingLonger()
    {
        Assert.True(_sounds.TwoLines.Length < _sounds.ThreeLines.Length);
        Assert.True(_sounds.ThreeLines.Length < _sounds.FourLines.Length);
        Assert.True(_sounds.Button.Length < _sounds.Drop.Length);
    }

    [Fact]
    public void TheMusicLoopsWithoutASeam()
    {
        var s = _sounds.Music.Samples;
        Assert.InRange(_sounds.Music.Length, 16f, 30f);

        // Played in a loop, the last sample is followed by the first: that step must look like
        // any other step of the music.
        var typicalStep = Enumerable.Range(1, s.Length - 1).Average(i => MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) < 3f * typicalStep, $"seam step {MathF.Abs(s[0] - s[^1]):F4}, typical {typicalStep:F4}");

        // And the loop must not fade in or out at its ends: it keeps its level across the seam.
        var window = AudioClip.DefaultSampleRate / 10;
        var head = Rms(s.AsSpan(0, window));
        var tail = Rms(s.AsSpan(s.Length - window));
        Assert.InRange(head / tail, 0.5f, 2f);
        // The ratio alone would accept two equally faded ends, so the head must also be audible.
        Assert.True(head > 0.05f);
    }

    [Fact]
    public void SynthesisIsDeterministic()
    {
        var again = new GameSounds();
        for (var i = 0; i < _sounds.All.Count; i++)
        {
            Assert.True(_sounds.All[i].Samples.AsSpan().SequenceEqual(again.All[i].Samples), _sounds.All[i].Name);
        }
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        // Summed in double, as a float total over many samples would lose small squares.
        var sum = 0.0;
        foreach (var v in samples)
        {
            sum += v * v;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }
}
