/*
 * Compares the audio synthesizer with slow, plain versions of the same sums. The comparing tests
 * fill a buffer with known noise, clone it, let the synth work on one and the reference code on
 * the other, and ask for equal samples. ReferenceTone and Level hold the formula for tones; the
 * air and mixing tests write theirs inline. Float sums round differently in another order, so
 * reordering operations in the synth can fail here even when no difference could be heard.
 */
using Hallpass.Game.Audio.Synth;

namespace Hallpass.Tests.Game.Audio;

// The synth's loops take short cuts (the envelope's edges found once, shared vibratos, partials two to a pass,
// whole-buffer passes four samples at a time, the drone's air made without a buffer of its own). Each must give, to the bit, what the
// plain per-sample formula gives, which is written out here once more.
public sealed class SynthTests
{
    private const int RATE = Synth.SAMPLE_RATE;

    /// <summary>
    /// The buffer is 0.5 s long, so the drone that starts at 0.2 s is cut after 0.3 s. An attack of
    /// 0.5 s on a tone of 0.2 s gets no further than a level of 0.4, and the 3 ms tone starts
    /// inside its 5 ms fade, at 0.6 at most.
    /// </summary>
    public static IEnumerable<object[]> Tones =>
    [
        // name, start, duration, from, to, shape, attack, decay, vibrato hz, vibrato depth, fade
        ["bell with a fade", 0.1f, 0.3f, 523.25f, 523.25f, Waveform.Sine, 0.01f, 0.1f, 0f, 0f, true],
        ["drone past the buffer's end", 0.2f, 1f, 55f, 55f, Waveform.Sine, 0f, 0f, 0f, 0f, true],
        ["attack longer than the tone", 0f, 0.2f, 190f, 120f, Waveform.Triangle, 0.5f, 0.05f, 0f, 0f, true],
        ["tone shorter than its fade", 0.05f, 0.003f, 660f, 700f, Waveform.Triangle, 0.001f, 0f, 0f, 0f, true],
        ["creak with vibrato", 0.02f, 0.3f, 260f, 430f, Waveform.Saw, 0.08f, 0f, 23f, 0.06f, true],
        ["stab, no fade", 0f, 0.25f, 622.25f, 622.25f, Waveform.Square, 0.01f, 0.3f, 7f, 0.01f, false],
        ["heartbeat glide", 0.3f, 0.14f, 110f, 45f, Waveform.Sine, 0.001f, 0.05f, 0f, 0f, true],
        ["steady square", 0.01f, 0.09f, 1400f, 1400f, Waveform.Square, 0.002f, 0f, 0f, 0f, true],
    ];

    [Theory]
    [MemberData(nameof(Tones))]
    public void A_tone_is_what_the_per_sample_formula_gives(string name, float start, float duration, float fromHz, float toHz,
        Waveform shape, float attack, float decay, float vibratoHz, float vibratoDepth, bool fadeEnd)
    {
        var made = Noisy(0.5f);
        var expected = (float[])made.Clone();
        Synth.Tone(made, start, duration, fromHz, toHz, 0.4f, shape, attack, decay, vibratoHz, vibratoDepth, fadeEnd);
        ReferenceTone(expected, start, duration, fromHz, toHz, 0.4f, shape, attack, decay, vibratoHz, vibratoDepth, fadeEnd);
        Assert.True(expected.AsSpan().SequenceEqual(made), $"{name}: first difference at sample {FirstDifference(expected, made)}");

        // Tones with vibrato are made once more with a Vibrato prepared for the tone's duration.
        // Noisy gives the same start again, so the same expected buffer serves.
        if (vibratoDepth <= 0f) return;
        var shared = Noisy(0.5f);
        Synth.Tone(shared, start, duration, fromHz, toHz, 0.4f, shape, attack, decay, fadeEnd: fadeEnd, vibrato: new Vibrato(vibratoHz, vibratoDepth, duration));
        Assert.True(expected.AsSpan().SequenceEqual(shared), $"{name}, shared vibrato: first difference at sample {FirstDifference(expected, shared)}");
    }

