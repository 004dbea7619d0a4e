using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Localization;

/// <summary>A language button: its object is named with a language code, and a press loads that language.</summary>
public sealed class ButtonSwithLanguage : Component
{
    [Required]
    public LocalizationSystem? _localizationSysten;

    /// <summary>Bound to the button's click list.</summary>
    public void OnButtonClick() => _localizationSysten?.LoadLocalizedText(SceneObject.Name);
}
