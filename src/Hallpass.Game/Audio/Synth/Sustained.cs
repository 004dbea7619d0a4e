using System.Runtime.CompilerServices;

namespace Hallpass.Game.Audio.Synth;

/// <summary>
/// The long, held parts of the music, made with fewer passes than tone by tone: steady partials two to a pass,
/// a slow swell of loudness, and air that loops without a seam.
/// </summary>
public static class Sustained
{
    /// <summary>
    /// Mixes in steady sines that start and end together, each as <see cref="Synth.Tone"/> would, in the order given.
    /// Two at a time share a pass, so one's rotation runs while the other's waits on its last step. (An array rather
    /// than a span: a span of the game's own struct would be compiled at run time.)
    /// </summary>
    public static void Partials(float[] buffer, float start, float duration, Partial[] partials, bool fadeEnd = true)
    {
        int first = (int)(start * Synth.SAMPLE_RATE);
        int count = Math.Min((int)(duration * Synth.SAMPLE_RATE), buffer.Length - first);
        float end = fadeEnd ? duration : float.PositiveInfinity;
        int n = 0;
        for (; n + 1 < partials.Length; n += 2)
        {
            Partial a = partials[n], b = partials[n + 1];
            var aLevel = new Envelope(end, a.Attack, a.Decay, count);
            var bLevel = new Envelope(end, b.Attack, b.Decay, count);
            var aSine = new SineRotation(a.Hz);
            var bSine = new SineRotation(b.Hz);
            // Where both levels are their decays alone, the loop has little to carry besides the two rotations.
            int plainStart = Math.Max(aLevel.PlainStart, bLevel.PlainStart);
            int plainEnd = Math.Max(plainStart, Math.Min(aLevel.PlainEnd, bLevel.PlainEnd));
            MixPair(buffer, first, 0, plainStart, a.Amplitude, b.Amplitude, ref aLevel, ref bLevel, ref aSine, ref bSine);
            for (int i = plainStart; i < plainEnd; i++)
            {
                float sample = buffer[first + i] + a.Amplitude * aLevel.NextPlain() * (float)aSine.Next();
                buffer[first + i] = sample + b.Amplitude * bLevel.NextPlain() * (float)bSine.Next();
            }
            MixPair(buffer, first, plainEnd, count, a.Amplitude, b.Amplitude, ref aLevel, ref bLevel, ref aSine, ref bSine);
        }
        if (n < partials.Length)
        {
            var last = partials[n];
            Synth.SteadySine(buffer, first, count, last.Hz, last.Amplitude, new Envelope(end, last.Attack, last.Decay, count));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void MixPair(float[] buffer, int first, int from, int to, float aAmplitude, float bAmplitude,
        ref Envelope aLevel, ref Envelope bLevel, ref SineRotation aSine, ref SineRotation bSine)
    {
        for (int i = from; i < to; i++)
        {
            float sample = buffer[first + i] + aAmplitude * aLevel.Next(i) * (float)aSine.Next();
            buffer[first + i] = sample + bAmplitude * bLevel.Next(i) * (float)bSine.Next();
        }
    }

    /// <summary>Swells the loudness of the buffer slowly: each sample is scaled by level + depth * sin, from phase 0.</summary>
    public static void Swell(float[] buffer, float hz, float level, float depth)
    {
        var sine = new SineRotation(hz);
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= level + depth * (float)sine.Next();
    }

    /// <summary>
    /// Mixes in a breath of air that loops with the buffer without a seam: white noise through two one-pole
    /// low-passes, made for <paramref name="seconds"/> (longer than the buffer, by at most its length), whose run
    /// past the buffer's end is faded into its start. Only the first stretch, which that run is faded into, is kept
    /// aside, so no buffer of the whole noise is needed.
    /// </summary>
    public static void MixLoopedAir(float[] into, ref NoiseSource noise, float seconds, float amplitude, float cutoffHz, float gain)
    {
        int total = (int)(seconds * Synth.SAMPLE_RATE), length = into.Length, tail = total - length;
        if (tail <= 0 || tail > length) throw new ArgumentException("the air must run past the buffer's end, by at most its length", nameof(seconds));
        var envelope = new Envelope(seconds, 0f, 0f, total);
        var start = new float[tail];
        var source = noise;
        float a = Synth.OnePole(cutoffHz), once = 0f, twice = 0f;
        for (int i = 0; i < total; i++)
        {
            // As if added into silence, then filtered twice over.
            float x = 0f + amplitude * envelope.Next(i) * source.Next();
            once += a * (x - once);
            twice += a * (once - twice);
            if (i < tail) start[i] = twice;
            else if (i < length) into[i] += twice * gain;
            else
            {
                int j = i - length;
                float w = j / (float)tail;
                into[j] += (start[j] * w + twice * (1f - w)) * gain;
            }
        }
        noise = source;
    }
}
