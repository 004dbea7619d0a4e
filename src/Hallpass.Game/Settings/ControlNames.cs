using Hallpass.Game.Localization;
using Hallpass.Platform.Input;

namespace Hallpass.Game.Settings;

/// <summary>
/// The names of controls as the player reads them on screen: key caps ("E", "Left Ctrl"), the mouse
/// buttons and gamepad labels in the current language, and the wording of a tutorial step for the kind
/// of device the player uses, naming the controls actually bound.
/// </summary>
public static class ControlNames
{
    /// <summary>The tutorial's steps, each the name of its text key after "Learn".</summary>
    public const string MOVE = "Move";
    public const string LOOK = "Look";
    public const string INTERACT = "Interact";
    public const string CROUCH = "Crouch";
    public const string DROP = "Drop";
    public const string HINT = "Hint";

    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Escape => "Esc",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => key.ToString(),
    };

    /// <summary>The label printed on a common pad for the button at this place.</summary>
    public static string PadLabel(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.DpadUp => "D-pad Up",
        GamepadButton.DpadDown => "D-pad Down",
        GamepadButton.DpadLeft => "D-pad Left",
        GamepadButton.DpadRight => "D-pad Right",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Select => "Back",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        _ => button.ToString(),
    };

    /// <summary>A control's name: a key cap, a gamepad label, a mouse button in words (or, brief, "Mouse 1" for a table).</summary>
    public static string Name(BoundControl control, Func<string, string> text, bool brief = false) => control.Control switch
    {
        InputControl.Key => KeyName((Key)control.Code),
        InputControl.MouseButton when brief => "Mouse " + (control.Code + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        InputControl.MouseButton => text((MouseButton)control.Code switch
        {
            MouseButton.Right => "ControlMouseRight",
            MouseButton.Middle => "ControlMouseMiddle",
            _ => "ControlMouseLeft",
        }),
        InputControl.GamepadButton => PadLabel((GamepadButton)control.Code),
        _ => "",
    };

    /// <summary>
    /// How the tutorial names the control of a step for a player on this device: the on-screen control
    /// for touch, the sticks and bound buttons for a gamepad, the bound keys (and mouse) otherwise.
    /// </summary>
    public static string ForStep(string step, InputDevice device, Func<string, string> text)
    {
        if (device == InputDevice.Touch) return text("Learn" + step + "Touch");
        if (step == MOVE)
            return device == InputDevice.Gamepad ? text("ControlLeftStick") : MoveKeys(text);
        if (step == LOOK)
            return device == InputDevice.Gamepad ? text("ControlRightStick") : text("LearnLookMouse");
        string action = step switch
        {
            INTERACT => InputBindings.INTERACT,
            CROUCH => InputBindings.CROUCH,
            DROP => InputBindings.DROP,
            _ => InputBindings.HINT,
        };
        if (device == InputDevice.Gamepad && InputBindings.Get(action, BindingSlot.Gamepad) is { } pad)
            return string.Format(text("ControlPadButton"), PadLabel((GamepadButton)pad.Code));
        var first = InputBindings.Get(action, BindingSlot.Primary);
        var second = InputBindings.Get(action, BindingSlot.Secondary);
        if (first is { } a && second is { } b) return string.Format(text("ControlOr"), Name(a, text), Name(b, text));
        if ((first ?? second) is { } only) return Name(only, text);
        // Nothing on the keyboard: the gamepad's button, or the on-screen one.
        if (InputBindings.Get(action, BindingSlot.Gamepad) is { } fallback)
            return string.Format(text("ControlPadButton"), PadLabel((GamepadButton)fallback.Code));
        return text("Learn" + step + "Touch");
    }

    // Forward, left, back, right: "W A S D" with the defaults.
    private static string MoveKeys(Func<string, string> text)
    {
        var names = new List<string>(4);
        foreach (var action in new[] { InputBindings.MOVE_FORWARD, InputBindings.MOVE_LEFT, InputBindings.MOVE_BACK, InputBindings.MOVE_RIGHT })
        {
            var control = InputBindings.Get(action, BindingSlot.Primary) ?? InputBindings.Get(action, BindingSlot.Secondary);
            if (control is { } c) names.Add(Name(c, text));
        }
        return names.Count > 0 ? string.Join(' ', names) : text("LearnMoveTouch");
    }

    /// <summary>The store's text for a key, or the key itself when the store lacks it (a level check reports that).</summary>
    public static Func<string, string> From(LocalizationSystem store) =>
        key => store.localizedText.TryGetValue(key, out var value) ? value : key;
}