    // Three, so the pass that takes two at a time leaves one over; a tone running past the buffer's end as well.
    [Theory]
    [InlineData(0.1f, 0.3f, true)]
    [InlineData(0.3f, 0.5f, false)]
    public void Partials_are_the_tones_one_after_another(float start, float duration, bool fadeEnd)
    {
        Partial[] bell = [new(523.25f, 0.5f, 0.002f, 0.9f), new(1051.7f, 0.25f, 0f, 0f), new(261.6f, 0.2f, 0.01f, 1.2f)];
        var made = Noisy(0.5f);
        var expected = (float[])made.Clone();
        Sustained.Partials(made, start, duration, bell, fadeEnd);
        // One at a time and in the array's order, since each sum is rounded before the next
        // partial is added.
        foreach (var p in bell) ReferenceTone(expected, start, duration, p.Hz, p.Hz, p.Amplitude, Waveform.Sine, p.Attack, p.Decay, 0f, 0f, fadeEnd);
        Assert.True(expected.AsSpan().SequenceEqual(made), $"first difference at sample {FirstDifference(expected, made)}");
    }

    [Fact]
    public void A_vibrato_shorter_than_its_tone_is_refused()
    {
        var buffer = Synth.Buffer(0.5f);
        Assert.Throws<ArgumentException>(() => Synth.Tone(buffer, 0f, 0.3f, 200f, 200f, 0.5f, Waveform.Saw, vibrato: new Vibrato(9f, 0.01f, 0.2f)));
    }

    [Fact]
    public void The_looped_air_is_the_noise_filtered_twice_folded_and_mixed()
    {
        const float loop = 0.3f, seconds = 0.4f;
        var made = Noisy(loop);
        var expected = (float[])made.Clone();
        var noise = new NoiseSource(101);
        Sustained.MixLoopedAir(made, ref noise, seconds, 0.5f, 400f, 0.5f);

        var air = new float[(int)(seconds * RATE)];
        var reference = new NoiseSource(101);
        for (int i = 0; i < air.Length; i++) air[i] += 0.5f * Level(i, seconds, 0f, 1f) * reference.Next();
        // One-pole low-pass at 400 Hz: each sample moves the fraction a of the way to its input.
        // The second pass runs over the first's result, starting again from 0.
        float a = 1f - MathF.Exp(-2f * MathF.PI * 400f / RATE);
        for (int pass = 0; pass < 2; pass++)
        {
            float y = 0f;
            for (int i = 0; i < air.Length; i++) air[i] = y += a * (air[i] - y);
        }
        // 0.4 s of air goes into a 0.3 s loop, and the 0.1 s left over is blended into the
        // beginning. Sample 0 is wholly air[length], which follows the loop's last sample, so the
        // end runs on into the start; by the end of the tail the loop's own air has taken over.
        int length = (int)(loop * RATE), tail = air.Length - length;
        for (int i = 0; i < tail; i++) air[i] = air[i] * (i / (float)tail) + air[length + i] * (1f - i / (float)tail);
        for (int i = 0; i < length; i++) expected[i] += air[i] * 0.5f;

        Assert.True(expected.AsSpan().SequenceEqual(made), $"first difference at sample {FirstDifference(expected, made)}");
        // Both sources must have been drawn from equally often, or whatever takes noise next would
        // change.
        Assert.Equal(reference.Next(), noise.Next());
    }

