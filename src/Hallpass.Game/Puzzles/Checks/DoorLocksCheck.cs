using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Puzzles.Checks;

/// <summary>Every lock of every door can be opened: a key of its number exists, or a code panel unlocks that door.</summary>
public sealed class DoorLocksCheck
{
    public IReadOnlyList<string> Check(Scene scene)
    {
        var problems = new List<string>();
        var keys = SceneComponents.All<KeyPuzzlePiece>(scene);
        var panels = SceneComponents.All<CodePanelSystem>(scene);
        foreach (var door in SceneComponents.All<DoorsSystem>(scene))
        {
            if (door.animator == null) problems.Add($"{door}: door {door._doorNumber} has no animator, so it never opens; give it the door animator");
            bool coded = panels.Exists(p => p._keyDoor == door);
            for (int i = 0; i < door.locksInDoor.Count; i++)
            {
                var l = door.locksInDoor[i];
                if (l == null)
                {
                    problems.Add($"{door}: entry {i} of the lock list is empty; set it or remove it");
                    continue;
                }
                if (coded || keys.Exists(k => k.keyNumber == l.lockNumber)) continue;
                problems.Add($"{door}: lock {l.lockNumber} of door {door._doorNumber} has no key numbered {l.lockNumber} and no code panel; add the key or a panel for this door");
            }
        }
        return problems;
    }
}
