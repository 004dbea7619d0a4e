using Hallpass.Game.Localization;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>Finds the level's language store, which the names, descriptions and panels of the puzzles read.</summary>
internal static class InteractionTexts
{
    public const string LOCALIZATION_TAG = "LocalizationSystem";

    /// <summary>The language store of the level (the main menu builds it first), or an empty one after an error line.</summary>
    public static LocalizationSystem Store(Scene scene)
    {
        foreach (var obj in scene.Objects)
        {
            if (obj.Tag != LOCALIZATION_TAG) continue;
            var found = obj.GetComponent<LocalizationSystem>();
            if (found != null) return found;
        }
        Log.Error("the level has no language store tagged \"" + LOCALIZATION_TAG + "\"; build the main menu before the puzzles");
        var standIn = scene.CreateObject("InteractionTexts");
        standIn.Tag = LOCALIZATION_TAG;
        return standIn.AddComponent<LocalizationSystem>();
    }
}
