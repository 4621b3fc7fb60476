using Engine.Audio;

namespace Game.Assets;

/// <summary>
/// Every sound of the game, synthesised in code once when this object is built: the nine
/// effects by sound id, a coin sound and the background music loop. Mono, 44100 Hz, peaks at
/// 0.8, every effect starting and ending at silence. The same build always gives the same samples.
/// </summary>
public sealed class GameSounds
{
    /// <summary>Number of effect clips, by sound id.</summary>
    public const int EffectCount = 9;

    /// <summary>Synthesises every clip.</summary>
    public GameSounds()
    {
        var synth = new Synth(0xC0FFEEu);
        PickUp = Clip("PickUp", EffectSynth.PickUp(synth));
        Drop = Clip("Drop", EffectSynth.Drop(synth));
        LinesClear = Clip("LinesClear", EffectSynth.LinesClear(synth));
        SessionStart = Clip("SessionStart", EffectSynth.SessionStart(synth));
        GameOver = Clip("GameOver", EffectSynth.GameOver(synth));
        Button = Clip("Button", EffectSynth.Button(synth));
        TwoLines = Clip("TwoLines", EffectSynth.Combo(2, synth));
        ThreeLines = Clip("ThreeLines", EffectSynth.Combo(3, synth));
        FourLines = Clip("FourLines", EffectSynth.Combo(4, synth));
        Coin = Clip("Coin", EffectSynth.Coin(synth));
        Music = Clip("Music", new MusicSynth(synth).Render());
        Effects = [PickUp, Drop, LinesClear, SessionStart, GameOver, Button, TwoLines, ThreeLines, FourLines];
        All = [.. Effects, Coin, Music];
    }

    /// <summary>The effect clips indexed by sound id: 0 pick-up, 1 drop accepted, 2 lines start clearing, 3 session start, 4 game over, 5 button, 6 two lines, 7 three lines, 8 four or more lines.</summary>
    public IReadOnlyList<AudioClip> Effects { get; }

    /// <summary>Sound 0: a tray shape is picked up.</summary>
    public AudioClip PickUp { get; }

    /// <summary>Sound 1: a dropped shape is accepted.</summary>
    public AudioClip Drop { get; }

    /// <summary>Sound 2: completed lines start clearing.</summary>
    public AudioClip LinesClear { get; }

    /// <summary>Sound 3: the play session starts.</summary>
    public AudioClip SessionStart { get; }

    /// <summary>Sound 4: the game is over.</summary>
    public AudioClip GameOver { get; }

    /// <summary>Sound 5: a button press.</summary>
    public AudioClip Button { get; }

    /// <summary>Sound 6: a drop completes exactly two lines.</summary>
    public AudioClip TwoLines { get; }

    /// <summary>Sound 7: a drop completes exactly three lines.</summary>
    public AudioClip ThreeLines { get; }

    /// <summary>Sound 8: a drop completes four or more lines.</summary>
    public AudioClip FourLines { get; }

    /// <summary>Coins landing on the balance.</summary>
    public AudioClip Coin { get; }

    /// <summary>The background music, about 21 s, made to be played looped: its end runs straight into its start.</summary>
    public AudioClip Music { get; }

    /// <summary>Every clip: the effects by id, then <see cref="Coin"/> and <see cref="Music"/>.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, Dsp.Rate);
}
