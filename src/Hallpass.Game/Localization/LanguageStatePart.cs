using Hallpass.Platform.Scenes;
using Hallpass.Platform.Scripting;

namespace Hallpass.Game.Localization;

/// <summary>The "language" member of a script's `state` line: the code of the loaded language.</summary>
public static class LanguageStatePart
{
    public static void Register(ScriptRunner runner, Scene scene) => runner.State.Add("language", w =>
    {
        var store = scene.FindObjectOfType<LocalizationSystem>();
        if (store == null) return false;
        w.WriteStringValue(store.currentLanguage);
        return true;
    });
}
