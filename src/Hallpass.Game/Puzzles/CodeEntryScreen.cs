using System.Numerics;
using Hallpass.Game.Player.Abilities;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Puzzles;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// The code panel's entry screen: a keypad on the canvas whose digit buttons feed the panel. While it is
/// open the player stands still with the pointer free; the number keys type as well, and on a gamepad
/// the d-pad or the left stick picks a key, the south button (A) presses it and the east one (B)
/// closes the screen.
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

    /// <summary>Crouching stands still too: the gamepad's close button is also its crouch button.</summary>
    public ABILITY_FPS_Crouch? crouch;

    /// <summary>The input record, whose crouch the close button's press is taken from.</summary>
    public Player.StarterAssetsInputs? inputs;

    /// <summary>The name line under the centre dot, hidden while the keypad covers the view.</summary>
    public SceneObject? nameLine;

    /// <summary>The keys as they lie, row by row, <see cref="KEYPAD_COLUMNS"/> to a row; empty places are null.</summary>
    public Button?[] keypad = [];

    public UIColor keyColor = new(0.22f, 0.24f, 0.3f, 1f);
    public UIColor selectedKeyColor = new(0.5f, 0.58f, 0.8f, 1f);

    public const int KEYPAD_COLUMNS = 3;

    /// <summary>How far the left stick goes before it steps the choice once.</summary>
    public const float STICK_STEP = 0.6f;

    private int _selected;
    private int _openedFrame = -1;
    private Vector2 _lastStick;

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
        // The press that opened the screen (A on the panel) must not type a digit as well.
        _openedFrame = Time.FrameCount;
        _selected = FirstKey();
        _lastStick = Input.LeftStick;
        PaintSelection();
    }

    /// <summary>The key the gamepad would press; null while the keypad has none.</summary>
    public Button? SelectedKey => (uint)_selected < (uint)keypad.Length ? keypad[_selected] : null;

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
        if (IsOpen) Gamepad();
        if (entryText != null) entryText.Text = panel.inputkey;
    }

    private void Gamepad()
    {
        if (Input.GetGamepadButtonDown(GamepadButton.East))
        {
            // The press is spent on closing: the player must not crouch as the screen goes.
            if (inputs != null) inputs.crouch = false;
            Close();
            return;
        }
        var stick = Input.LeftStick;
        int dx = Step(GamepadButton.DpadRight, GamepadButton.DpadLeft, stick.X, _lastStick.X);
        int dy = Step(GamepadButton.DpadDown, GamepadButton.DpadUp, -stick.Y, -_lastStick.Y);
        _lastStick = stick;
        if (dx != 0 || dy != 0) Move(dx, dy);
        if (Input.GetGamepadButtonDown(GamepadButton.South) && Time.FrameCount != _openedFrame) SelectedKey?.Click();
        if (IsOpen) PaintSelection();
    }

    // +1, -1 or 0 along one axis: a d-pad press, or the stick pushed past the step this frame.
    private static int Step(GamepadButton plus, GamepadButton minus, float stick, float lastStick)
    {
        if (Input.GetGamepadButtonDown(plus) || (stick >= STICK_STEP && lastStick < STICK_STEP)) return 1;
        if (Input.GetGamepadButtonDown(minus) || (stick <= -STICK_STEP && lastStick > -STICK_STEP)) return -1;
        return 0;
    }

    // To the next key that way, passing over empty places; the choice stays at the edge.
    private void Move(int dx, int dy)
    {
        int rows = (keypad.Length + KEYPAD_COLUMNS - 1) / KEYPAD_COLUMNS;
        int row = _selected / KEYPAD_COLUMNS, column = _selected % KEYPAD_COLUMNS;
        while (true)
        {
            row += dy;
            column += dx;
            if (row < 0 || row >= rows || column < 0 || column >= KEYPAD_COLUMNS) return;
            int at = row * KEYPAD_COLUMNS + column;
            if (at < keypad.Length && keypad[at] != null)
            {
                _selected = at;
                return;
            }
        }
    }

    private int FirstKey()
    {
        for (int i = 0; i < keypad.Length; i++)
            if (keypad[i] != null) return i;
        return -1;
    }

    // The chosen key stands out only while the gamepad is in use; with the mouse every key looks alike.
    private void PaintSelection()
    {
        bool show = Input.LastDevice == InputDevice.Gamepad;
        for (int i = 0; i < keypad.Length; i++)
            if (keypad[i]?.TargetGraphic is { } graphic) graphic.Color = show && i == _selected ? selectedKeyColor : keyColor;
    }

    private void Freeze(bool frozen)
    {
        if (look != null) look.abilityEnabled = !frozen;
        if (walk != null) walk.abilityEnabled = !frozen;
        if (crouch != null) crouch.abilityEnabled = !frozen;
    }
}
