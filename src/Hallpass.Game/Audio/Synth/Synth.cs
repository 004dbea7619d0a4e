namespace Hallpass.Game.Audio.Synth;

/// <summary>
/// The few tools the sound recipes are made of: tones with a pitch glide and an attack-decay envelope,
/// noise bursts, and simple filters, all mixed into mono buffers at one sample rate.
/// </summary>
public static class Synth
{
    public const int SAMPLE_RATE = 22050;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SAMPLE_RATE)];

    /// <summary>
    /// Mixes a tone in from <paramref name="start"/> for <paramref name="duration"/> seconds: its pitch
    /// glides exponentially from one frequency to the other; it rises over <paramref name="attack"/> seconds,
    /// then decays exponentially with the given time constant (0 holds the level), and ends with a short fade.
    /// </summary>
    public static void Tone(float[] buffer, float start, float duration, float fromHz, float toHz, float amplitude,
        Waveform shape = Waveform.Sine, float attack = 0.005f, float decay = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = (int)(start * SAMPLE_RATE);
        int count = Math.Min((int)(duration * SAMPLE_RATE), buffer.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float glide = count > 1 ? i / (float)(count - 1) : 0f;
            float hz = fromHz * MathF.Pow(toHz / fromHz, glide);
            if (vibratoDepth > 0f) hz *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += hz / SAMPLE_RATE;
            float level = amplitude * Envelope(t, duration, attack, decay);
            buffer[first + i] += level * Wave(shape, (float)(phase - Math.Floor(phase)));
        }
    }

    /// <summary>Mixes in white noise with the same envelope as a tone.</summary>
    public static void Noise(float[] buffer, ref NoiseSource noise, float start, float duration, float amplitude, float attack = 0.002f, float decay = 0f)
    {
        int first = (int)(start * SAMPLE_RATE);
        int count = Math.Min((int)(duration * SAMPLE_RATE), buffer.Length - first);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            buffer[first + i] += amplitude * Envelope(t, duration, attack, decay) * noise.Next();
        }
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
        for (int i = 0; i < buffer.Length; i++)
        {
            float glide = i / (float)Math.Max(1, buffer.Length - 1);
            float hz = fromHz * MathF.Pow(toHz / fromHz, glide);
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(hz, SAMPLE_RATE / 6f) / SAMPLE_RATE);
            low += f * band;
            float high = buffer[i] - low - damping * band;
            band += f * high;
            buffer[i] = band;
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches the given peak.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float scale = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
    }

    /// <summary>Adds one buffer into another from a point on, scaled.</summary>
    public static void Mix(float[] into, float[] from, float start, float gain = 1f)
    {
        int first = (int)(start * SAMPLE_RATE);
        int count = Math.Min(from.Length, into.Length - first);
        for (int i = 0; i < count; i++) into[first + i] += from[i] * gain;
    }

    /// <summary>
    /// Makes a buffer loop without a seam: the tail beyond <paramref name="loopSeconds"/> is faded into the start,
    /// and the buffer is cut to the loop's length.
    /// </summary>
    public static float[] Loop(float[] buffer, float loopSeconds)
    {
        int length = (int)(loopSeconds * SAMPLE_RATE);
        int tail = buffer.Length - length;
        var loop = new float[length];
        Array.Copy(buffer, loop, length);
        for (int i = 0; i < tail && i < length; i++)
        {
            float w = i / (float)tail;
            loop[i] = loop[i] * w + buffer[length + i] * (1f - w);
        }
        return loop;
    }

    private static float Envelope(float t, float duration, float attack, float decay)
    {
        float rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float fall = decay > 0f ? MathF.Exp(-t / decay) : 1f;
        // The last 5 ms fade out, so no tone ends in a click.
        float end = MathF.Min(1f, (duration - t) / 0.005f);
        return rise * fall * MathF.Max(0f, end);
    }

    private static float Wave(Waveform shape, float phase) => shape switch
    {
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    private static float OnePole(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SAMPLE_RATE);
}
