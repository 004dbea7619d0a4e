using Hallpass.Game.Player;

namespace Hallpass.Game.Level.Checks;

/// <summary>No ability driver's list has an empty slot: the driver would skip it and the ability meant for it never runs.</summary>
public sealed class AbilityListCheck : ILevelCheck
{
    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        foreach (var manager in context.Components<MavoAbilityManager>())
        {
            var list = manager.characterAbilityUpdateOrder;
            string path = LevelCheckContext.PathOf(manager.SceneObject);
            if (list == null)
            {
                report(new LevelProblem(path, "the ability list (characterAbilityUpdateOrder) is missing", "set it to the abilities in the order they run"));
                continue;
            }
            for (int i = 0; i < list.Length; i++)
            {
                if (list[i] != null) continue;
                report(new LevelProblem(path, $"entry {i} of the ability list (characterAbilityUpdateOrder) is empty",
                    "set it to an ability on the same object, or remove the entry"));
            }
        }
    }
}
