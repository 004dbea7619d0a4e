using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Device;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Localization;

/// <summary>
/// The game's one text table: every visible text is looked up here by key. At creation it picks the
/// language (the saved choice, else the device's) and loads its file; a language button loads another.
/// A load that fails keeps the texts already shown and logs one error line naming the file and why.
/// </summary>
public sealed class LocalizationSystem : Component
{
    /// <summary>The tag of the store's object; texts without a reference find the store by it.</summary>
    public const string TAG = "LocalizationSystem";
    public const string HINDI = "hi_IN";
    public const string ENGLISH = "en_US";

    static LocalizationSystem() => ClassWideState.Register(() => isReady = false);

    /// <summary>Set once the first load has completed; never cleared while the process runs.</summary>
    public static bool isReady { get; private set; }

    public string currentLanguage = ENGLISH;

    public Dictionary<string, string> localizedText = new(StringComparer.Ordinal);

    public event ChangeLangText? OnLanguageChanged;

    /// <summary>Font of every language but Hindi.</summary>
    public FontAsset? FontDeafult = FontAsset.NotoSans;

    /// <summary>Font while the language is Hindi.</summary>
    public FontAsset? FontHindi = GameFonts.NotoSansDevanagari;

    /// <summary>The elements whose font follows the language.</summary>
    public RichText[] TextElements = [];

    public bool IsReady => isReady;

    public string CurrentLanguage
    {
        get => currentLanguage;
        set => LoadLocalizedText(value);
    }

    /// <summary>Loads the language's file, replaces the table, saves the choice, switches fonts and tells the subscribers.</summary>
    public void LoadLocalizedText(string langName)
    {
        var table = LanguageFile.Read(langName);
        if (table == null) return;
        localizedText = table;
        var store = Preferences.Current;
        store.SetString(PreferenceKeys.Language, langName);
        currentLanguage = store.GetString(PreferenceKeys.Language, langName);
        SwitchFont(langName);
        isReady = true;
        OnLanguageChanged?.Invoke();
    }

    public string GetLocalizedValue(string key) =>
        localizedText.TryGetValue(key, out var value)
            ? value
            : throw new KeyNotFoundException("Localized text with key \"" + key + "\" not found");

    /// <summary>The code chosen on a first run for a device language ("ru", "be", ...), tried in a fixed order.</summary>
    public static string CodeForDeviceLanguage(string language) => language switch
    {
        "ru" => "ru_RU",
        "be" => "ru_RU",
        "es" => "es_ES",
        "de" => "de_DE",
        "fr" => "fr_FR",
        "hi" => HINDI,
        _ => ENGLISH,
    };

    // At creation, so every text that starts later finds the table filled.
    protected override void Awake()
    {
        var store = Preferences.Current;
        if (!store.HasKey(PreferenceKeys.Language))
            store.SetString(PreferenceKeys.Language, CodeForDeviceLanguage(DeviceLanguage.Current));
        currentLanguage = store.GetString(PreferenceKeys.Language, ENGLISH);
        LoadLocalizedText(currentLanguage);
    }

    private void SwitchFont(string currentLanguage)
    {
        var font = currentLanguage == HINDI ? FontHindi : FontDeafult;
        foreach (var element in TextElements)
            if (element != null) element.font = font;
    }
}
