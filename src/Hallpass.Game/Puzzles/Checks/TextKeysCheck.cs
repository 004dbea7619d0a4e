using Hallpass.Game.Interaction;
using Hallpass.Game.Level.Checks;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Puzzles.Checks;

/// <summary>
/// Every named object has its name text ("…Name") in every language, and every object whose description
/// the level can show has its description text ("…Description") too, in every language file the checks read.
/// </summary>
public sealed class TextKeysCheck : ILevelCheck
{
    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        var scene = context.Scene;
        var described = DescribedByEventLists(scene);
        foreach (var d in SceneComponents.All<DescriptionObjectSystem>(scene))
        {
            foreach (var (language, keys) in context.LanguageKeys)
            {
                Need(d, language, keys, d.objectNameKey + ObjectNamesSystem.WordKeyName, report);
                if (described.Contains(d)) Need(d, language, keys, d.objectNameKey + Flow.DescriptionPanel.WordKeyDescription, report);
            }
        }
    }

    private static void Need(DescriptionObjectSystem d, string language, IReadOnlySet<string> keys, string key, Action<LevelProblem> report)
    {
        if (!keys.Contains(key))
            report(new LevelProblem(LevelCheckContext.PathOf(d.SceneObject), $"the {language} texts have no \"{key}\" for its {d.GetType().Name}", $"add the key to {language}.json"));
    }

    // The description objects whose ShowDescription some event list calls.
    private static HashSet<DescriptionObjectSystem> DescribedByEventLists(Scene scene)
    {
        var found = new HashSet<DescriptionObjectSystem>();
        void Look(SceneEvent list)
        {
            foreach (var (_, call) in list.Calls)
                if (call.Target is DescriptionObjectSystem d && call.Method.Name == nameof(DescriptionObjectSystem.ShowDescription)) found.Add(d);
        }
        foreach (var o in SceneComponents.All<ObjectInteraction>(scene))
        {
            Look(o.onPress);
            Look(o.onInteract);
            Look(o.onEndInteract);
            Look(o.onHover);
            Look(o.onEndHover);
            Look(o.onSucsessfulInteract);
        }
        foreach (var b in SceneComponents.All<Platform.UI.Button>(scene)) Look(b.OnClick);
        return found;
    }
}
