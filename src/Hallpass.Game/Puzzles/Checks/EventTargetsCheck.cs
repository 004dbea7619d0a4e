using System.Reflection;
using Hallpass.Game.Interaction;
using Hallpass.Game.Level.Checks;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Puzzles.Checks;

/// <summary>
/// Every call in the level's event lists (the six lists of each interactable, the click list of each
/// button) reaches something alive in this scene: a component or object not destroyed. A call that
/// captured its targets is looked into one level deep.
/// </summary>
public sealed class EventTargetsCheck : ILevelCheck
{
    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        var scene = context.Scene;
        foreach (var o in SceneComponents.All<ObjectInteraction>(scene))
        {
            Lists(scene, o, "onPress", o.onPress, report);
            Lists(scene, o, "onInteract", o.onInteract, report);
            Lists(scene, o, "onEndInteract", o.onEndInteract, report);
            Lists(scene, o, "onHover", o.onHover, report);
            Lists(scene, o, "onEndHover", o.onEndHover, report);
            Lists(scene, o, "onSucsessfulInteract", o.onSucsessfulInteract, report);
        }
        foreach (var b in SceneComponents.All<Button>(scene)) Lists(scene, b, "OnClick", b.OnClick, report);
    }

    private static void Lists(Scene scene, Component owner, string list, SceneEvent calls, Action<LevelProblem> report)
    {
        foreach (var (name, call) in calls.Calls)
        {
            var dead = DeadTarget(scene, call.Target);
            if (dead != null)
                report(new LevelProblem(LevelCheckContext.PathOf(owner.SceneObject), $"the {list} call \"{name}\" of its {owner.GetType().Name} reaches {dead}, which is not alive in this scene",
                    "wire it to a live object"));
        }
    }

    // The first target that is destroyed or belongs to another scene, or null.
    private static string? DeadTarget(Scene scene, object? target)
    {
        if (IsDead(scene, target, out var what)) return what;
        if (target == null || target is Component || target is SceneObject) return null;
        foreach (var field in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (IsDead(scene, field.GetValue(target), out what)) return what;
        return null;
    }

    private static bool IsDead(Scene scene, object? value, out string what)
    {
        what = value?.ToString() ?? "";
        return value switch
        {
            Component c => c.IsDestroyed || c.SceneObject == null || c.SceneObject.IsDestroyed || c.Scene != scene,
            SceneObject o => o.IsDestroyed || o.Scene != scene,
            _ => false,
        };
    }
}
