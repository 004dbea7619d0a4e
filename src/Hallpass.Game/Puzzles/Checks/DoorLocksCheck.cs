using Hallpass.Game.Level.Checks;

namespace Hallpass.Game.Puzzles.Checks;

/// <summary>Every lock of every door can be opened: a key of its number exists, or a code panel unlocks that door.</summary>
public sealed class DoorLocksCheck : ILevelCheck
{
    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        var scene = context.Scene;
        var keys = SceneComponents.All<KeyPuzzlePiece>(scene);
        var panels = SceneComponents.All<CodePanelSystem>(scene);
        foreach (var door in SceneComponents.All<DoorsSystem>(scene))
        {
            string path = LevelCheckContext.PathOf(door.SceneObject);
            if (door.animator == null) report(new LevelProblem(path, $"door {door._doorNumber} has no animator, so it never opens", "give it the door animator"));
            // A missing lock list or an empty entry is the required references' finding.
            if (door.locksInDoor == null) continue;
            bool coded = panels.Exists(p => p._keyDoor == door);
            foreach (var l in door.locksInDoor)
            {
                if (l == null || coded || keys.Exists(k => k.keyNumber == l.lockNumber)) continue;
                report(new LevelProblem(path, $"lock {l.lockNumber} of door {door._doorNumber} has no key numbered {l.lockNumber} and no code panel",
                    "add the key, or a code panel for this door"));
            }
        }
    }
}
