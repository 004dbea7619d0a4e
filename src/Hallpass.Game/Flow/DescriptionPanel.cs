using Hallpass.Game.Interaction;
using Hallpass.Game.Localization;
using Hallpass.Game.Player.Abilities;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Flow;

/// <summary>
/// The description panel of the main menu controller: the name, description and picture of the object
/// the player asked about, with looking and walking frozen while it is open. Its close button hides it,
/// shows the on-screen name line again and gives the player back. On a desktop the panel frees the
/// pointer so the close button can be clicked; Escape closes it too, and so does the gamepad's east
/// button (B).
/// </summary>
public sealed class DescriptionPanel : Component
{
    private static readonly string _wordKeyName = "Name";
    private static readonly string _wordKeyDescription = "Description";

    [Required]
    public LocalizationSystem? _localizationSystem;
    public DescriptionObjectSystem[] _descriptionObjects = [];
    public SceneObject? CurrentDescriptionImage;
    public SceneObject[] DescriptionImages = [];
    [Required]
    public TextGraphic? objectNameText;
    [Required]
    public TextGraphic? objectDescriptionText;
    [Required]
    public ABILITY_CameraMovement? _CameraMovement;
    [Required]
    public ABILITY_CharacterMovement? _CharacterMovement;
    /// <summary>Frozen with looking and walking: the gamepad's close button is also its crouch button.</summary>
    public ABILITY_FPS_Crouch? _Crouch;

    /// <summary>The input record, whose crouch the close button's press is taken from.</summary>
    public Player.StarterAssetsInputs? _inputs;
    [Required]
    public Button? CloseButton;
    public SceneObject? MainObjectName;
    public SceneObject? MainObject;

    public static string WordKeyName => _wordKeyName;

    public static string WordKeyDescription => _wordKeyDescription;

    public bool IsOpen => MainObject != null && MainObject.ActiveSelf;

    /// <summary>Opens the panel for the object with that name key. A missing text stops it before the player is frozen.</summary>
    public void ShowMenu(string nameKey)
    {
        MainObjectName?.SetActive(false);
        MainObject?.SetActive(true);
        if (_localizationSystem != null)
        {
            var name = _localizationSystem.GetLocalizedValue(string.Concat(nameKey, _wordKeyName));
            var description = _localizationSystem.GetLocalizedValue(string.Concat(nameKey, _wordKeyDescription));
            if (objectNameText != null) objectNameText.Text = name;
            if (objectDescriptionText != null) objectDescriptionText.Text = description;
        }
        FreezCharacter(false);
        ShowPicture(nameKey);
        Input.PointerLocked = false;
    }

    /// <summary>False freezes looking and walking, true gives them back.</summary>
    public void FreezCharacter(bool active)
    {
        if (_CameraMovement != null) _CameraMovement.abilityEnabled = active;
        if (_CharacterMovement != null) _CharacterMovement.abilityEnabled = active;
        if (_Crouch != null) _Crouch.abilityEnabled = active;
    }

    public DescriptionObjectSystem? FindDescriptionObject(string keyName)
    {
        foreach (var d in _descriptionObjects)
            if (d != null && d.objectNameKey == keyName) return d;
        return null;
    }

    /// <summary>The close button's click: panel hidden, name line back, player free again.</summary>
    public void CloseMenu()
    {
        MainObject?.SetActive(false);
        MainObjectName?.SetActive(true);
        FreezCharacter(true);
    }

    protected override void Awake() => CloseButton?.OnClick.Add("description panel: close", CloseMenu);

    protected override void Update()
    {
        if (!IsOpen) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            CloseMenu();
        }
        else if (Input.GetGamepadButtonDown(GamepadButton.East))
        {
            // The press is spent on closing: the player must not crouch as the panel goes.
            if (_inputs != null) _inputs.crouch = false;
            CloseMenu();
        }
    }

    protected override void Start()
    {
        _descriptionObjects = Scene.FindObjectsOfType<DescriptionObjectSystem>().ToArray();
        CurrentDescriptionImage = DescriptionImages.Length > 0 ? DescriptionImages[0] : null;
        CustomEvents.OnShowObjectDescription += ShowMenu;
    }

    // Exactly one picture shows at a time; an object the panel does not know keeps the picture shown.
    private void ShowPicture(string nameKey)
    {
        var owner = FindDescriptionObject(nameKey);
        if (owner == null || (uint)owner.descriptionImageNumber >= (uint)DescriptionImages.Length)
        {
            Log.Warning(owner == null
                ? $"{this}: no described object with the key \"{nameKey}\" was in the scene when the menu started; the picture stays"
                : $"{this}: picture {owner.descriptionImageNumber} of \"{nameKey}\" is not in the list of {DescriptionImages.Length}; the picture stays");
            return;
        }
        CurrentDescriptionImage?.SetActive(false);
        CurrentDescriptionImage = DescriptionImages[owner.descriptionImageNumber];
        CurrentDescriptionImage.SetActive(true);
    }
}
