using Hallpass.Game.Guidance;
using Hallpass.Game.Localization;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Interaction;

/// <summary>
/// The on-screen name of the object looked at, and the interact button's can-interact state that goes
/// with it. Redraws only when the looked-up name changes.
/// </summary>
public sealed class ObjectNamesSystem : Component
{
    /// <summary>Suffix of an object's name key; the description panel uses the same one.</summary>
    private static readonly string _wordKeyName = "Name";

    /// <summary>The text shown now; null until something was shown or cleared.</summary>
    public string? lastName;

    [Required]
    public TextGraphic? nameText;
    [Required]
    public LocalizationSystem? _localizationSystem;
    [Required]
    public SwitchInteractButtonImage? _switchInteractButtonImage;

    // The last key looked up, composed once: the lookup runs every frame an object is looked at.
    private string? _lastKey;
    private string _lastTextKey = "";

    public static string WordKeyName => _wordKeyName;

    /// <summary>Shows the localized name of the key; a missing text fails the lookup and the caller's step.</summary>
    public void ChangeObjectName(string nameKey)
    {
        if (_localizationSystem == null) return;
        if (!ReferenceEquals(nameKey, _lastKey))
        {
            _lastTextKey = string.Concat(nameKey, _wordKeyName);
            _lastKey = nameKey;
        }
        var name = _localizationSystem.GetLocalizedValue(_lastTextKey);
        if (name == lastName) return;
        ActiveInteractButton(true);
        if (nameText != null) nameText.Text = name;
        lastName = name;
    }

    /// <summary>Called every frame in which nothing qualifies, so it re-applies the cannot-interact state each time.</summary>
    public void ClearName()
    {
        ActiveInteractButton(false);
        if (nameText != null) nameText.Text = "";
        lastName = "";
    }

    /// <summary>While the tutorial points at the button, the tutorial owns its picture.</summary>
    public void ActiveInteractButton(bool state)
    {
        var button = _switchInteractButtonImage;
        if (button == null) return;
        var hint = button.GetComponent<LearnObject>();
        if (hint != null && hint.Enabled) return;
        button.SwitchImageCanInteract(state);
    }
}
