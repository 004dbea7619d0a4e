using Hallpass.Game.Interaction;
using Hallpass.Game.Level.Checks;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Puzzles.Checks;

/// <summary>
/// The two creation orders the hub's deliveries rely on: number boxes before the quest key they place
/// (their reset gives the key its start before the key's own reset moves it there), and every key before
/// the carrying ability (on a load the key is placed before it is taken into the hand). Run on a built
/// level before it loads; components count in the order they were added.
/// </summary>
public sealed class CreationOrderCheck : ILevelCheck
{
    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        var order = context.Scene.FindObjectsOfType<Component>();
        int Index(Component c) => order.IndexOf(c);

        foreach (var boxes in order.OfType<SBoxNumbersSystem>())
        {
            var key = boxes._emeraldQuestKey?.GetComponent<KeyPuzzlePiece>();
            if (key == null)
            {
                report(new LevelProblem(LevelCheckContext.PathOf(boxes.SceneObject), "the number boxes have no quest key with a key piece to place in the player's box",
                    "set _emeraldQuestKey to the locker key"));
                continue;
            }
            if (Index(key) >= 0 && Index(key) < Index(boxes))
                report(new LevelProblem(LevelCheckContext.PathOf(boxes.SceneObject), $"the quest key '{key.Name}' is created before the number boxes, so a new game leaves it outside the box",
                    "create the boxes first"));
        }
        foreach (var grab in order.OfType<ABILITY_GrabInteract>())
            foreach (var key in order.OfType<KeyPuzzlePiece>())
                if (Index(key) > Index(grab))
                    report(new LevelProblem(LevelCheckContext.PathOf(key.SceneObject), $"key {key.keyNumber} is created after the carrying ability, so a continued game cannot put it back in the hand",
                        "create the keys before the player"));
    }
}
