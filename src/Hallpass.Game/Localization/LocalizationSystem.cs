using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Localization;

/// <summary>The game's one text table: every visible text is looked up here by key.</summary>
public sealed class LocalizationSystem : Component
{
    static LocalizationSystem() => ClassWideState.Register(() => isReady = false);

    public static bool isReady { get; private set; }

    public string currentLanguage = "en_US";

    public Dictionary<string, string> localizedText = new(StringComparer.Ordinal);

    public event ChangeLangText? OnLanguageChanged;

    public bool IsReady => isReady;

    public string CurrentLanguage
    {
        get => currentLanguage;
        set => LoadLocalizedText(value);
    }

    public void LoadLocalizedText(string langName)
    {
        currentLanguage = langName;
        isReady = true;
        OnLanguageChanged?.Invoke();
    }

    public string GetLocalizedValue(string key) =>
        localizedText.TryGetValue(key, out var value)
            ? value
            : throw new KeyNotFoundException("Localized text with key \"" + key + "\" not found");
}
