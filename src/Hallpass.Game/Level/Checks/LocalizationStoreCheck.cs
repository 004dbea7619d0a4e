using Hallpass.Game.Localization;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level.Checks;

/// <summary>
/// The text store is found by its tag ("LocalizationSystem") and by its type: exactly one object carries
/// the tag, it is active and holds the store, and no other object holds one. Otherwise a text may be
/// looked up in a store that never loads a language, or in none.
/// </summary>
public sealed class LocalizationStoreCheck : ILevelCheck
{
    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        var tagged = new List<SceneObject>();
        foreach (var obj in context.Objects)
            if (obj.CompareTag(LocalizationSystem.TAG)) tagged.Add(obj);
        if (tagged.Count == 0)
        {
            report(new LevelProblem(LocalizationSystem.TAG, "no object has this tag, and every localized text finds the text store by it",
                "tag the text store's object \"LocalizationSystem\""));
            return;
        }
        if (tagged.Count > 1)
        {
            report(new LevelProblem(LocalizationSystem.TAG, $"{tagged.Count} objects have this tag ({string.Join(", ", tagged.Select(LevelCheckContext.PathOf))}), and a text would take either",
                "keep the tag on the text store's object only"));
            return;
        }
        var store = tagged[0];
        string path = LevelCheckContext.PathOf(store);
        if (store.GetComponent<LocalizationSystem>() == null)
            report(new LevelProblem(path, "it has the text store's tag but no LocalizationSystem", "add the store to it, or tag the object that has one"));
        else if (!store.ActiveInHierarchy)
            report(new LevelProblem(path, "the text store's object is inactive, so no text finds it by its tag", "keep the store's object active"));
        foreach (var other in context.Components<LocalizationSystem>())
            if (other.SceneObject != store)
                report(new LevelProblem(LevelCheckContext.PathOf(other.SceneObject), "a second LocalizationSystem, which a lookup by type may take instead of the tagged one",
                    "remove it; every text reads the one tagged store"));
    }
}
