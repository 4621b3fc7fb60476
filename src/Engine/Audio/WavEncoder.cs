using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Writes clips as WAVE files: mono, 16-bit PCM, at the clip's sample rate.</summary>
public static class WavEncoder
{
    private const int HeaderSize = 44;

    /// <summary>Encodes a clip as a WAVE file image.</summary>
    /// <param name="clip">The clip; samples outside −1 to 1 are clamped.</param>
    /// <returns>The bytes of a complete WAVE file.</returns>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        var dataSize = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();

        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16); // size of the format block
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2); // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16); // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        var data = span[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(v * short.MaxValue));
        }

        return bytes;
    }

    /// <summary>Encodes a clip and writes it to a file, replacing any file at that path.</summary>
    /// <param name="clip">The clip.</param>
    /// <param name="path">The file to write.</param>
    public static void Save(AudioClip clip, string path) => File.WriteAllBytes(path, Encode(clip));
}
