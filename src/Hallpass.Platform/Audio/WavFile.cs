/*
 * Encode writes a fixed 44-byte header and then the samples as 16-bit integers; DecodeSamples
 * reads the rate and data size back from the same fixed offsets, so the two must change together.
 */
namespace Hallpass.Platform.Audio;

/// <summary>A clip as a 16-bit mono WAV file, the form every player and sound tool reads.</summary>
public static class WavFile
{
    public static byte[] Encode(AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        using var memory = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(memory))
        {
            w.Write("RIFF"u8);
            // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the samples.
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(clip.SampleRate);
            w.Write(clip.SampleRate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (float s in clip.Samples) w.Write(ToPcm16(s));
        }
        // ToArray still works once the writer has closed the stream.
        return memory.ToArray();
    }

    public static short ToPcm16(float sample)
    {
        // NaN becomes silence, and clamping keeps the scaled value within a short.
        float clamped = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
        // 1 gives 32767 and -1 gives -32767; dividing by the same 32767 restores both exactly.
        return (short)MathF.Round(clamped * short.MaxValue);
    }

    /// <summary>Reads back the samples of a file written by <see cref="Encode"/> (16-bit mono PCM only).</summary>
    public static float[] DecodeSamples(byte[] wav, out int sampleRate)
    {
        if (wav.Length < 44 || wav[0] != 'R' || wav[8] != 'W') throw new InvalidDataException("not a WAV file");
        sampleRate = BitConverter.ToInt32(wav, 24);
        int count = BitConverter.ToInt32(wav, 40) / 2;
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = BitConverter.ToInt16(wav, 44 + i * 2) / (float)short.MaxValue;
        return samples;
    }
}
