namespace Hallpass.Game.Audio.Synth;

/// <summary>
/// A vibrato worked out once for tones that share it (the capture's cluster): the factor each sample's pitch
/// is scaled by, from the tone's start on, so a sine a sample is paid once rather than once a tone.
/// </summary>
public sealed class Vibrato
{
    public Vibrato(float hz, float depth, float seconds)
    {
        Factors = new float[(int)(seconds * Synth.SAMPLE_RATE)];
        float turn = 2f * MathF.PI * hz;
        for (int i = 0; i < Factors.Length; i++) Factors[i] = Factor(turn, depth, i);
    }

    internal float[] Factors { get; }

    /// <summary>The pitch factor of sample <paramref name="i"/> of a tone, for a vibrato of <c>turn</c> radians a second.</summary>
    internal static float Factor(float turn, float depth, int i) => 1f + depth * MathF.Sin(turn * (i / (float)Synth.SAMPLE_RATE));
}
