using System.Reflection;
using Hallpass.Game.Level.Checks;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Audio;

/// <summary>
/// A level check: every sound name a component holds is one the registry has. Callers hold their names
/// as text settings named after the sound ("_openSound", "AttackSound", "ThrowSound"), so the check
/// reads every text field (or text array field) of a component whose name ends in "Sound" or "Sounds".
/// Unset (null) fields are left alone; an empty name is reported, as Play would warn about it.
/// </summary>
public sealed class SoundNamesCheck : ILevelCheck
{
    private const BindingFlags FIELDS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        var scene = context.Scene;
        var registries = new List<AudioManager>();
        foreach (var obj in scene.Objects)
            foreach (var c in obj.Components)
                if (c is AudioManager registry) registries.Add(registry);
        if (registries.Count == 0)
        {
            report(new LevelProblem("AudioManager", "no AudioManager in the level, so every Play by name will warn", "add the sound registry to the level"));
            return;
        }
        // The first registry is the one every caller reaches.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var sound in registries[0].sounds ?? []) if (sound != null) names.Add(sound.name);

        foreach (var obj in scene.Objects)
            foreach (var c in obj.Components)
                if (c is not AudioManager) CheckComponent(c, names, report);
    }

    private static void CheckComponent(Component component, HashSet<string> names, Action<LevelProblem> report)
    {
        for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(FIELDS | BindingFlags.DeclaredOnly))
            {
                if (!IsSoundName(field.Name)) continue;
                if (field.FieldType == typeof(string)) CheckName(component, field, field.GetValue(component) as string, names, report);
                else if (field.FieldType == typeof(string[]) && field.GetValue(component) is string[] list)
                    foreach (var name in list) CheckName(component, field, name, names, report);
            }
        }
    }

    private static bool IsSoundName(string field) =>
        field.EndsWith("Sound", StringComparison.OrdinalIgnoreCase) || field.EndsWith("Sounds", StringComparison.OrdinalIgnoreCase);

    private static void CheckName(Component component, FieldInfo field, string? name, HashSet<string> names, Action<LevelProblem> report)
    {
        if (name == null || names.Contains(name)) return;
        report(new LevelProblem(LevelCheckContext.PathOf(component.SceneObject),
            $"its {component.GetType().Name} plays the sound \"{name}\" ({field.Name}), which the AudioManager does not have", "add a Sound of that name, or mend the name"));
    }
}
