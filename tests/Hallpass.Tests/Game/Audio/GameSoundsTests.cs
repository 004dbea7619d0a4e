/*
 * Measures the synthesized clips of GameSounds.Shared sample by sample instead of playing them. It
 * checks that the looping clips join at their ends, and that the step clips differ from each other
 * and between the surfaces.
 */
using Hallpass.Game.Audio.Synth;
using Hallpass.Platform.Audio;

namespace Hallpass.Tests.Game.Audio;

public sealed class GameSoundsTests
{
    private static readonly GameSounds _sounds = GameSounds.Shared;

    [Fact]
    public void The_looping_clips_join_without_a_click()
    {
        foreach (var clip in new[] { _sounds.Ambience, _sounds.Chase })
        {
            var s = clip.Samples;
            // The jump from the last sample back to the first may be no larger than the largest
            // one inside the clip, so the join does not stand out.
            float largestStep = 0f;
            for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"{clip.Name}: the loop jumps by {MathF.Abs(s[0] - s[^1])}");
        }
    }

    // A heel on stone is bright, a step on boards low: the zero crossings of the one far outnumber the other's.
    [Fact]
    public void Hard_steps_are_brighter_than_wooden_ones_and_each_surface_has_several_different_clips()
    {
        Assert.True(_sounds.HardSteps.Length >= 3 && _sounds.WoodSteps.Length >= 3);
        double hard = _sounds.HardSteps.Average(CrossingsPerSecond);
        double wood = _sounds.WoodSteps.Average(CrossingsPerSecond);
        Assert.True(hard > 2 * wood, $"hard {hard:0} / s, wood {wood:0} / s");
        // Two clips count as the same when their first 400 samples match.
        foreach (var steps in new[] { _sounds.HardSteps, _sounds.WoodSteps })
            Assert.Equal(steps.Length, steps.Select(c => string.Join(",", c.Samples.Take(400))).Distinct().Count());
    }

    private static float Peak(AudioClip clip) => clip.Samples.Max(MathF.Abs);

    // Zero crossings while the clip is clearly audible.
    private static double CrossingsPerSecond(AudioClip clip)
    {
        var s = clip.Samples;
        // Samples under 5 % of the peak are left out of both counts, so a quiet tail does not
        // lower the rate. A pure tone crosses zero twice a cycle: at 200 Hz that is about 400 a
        // second.
        float floor = Peak(clip) * 0.05f;
        int crossings = 0, loud = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if (MathF.Abs(s[i]) < floor) continue;
            loud++;
            if (MathF.Sign(s[i]) != MathF.Sign(s[i - 1])) crossings++;
        }
        return crossings / (loud / (double)clip.SampleRate);
    }
}
