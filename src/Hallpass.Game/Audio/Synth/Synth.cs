using System.Runtime.CompilerServices;

namespace Hallpass.Game.Audio.Synth;

/// <summary>
/// The few tools the sound recipes are made of: tones with a pitch glide and an attack-decay envelope,
/// noise bursts, and simple filters, all mixed into mono buffers at one sample rate.
/// </summary>
public static class Synth
{
    public const int SAMPLE_RATE = 22050;

    public static float[] Buffer(float seconds)
    {
        var buffer = new float[(int)(seconds * SAMPLE_RATE)];
        // Fresh memory is mapped on first touch, and the recipes add into their buffers: a read first maps a
        // shared zero page and the write after it a page of its own. Writing first maps each page once.
        Array.Clear(buffer);
        return buffer;
    }

    /// <summary>
    /// Mixes a tone in from <paramref name="start"/> for <paramref name="duration"/> seconds: its pitch
    /// glides exponentially from one frequency to the other; it rises over <paramref name="attack"/> seconds,
    /// then decays exponentially with the given time constant (0 holds the level), and ends with a short fade
    /// (left out for a tone that must run on seamlessly when its loop starts again). A <paramref name="vibrato"/>
    /// worked out once may stand in for the vibrato's frequency and depth, for tones that share one.
    /// </summary>
    public static void Tone(float[] buffer, float start, float duration, float fromHz, float toHz, float amplitude,
        Waveform shape = Waveform.Sine, float attack = 0.005f, float decay = 0f, float vibratoHz = 0f, float vibratoDepth = 0f,
        bool fadeEnd = true, Vibrato? vibrato = null)
    {
        int first = (int)(start * SAMPLE_RATE);
        int count = Math.Min((int)(duration * SAMPLE_RATE), buffer.Length - first);
        // The glide and the decay are both exponential, so each sample scales the last by a fixed factor.
        double hz = fromHz, glide = count > 1 ? Math.Pow(toHz / (double)fromHz, 1.0 / (count - 1)) : 1.0;
        var envelope = new Envelope(fadeEnd ? duration : float.PositiveInfinity, attack, decay, count);
        var factors = vibrato?.Factors;
        if (factors != null && factors.Length < count) throw new ArgumentException("the vibrato is shorter than the tone", nameof(vibrato));
        if (shape == Waveform.Sine && vibratoDepth <= 0f && factors == null && fromHz == toHz)
        {
            SteadySine(buffer, first, count, fromHz, amplitude, envelope);
            return;
        }
        if (shape != Waveform.Sine && vibratoDepth <= 0f && factors == null)
        {
            PlainSweep(buffer, first, count, hz, glide, amplitude, envelope, shape);
            return;
        }
        float vibratoTurn = 2f * MathF.PI * vibratoHz;
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double now = factors != null ? hz * factors[i] : vibratoDepth > 0f ? hz * Vibrato.Factor(vibratoTurn, vibratoDepth, i) : hz;
            phase += now / SAMPLE_RATE;
            // A sample's step is under a cycle, so the floor is needed only once a cycle.
            if (phase >= 1.0) phase -= Math.Floor(phase);
            buffer[first + i] += amplitude * envelope.Next(i) * Wave(shape, (float)phase);
            hz *= glide;
        }
    }

    // The same sweep for a shape that needs no sine and a pitch without vibrato: with no call in the loop,
    // everything it carries stays in registers.
    private static void PlainSweep(float[] buffer, int first, int count, double hz, double glide, float amplitude, Envelope envelope, Waveform shape)
    {
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            phase += hz / SAMPLE_RATE;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            buffer[first + i] += amplitude * envelope.Next(i) * SineFreeWave(shape, (float)phase);
            hz *= glide;
        }
    }

    internal static void SteadySine(float[] buffer, int first, int count, float hz, float amplitude, Envelope envelope)
    {
        var sine = new SineRotation(hz);
        for (int i = 0; i < count; i++) buffer[first + i] += amplitude * envelope.Next(i) * (float)sine.Next();
    }

    /// <summary>Mixes in white noise with the same envelope as a tone.</summary>
    public static void Noise(float[] buffer, ref NoiseSource noise, float start, float duration, float amplitude, float attack = 0.002f, float decay = 0f)
    {
        int first = (int)(start * SAMPLE_RATE);
        int count = Math.Min((int)(duration * SAMPLE_RATE), buffer.Length - first);
        var envelope = new Envelope(duration, attack, decay, count);
        // A local copy keeps the generator's state in a register; it is handed back at the end.
        var source = noise;
        for (int i = 0; i < count; i++)
            buffer[first + i] += amplitude * envelope.Next(i) * source.Next();
        noise = source;
    }

    /// <summary>A one-pole low-pass: keeps what lies below the cutoff.</summary>
    public static void LowPass(float[] buffer, float cutoffHz)
    {
        float a = OnePole(cutoffHz), y = 0f;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = y += a * (buffer[i] - y);
    }

    /// <summary>A one-pole high-pass: takes away what lies below the cutoff.</summary>
    public static void HighPass(float[] buffer, float cutoffHz)
    {
        float a = OnePole(cutoffHz), low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            low += a * (buffer[i] - low);
            buffer[i] -= low;
        }
    }

    /// <summary>
    /// A resonant band-pass (state-variable filter) whose centre glides from one frequency to the other
    /// over the buffer; a larger q gives a narrower, more ringing band.
    /// </summary>
    public static void BandPass(float[] buffer, float fromHz, float toHz, float q)
    {
        float low = 0f, band = 0f, damping = 1f / MathF.Max(q, 0.5f);
        double hz = fromHz, glide = Math.Pow(toHz / (double)fromHz, 1.0 / Math.Max(1, buffer.Length - 1));
        for (int i = 0; i < buffer.Length; i++, hz *= glide)
        {
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min((float)hz, SAMPLE_RATE / 6f) / SAMPLE_RATE);
            low += f * band;
            float high = buffer[i] - low - damping * band;
            band += f * high;
            buffer[i] = band;
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches the given peak.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = Vectors.LargestMagnitude(buffer);
        if (max <= 0f) return;
        Vectors.Scale(buffer, peak / max);
    }

    /// <summary>Adds one buffer into another from a point on, scaled.</summary>
    public static void Mix(float[] into, float[] from, float start, float gain = 1f)
    {
        int first = (int)(start * SAMPLE_RATE);
        int count = Math.Min(from.Length, into.Length - first);
        if (count <= 0) return;
        Vectors.AddScaled(into, first, from, count, gain);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Wave(Waveform shape, float phase) =>
        shape == Waveform.Sine ? MathF.Sin(2f * MathF.PI * phase) : SineFreeWave(shape, phase);

    // The shapes made of straight lines (a square for anything but a triangle or a saw).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float SineFreeWave(Waveform shape, float phase) => shape switch
    {
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Saw => 2f * phase - 1f,
        _ => phase < 0.5f ? 1f : -1f,
    };

    internal static float OnePole(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SAMPLE_RATE);
}
