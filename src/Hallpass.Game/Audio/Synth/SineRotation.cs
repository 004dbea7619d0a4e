using System.Runtime.CompilerServices;

namespace Hallpass.Game.Audio.Synth;

/// <summary>
/// A sine of one frequency from phase 0, by rotation: two multiplications a sample instead of a sine, which
/// matters for the long drones and bells.
/// </summary>
internal struct SineRotation
{
    private readonly double _k;
    private double _previous, _current;

    // Inlined, so the callers' copies live in registers rather than in memory.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public SineRotation(float hz)
    {
        double w = 2.0 * Math.PI * hz / Synth.SAMPLE_RATE;
        _k = 2.0 * Math.Cos(w);
        _previous = -Math.Sin(w);
        _current = 0.0;
    }

    /// <summary>This sample's value; the next call gives the next sample's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next()
    {
        double value = _current;
        _current = _k * _current - _previous;
        _previous = value;
        return value;
    }
}
