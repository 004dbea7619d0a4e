/*
 * Recolours a language button's plate and label by comparing its object's name with the loaded
 * language, once at start and again on each language change.
 */
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Localization;

/// <summary>Marks the language button of the language now loaded: its plate takes the accent colour, its label dark.</summary>
public sealed class CurrentLanguageMark : Component
{
    [Required]
    public LocalizationSystem? localizationSystem;
    public UIColor normalColor;
    public UIColor currentColor;
    public UIColor normalLabel;
    public UIColor currentLabel;

    private UIImage? _plate;
    private RichText? _label;

    protected override void Awake()
    {
        _plate = GetComponent<UIImage>();
        _label = GetComponentInChildren<RichText>(true);
        if (localizationSystem != null) localizationSystem.OnLanguageChanged += Refresh;
    }

    /// <summary>
    /// Paints the button once without waiting for a change, since a load completed before Awake
    /// subscribed raises no call here.
    /// </summary>
    protected override void Start() => Refresh();

    protected override void OnDestroy()
    {
        // Pairs with the subscription in Awake; without it the localization system would go on
        // calling a destroyed mark.
        if (localizationSystem != null) localizationSystem.OnLanguageChanged -= Refresh;
    }

    private void Refresh()
    {
        // The match is exact and case-sensitive, so an object named "EN" stays unmarked while "en"
        // is loaded.
        bool current = localizationSystem != null && localizationSystem.currentLanguage == SceneObject.Name;
        if (_plate != null) _plate.Color = current ? currentColor : normalColor;
        if (_label != null) _label.Color = current ? currentLabel : normalLabel;
    }
}
