using Hallpass.Game.Localization;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level.Checks;

/// <summary>
/// What the checks look at: the built scene (not yet loaded), what a trial run of a copy wrote, and the
/// language files (the game's own unless a folder is given). Every file of the folder is checked, so a
/// broken one fails the build of the content; a game that starts checks only the languages it offers
/// (offeredOnly): one it left out of the menu, its file unreadable, costs that language and no more.
/// </summary>
public sealed class LevelCheckContext(Scene scene, PreferenceKeyTrial trial, string? languagesFolder = null, bool offeredOnly = false)
{
    public Scene Scene { get; } = scene;

    public PreferenceKeyTrial Trial { get; } = trial;

    /// <summary>True for a start: only the languages the menu offers are checked.</summary>
    public bool OfferedOnly { get; } = offeredOnly;

    private IReadOnlyDictionary<string, LanguageFileRead>? _languageFiles;
    private Dictionary<string, IReadOnlySet<string>>? _languageKeys;

    /// <summary>The folder of the language files the text checks read.</summary>
    public string LanguagesFolder { get; } = languagesFolder ?? LocalizedTextKeysCheck.DefaultFolder;

    /// <summary>Every language file by code, read once for all the checks of texts.</summary>
    public IReadOnlyDictionary<string, LanguageFileRead> LanguageFiles => _languageFiles ??= ReadLanguages();

    /// <summary>The keys of every language file that can be used, by code.</summary>
    public IReadOnlyDictionary<string, IReadOnlySet<string>> LanguageKeys => _languageKeys ??= LanguageFile.KeysByLanguage(LanguageFiles);

    private Dictionary<string, LanguageFileRead> ReadLanguages()
    {
        var all = LanguageFile.ReadAll(LanguagesFolder);
        var offered = OfferedOnly ? Scene.FindWithTag(LocalizationSystem.TAG)?.GetComponent<LocalizationSystem>()?.offeredLanguages : null;
        if (offered == null) return all;
        var kept = new Dictionary<string, LanguageFileRead>(StringComparer.Ordinal);
        foreach (var (code, read) in all)
            if (read.Table != null && offered.Contains(code)) kept[code] = read;
        return kept;
    }

    /// <summary>Every live object of the scene, active or not: an inactive object can be switched on later.</summary>
    public IEnumerable<SceneObject> Objects
    {
        get
        {
            foreach (var obj in Scene.Objects)
                if (!obj.IsDestroyed) yield return obj;
        }
    }

    /// <summary>Every component of the type on a live object, active or not.</summary>
    public IEnumerable<T> Components<T>() where T : Component
    {
        foreach (var obj in Objects)
            foreach (var component in obj.Components)
                if (component is T match) yield return match;
    }

    /// <summary>The object's path from the root, so a message finds it in a large level.</summary>
    public static string PathOf(SceneObject obj) => obj.Parent == null ? obj.Name : PathOf(obj.Parent) + "/" + obj.Name;
}
