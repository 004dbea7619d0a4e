using System.Numerics;
using Hallpass.Game.Guidance;
using Hallpass.Game.Level.Checks;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Interaction;

/// <summary>
/// Level rules of what must stay within reach: every key, and every loose thing a quest names, is kept
/// in reach, and starts (at each of its random spots too) where the player can get to.
/// </summary>
public sealed class KeptInReachCheck : ILevelCheck
{
    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        foreach (var obj in context.Scene.Objects)
        {
            if (!MustStayInReach(obj)) continue;
            string path = LevelCheckContext.PathOf(obj);
            var kept = obj.GetComponent<KeptInReach>();
            if (kept == null)
            {
                report(new LevelProblem(path, "it can be carried or pushed away and must stay within reach, but has no KeptInReach", "add one with the level's ReachableSpace"));
                continue;
            }
            // A missing space is the required references' finding.
            if (kept.space == null) continue;
            Starts(report, path, kept.space, obj.Transform.Position);
            foreach (var spot in obj.GetComponent<RandomSpawn>()?._spawnPoints ?? [])
                if (spot != null) Starts(report, path, kept.space, spot.Position);
        }
    }

    private static bool MustStayInReach(SceneObject obj)
    {
        if (obj.GetComponent<KeyPuzzlePiece>() != null) return true;
        return obj.GetComponent<QuestItem>() != null && obj.GetComponent<Rigidbody>() is { IsKinematic: false };
    }

    private static void Starts(Action<LevelProblem> report, string path, ReachableSpace space, Vector3 at)
    {
        var why = space.WhyOutOfReach(at);
        if (why != null)
            report(new LevelProblem(path, $"it starts at {KeyPuzzlePiece.FormatPosition(at)}, which {why}", "move it where the player can get to from the start"));
    }
}
