using Hallpass.Game.Player.Abilities;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Puzzles;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// The code panel's entry screen: a keypad on the canvas whose digit buttons feed the panel. While it is
/// open the player stands still with the pointer free; the number keys type as well.
/// </summary>
public sealed class CodeEntryScreen : Component
{
    private static readonly string[] _digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    [Required]
    public CodePanelSystem? panel;
    [Required]
    public SceneObject? screen;
    [Required]
    public TextGraphic? entryText;
    [Required]
    public ABILITY_CameraMovement? look;
    [Required]
    public ABILITY_CharacterMovement? walk;

    /// <summary>The name line under the centre dot, hidden while the keypad covers the view.</summary>
    public SceneObject? nameLine;

    public bool IsOpen => screen != null && screen.ActiveSelf;

    /// <summary>The digit button's text for a digit from 0 to 9.</summary>
    public static string Digit(int digit) => _digits[digit];

    public void Open()
    {
        if (screen == null || IsOpen) return;
        screen.SetActive(true);
        nameLine?.SetActive(false);
        Freeze(true);
        Input.PointerLocked = false;
    }

    /// <summary>The close button's click, also run by the panel after every fourth digit.</summary>
    public void Close()
    {
        if (screen == null || !IsOpen) return;
        screen.SetActive(false);
        nameLine?.SetActive(true);
        Freeze(false);
    }

    protected override void Update()
    {
        if (!IsOpen || panel == null) return;
        for (int d = 0; d <= 9; d++)
        {
            if (!Input.GetKeyDown(Key.Digit0 + d)) continue;
            panel.NumberButton(_digits[d]);
            if (!IsOpen) break;
        }
        if (IsOpen && Input.GetKeyDown(Key.Escape)) Close();
        if (entryText != null) entryText.text = panel.inputkey;
    }

    private void Freeze(bool frozen)
    {
        if (look != null) look.abilityEnabled = !frozen;
        if (walk != null) walk.abilityEnabled = !frozen;
    }
}