    // Lengths that are no multiple of four, and the loudest sample in the last, odd few.
    [Theory]
    [InlineData(1001, 1000)]
    [InlineData(7, 6)]
    [InlineData(64, 3)]
    public void Mixing_and_normalizing_reach_every_sample(int length, int loudest)
    {
        var into = Noisy(length / (float)RATE + 0.01f);
        var from = Noisy(length / (float)RATE);
        // Seconds turned back into samples may come out one off, so the length is set exactly.
        Array.Resize(ref from, length);
        // Negative, so the peak has to be found by magnitude. Mixed in at 0.7 it adds -2.1; a peak
        // of 2.1 would scale everything by 0.8 / 2.1, about 0.38.
        from[loudest] = -3f;
        var expected = (float[])into.Clone();
        int first = (int)(0.002f * RATE);
        for (int i = 0; i < Math.Min(length, expected.Length - first); i++) expected[first + i] += from[i] * 0.7f;
        float max = expected.Max(MathF.Abs);
        for (int i = 0; i < expected.Length; i++) expected[i] *= 0.8f / max;

        Synth.Mix(into, from, 0.002f, 0.7f);
        Synth.Normalize(into, 0.8f);
        Assert.Equal(expected, into);
    }

    // The tone as first written: every sample works out its own rise, fade and vibrato.
    private static void ReferenceTone(float[] buffer, float start, float duration, float fromHz, float toHz, float amplitude,
        Waveform shape, float attack, float decay, float vibratoHz, float vibratoDepth, bool fadeEnd)
    {
        int first = (int)(start * RATE);
        int count = Math.Min((int)(duration * RATE), buffer.Length - first);
        // The pitch is multiplied by the same ratio each sample and reaches toHz at the last one
        // that fits the buffer. From 110 to 45 Hz it is at about 70 Hz halfway, the geometric
        // mean.
        double hz = fromHz, glide = count > 1 ? Math.Pow(toHz / (double)fromHz, 1.0 / (count - 1)) : 1.0;
        float end = fadeEnd ? duration : float.PositiveInfinity;
        // The factor for one sample that brings the level to 1/e, about 0.37, after decay seconds.
        float step = decay > 0f ? MathF.Exp(-1f / (decay * RATE)) : 1f, fall = 1f;
        bool steady = shape == Waveform.Sine && vibratoDepth <= 0f && fromHz == toHz;
        // A steady sine comes from sin((i + 1)w) = 2 cos(w) sin(iw) - sin((i - 1)w), begun at
        // sin(-w) and sin(0). Its rounding differs from that of MathF.Sin, so the reference has to
        // use it too.
        double w = 2.0 * Math.PI * fromHz / RATE, k = 2.0 * Math.Cos(w), previous = -Math.Sin(w), current = 0.0, phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)RATE;
            float level = Level(i, end, attack, fall);
            fall *= step;
            if (steady)
            {
                buffer[first + i] += amplitude * level * (float)current;
                double next = k * current - previous;
                previous = current;
                current = next;
                continue;
            }
            double now = vibratoDepth > 0f ? hz * (1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t)) : hz;
            // Phase counts in turns and wraps at 1. It moves on before it is read, so the first
            // sample is already one step in.
            phase += now / RATE;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float wave = shape switch
            {
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Waveform.Saw => 2f * p - 1f,
                Waveform.Square => p < 0.5f ? 1f : -1f,
                _ => MathF.Sin(2f * MathF.PI * p),
            };
            buffer[first + i] += amplitude * level * wave;
            hz *= glide;
        }
    }

    private static float Level(int i, float duration, float attack, float fall)
    {
        float t = i / (float)RATE;
        float rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        // Falls from 1 to 0 over the last 5 ms; an infinite duration keeps it at 1.
        float end = MathF.Max(0f, MathF.Min(1f, (duration - t) / 0.005f));
        return rise * fall * end;
    }

    // A buffer that already holds sound, so the order of what is added shows.
    private static float[] Noisy(float seconds)
    {
        var buffer = Synth.Buffer(seconds);
        // The fixed seed makes buffers of equal length identical.
        var noise = new NoiseSource(7);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = 0.3f * noise.Next();
        return buffer;
    }

    private static int FirstDifference(float[] expected, float[] actual)
    {
        for (int i = 0; i < expected.Length; i++)
            if (BitConverter.SingleToInt32Bits(expected[i]) != BitConverter.SingleToInt32Bits(actual[i])) return i;
        return -1;
    }
}
