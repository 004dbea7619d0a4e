using Hallpass.Game.Level.Checks;

namespace Hallpass.Game.Audio;

/// <summary>
/// A level check: every footstep surface can draw a step, so it has at least two clips and none of them
/// missing. (A record with fewer clips is also refused when the footsteps are created.)
/// </summary>
public sealed class FootstepSurfacesCheck : ILevelCheck
{
    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        foreach (var obj in context.Scene.Objects)
            foreach (var c in obj.Components)
                if (c is FootSteps steps) CheckSteps(steps, report);
    }

    private static void CheckSteps(FootSteps steps, Action<LevelProblem> report)
    {
        string path = LevelCheckContext.PathOf(steps.SceneObject);
        foreach (var record in steps.footsteps ?? [])
        {
            if (record == null) continue;
            var clips = record.stepSounds ?? [];
            if (clips.Length < 2)
                report(new LevelProblem(path, $"in its FootSteps the surface '{record.SurfaceTag}' has {clips.Length} step clip(s), and a step is drawn from at least 2",
                    "give the surface a second clip"));
            for (int i = 0; i < clips.Length; i++)
                if (clips[i] == null)
                    report(new LevelProblem(path, $"in its FootSteps the surface '{record.SurfaceTag}' has no clip in slot {i}", "set the clip or remove the slot"));
        }
    }
}
