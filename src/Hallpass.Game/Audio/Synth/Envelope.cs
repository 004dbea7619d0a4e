using System.Runtime.CompilerServices;

namespace Hallpass.Game.Audio.Synth;

/// <summary>
/// Attack, exponential decay (kept as a running factor) and a 5 ms fade at the end, so no tone ends in a click.
/// Only the samples of the rise and of the fade need the clock: in between the level is the decay alone, and
/// the rise and the fade are found once, sample-exact, so every level is what the full formula gives.
/// </summary>
internal struct Envelope
{
    private const float FADE = 0.005f;

    private readonly float _duration, _attack, _step;
    private readonly int _riseEnd, _fadeStart;
    private float _fall = 1f;

    // Inlined, so the callers' copies live in registers rather than in memory.
    /// <param name="count">How many samples will be asked for, from sample 0 on.</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Envelope(float duration, float attack, float decay, int count)
    {
        _duration = duration;
        _attack = attack;
        _step = decay > 0f ? MathF.Exp(-1f / (decay * Synth.SAMPLE_RATE)) : 1f;
        _riseEnd = RiseEnd(attack, count);
        _fadeStart = FadeStart(duration, _riseEnd, count);
    }

    /// <summary>The level of sample <paramref name="i"/>; samples are asked for one after another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(int i)
    {
        float level = i >= _riseEnd && i < _fadeStart ? _fall : Rise(_attack, Time(i)) * _fall * End(_duration, Time(i));
        _fall *= _step;
        return level;
    }

    /// <summary>From this sample on, up to <see cref="PlainEnd"/>, the level is the decay alone.</summary>
    public readonly int PlainStart => _riseEnd;

    public readonly int PlainEnd => _fadeStart;

    /// <summary>The level of the next sample, which lies between <see cref="PlainStart"/> and <see cref="PlainEnd"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextPlain()
    {
        float level = _fall;
        _fall *= _step;
        return level;
    }

    // The rise only grows and the fade only falls, so each has one edge.
    private static int RiseEnd(float attack, int count)
    {
        int i = 0;
        while (i < count && Rise(attack, Time(i)) < 1f) i++;
        return i;
    }

    private static int FadeStart(float duration, int riseEnd, int count)
    {
        int i = count;
        while (i > riseEnd && End(duration, Time(i - 1)) < 1f) i--;
        return i;
    }

    private static float Time(int i) => i / (float)Synth.SAMPLE_RATE;

    private static float Rise(float attack, float t) => attack > 0f ? MathF.Min(1f, t / attack) : 1f;

    private static float End(float duration, float t) => MathF.Max(0f, MathF.Min(1f, (duration - t) / FADE));
}
