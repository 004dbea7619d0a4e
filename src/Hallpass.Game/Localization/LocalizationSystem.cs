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
/// A saved choice that cannot be loaded (no such file, a broken one, a damaged value) counts as none:
/// the device's language is loaded, as at a first start, with one warning, so the night keeps its texts.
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

    /// <summary>
    /// The languages the game offers this run (the menu's, less those whose files cannot be read); a saved
    /// choice of another counts as none. Null offers every language that has a file.
    /// </summary>
    public string[]? offeredLanguages;

    /// <summary>The menu's languages left out this run, their files unreadable (the checks of the content name them).</summary>
    public string[] leftOutLanguages = [];

    private LanguageChoice? _startingChoice;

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
        if (table != null) Apply(langName, table);
    }

    /// <summary>
    /// The language the store starts in and its texts, decided once (the first texts of the level are
    /// filled from it before the store itself starts, and both must agree).
    /// </summary>
    public LanguageChoice StartingChoice() => _startingChoice ??= LanguageChoice.Make(Preferences.Current, offeredLanguages);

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
        var choice = StartingChoice();
        if (!store.HasKey(PreferenceKeys.Language))
            store.SetString(PreferenceKeys.Language, CodeForDeviceLanguage(DeviceLanguage.Current));
        if (choice.Note != null) Log.Write(choice.NoteLevel, choice.Note);
        if (choice.Table == null) return;
        currentLanguage = choice.Code!;
        Apply(choice.Code!, choice.Table);
    }

    private void Apply(string langName, Dictionary<string, string> table)
    {
        localizedText = table;
        var store = Preferences.Current;
        store.SetString(PreferenceKeys.Language, langName);
        currentLanguage = store.GetString(PreferenceKeys.Language, langName);
        SwitchFont(langName);
        isReady = true;
        OnLanguageChanged?.Invoke();
    }

    private void SwitchFont(string currentLanguage)
    {
        var font = currentLanguage == HINDI ? FontHindi : FontDeafult;
        foreach (var element in TextElements)
            if (element != null) element.FontFamily = font;
    }
}
