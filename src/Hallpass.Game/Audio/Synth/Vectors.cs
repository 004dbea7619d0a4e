using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Hallpass.Game.Audio.Synth;

/// <summary>
/// The recipes' whole-buffer passes four samples at a time. Each sample gets the very operations the plain
/// loop gives it, so the results are the same to the bit; the fixed width keeps them precompiled.
/// </summary>
internal static class Vectors
{
    /// <summary>The largest absolute value in the span (0 for an empty one).</summary>
    public static float LargestMagnitude(ReadOnlySpan<float> samples)
    {
        ref float start = ref MemoryMarshal.GetReference(samples);
        var largest = Vector128<float>.Zero;
        int i = 0;
        for (; i <= samples.Length - 4; i += 4)
            largest = Vector128.Max(largest, Vector128.Abs(Vector128.LoadUnsafe(ref start, (nuint)i)));
        Span<float> lanes = stackalloc float[4];
        largest.StoreUnsafe(ref MemoryMarshal.GetReference(lanes));
        float max = MathF.Max(MathF.Max(lanes[0], lanes[1]), MathF.Max(lanes[2], lanes[3]));
        for (; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        return max;
    }

    /// <summary>Multiplies every sample by the factor.</summary>
    public static void Scale(Span<float> samples, float factor)
    {
        ref float start = ref MemoryMarshal.GetReference(samples);
        int i = 0;
        for (; i <= samples.Length - 4; i += 4)
            (Vector128.LoadUnsafe(ref start, (nuint)i) * factor).StoreUnsafe(ref start, (nuint)i);
        for (; i < samples.Length; i++) samples[i] *= factor;
    }

    /// <summary>Adds <paramref name="from"/> times the gain into <paramref name="into"/>, which is at least as long.</summary>
    public static void AddScaled(Span<float> into, ReadOnlySpan<float> from, float gain)
    {
        ref float target = ref MemoryMarshal.GetReference(into);
        ref float source = ref MemoryMarshal.GetReference(from);
        int i = 0;
        for (; i <= from.Length - 4; i += 4)
        {
            var sum = Vector128.LoadUnsafe(ref target, (nuint)i) + Vector128.LoadUnsafe(ref source, (nuint)i) * gain;
            sum.StoreUnsafe(ref target, (nuint)i);
        }
        for (; i < from.Length; i++) into[i] += from[i] * gain;
    }
}
