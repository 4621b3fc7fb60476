namespace Game.Assets;

/// <summary>Note numbers to frequencies.</summary>
internal static class Pitch
{
    /// <summary>The frequency of a MIDI note number (69 is A4 at 440 Hz).</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}
