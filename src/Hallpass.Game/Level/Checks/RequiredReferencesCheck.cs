using System.Collections;
using System.Reflection;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level.Checks;

/// <summary>
/// Every field a component marks <see cref="RequiredAttribute"/> is set, to something alive in this
/// scene, and a marked array or list has no empty entry. The fields of a type are looked up once a run.
/// </summary>
public sealed class RequiredReferencesCheck : ILevelCheck
{
    private const BindingFlags FIELDS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        var marked = new Dictionary<Type, FieldInfo[]>();
        foreach (var obj in context.Objects)
        {
            foreach (var component in obj.Components)
            {
                if (component.IsDestroyed) continue;
                var type = component.GetType();
                if (!marked.TryGetValue(type, out var fields)) marked[type] = fields = MarkedFields(type);
                foreach (var field in fields) CheckField(context.Scene, component, field, report);
            }
        }
    }

    private static FieldInfo[] MarkedFields(Type type)
    {
        var found = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var field in t.GetFields(FIELDS))
                if (field.IsDefined(typeof(RequiredAttribute), inherit: false)) found.Add(field);
        return [.. found];
    }

    private static void CheckField(Scene scene, Component component, FieldInfo field, Action<LevelProblem> report)
    {
        object? value = field.GetValue(component);
        // The object's path is only worked out for a problem: most fields are set.
        string owner = component.GetType().Name;
        if (IsMissing(scene, value, out string why))
        {
            report(new LevelProblem(LevelCheckContext.PathOf(component.SceneObject), $"its {owner} needs {field.Name}, and it {why}",
                $"set {field.Name} where the level builds this object"));
            return;
        }
        if (value is not IList list || value is string) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (!IsMissing(scene, list[i], out why)) continue;
            report(new LevelProblem(LevelCheckContext.PathOf(component.SceneObject), $"entry {i} of its {owner}'s {field.Name} {why}",
                $"set the entry where the level builds this object, or remove it"));
        }
    }

    // Unset, or pointing at something destroyed or of another scene, which the component would use as if it were there.
    private static bool IsMissing(Scene scene, object? value, out string why)
    {
        why = value switch
        {
            null => "is not set",
            Component c when c.IsDestroyed || c.SceneObject == null || c.SceneObject.IsDestroyed => $"points at the destroyed {c.GetType().Name}",
            Component c when c.Scene != scene => $"points at {c} of another scene",
            SceneObject o when o.IsDestroyed => $"points at the destroyed object '{o.Name}'",
            SceneObject o when o.Scene != scene => $"points at '{o.Name}' of another scene",
            Transform t when t.SceneObject.IsDestroyed || t.SceneObject.Scene != scene => $"points at the transform of '{t.SceneObject.Name}', which is not alive in this scene",
            _ => "",
        };
        return why.Length > 0;
    }
}
