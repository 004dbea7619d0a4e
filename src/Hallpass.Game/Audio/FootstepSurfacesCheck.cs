using Hallpass.Game.Level.Checks;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Audio;

/// <summary>
/// A level check: every footstep surface can draw a step, so it has at least two clips and none of them
/// missing. (A record with fewer clips is also refused when the footsteps are created.)
/// </summary>
public sealed class FootstepSurfacesCheck
{
    public IReadOnlyList<string> Check(Scene scene)
    {
        var problems = new List<string>();
        foreach (var obj in scene.Objects)
            foreach (var c in obj.Components)
                if (c is FootSteps steps) CheckSteps(steps, problems);
        return problems;
    }

    private static void CheckSteps(FootSteps steps, List<string> problems)
    {
        string path = LevelCheckContext.PathOf(steps.SceneObject);
        foreach (var record in steps.footsteps ?? [])
        {
            if (record == null) continue;
            var clips = record.stepSounds ?? [];
            if (clips.Length < 2)
                problems.Add($"'{path}': in its FootSteps the surface '{record.SurfaceTag}' has {clips.Length} step clip(s), and a step is drawn from at least 2; fix: give the surface a second clip");
            for (int i = 0; i < clips.Length; i++)
                if (clips[i] == null)
                    problems.Add($"'{path}': in its FootSteps the surface '{record.SurfaceTag}' has no clip in slot {i}; fix: set the clip or remove the slot");
        }
    }
}
