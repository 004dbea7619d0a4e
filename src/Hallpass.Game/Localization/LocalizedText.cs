using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Localization;

/// <summary>
/// Shows the text of one key in the current language on this object's text element, and shows it
/// again after every language load. Subscribed from creation to destruction, also while inactive.
/// </summary>
public class LocalizedText : Component
{
    public string key = "";

    private LocalizationSystem? _localizationSystem;
    private RichText? _richText;
    private UIText? _text;

    /// <summary>The text store, once found.</summary>
    protected LocalizationSystem? Store => _localizationSystem;

    /// <summary>The element the text goes on, once found.</summary>
    protected TextGraphic? Text => (TextGraphic?)_text ?? _richText;

    protected override void Awake()
    {
        _localizationSystem ??= FindStore();
        if (GetComponent<UIText>() is { } text) _text ??= text;
        else if (GetComponent<RichText>() is { } rich) _richText ??= rich;
        if (_localizationSystem != null) _localizationSystem.OnLanguageChanged += UpdateText;
    }

    protected override void Start() => UpdateText();

    protected override void OnDestroy()
    {
        if (_localizationSystem != null) _localizationSystem.OnLanguageChanged -= UpdateText;
    }

    /// <summary>Fetches the key's text; a key the language lacks throws and leaves the element as it was.</summary>
    protected virtual void UpdateText()
    {
        if (IsDestroyed || SceneObject == null || SceneObject.IsDestroyed) return;
        _localizationSystem ??= FindStore();
        // No language could be loaded at all: the texts keep what the level gave them; the store said why once.
        if (_localizationSystem == null || _localizationSystem.localizedText.Count == 0) return;
        if (GetComponent<UIText>() is { } text)
        {
            _text ??= text;
            _text.Text = _localizationSystem.GetLocalizedValue(key);
        }
        else if (GetComponent<RichText>() is { } rich)
        {
            _richText ??= rich;
            _richText.Text = _localizationSystem.GetLocalizedValue(key);
        }
    }

    private LocalizationSystem? FindStore() => Scene.FindWithTag(LocalizationSystem.TAG)?.GetComponent<LocalizationSystem>();
}
