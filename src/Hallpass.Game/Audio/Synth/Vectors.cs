using System.Runtime.Intrinsics;

namespace Hallpass.Game.Audio.Synth;

/// <summary>
/// The recipes' whole-buffer passes four samples at a time. Each sample gets the very operations the plain
/// loop gives it (no fused multiply-add), so the sounds come out the same to the bit on every machine.
/// </summary>
internal static class Vectors
{
    /// <summary>The largest absolute value in the buffer (0 for an empty one).</summary>
    public static float LargestMagnitude(float[] samples)
    {
        var largest = Vector128<float>.Zero;
        int i = 0;
        for (; i <= samples.Length - 4; i += 4)
            largest = Vector128.Max(largest, Vector128.Abs(Vector128.LoadUnsafe(ref samples[i])));
        var lanes = new float[4];
        largest.StoreUnsafe(ref lanes[0]);
        float max = MathF.Max(MathF.Max(lanes[0], lanes[1]), MathF.Max(lanes[2], lanes[3]));
        for (; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        return max;
    }

    /// <summary>Multiplies every sample by the factor.</summary>
    public static void Scale(float[] samples, float factor)
    {
        int i = 0;
        for (; i <= samples.Length - 4; i += 4)
            (Vector128.LoadUnsafe(ref samples[i]) * factor).StoreUnsafe(ref samples[i]);
        for (; i < samples.Length; i++) samples[i] *= factor;
    }

    /// <summary>Adds the first <paramref name="count"/> samples of <paramref name="from"/>, times the gain, into <paramref name="into"/> from <paramref name="first"/> on.</summary>
    public static void AddScaled(float[] into, int first, float[] from, int count, float gain)
    {
        int i = 0;
        for (; i <= count - 4; i += 4)
            (Vector128.LoadUnsafe(ref into[first + i]) + Vector128.LoadUnsafe(ref from[i]) * gain).StoreUnsafe(ref into[first + i]);
        for (; i < count; i++) into[first + i] += from[i] * gain;
    }
}
