using Hallpass.Platform.Input;

namespace Hallpass.Game.Settings;

/// <summary>
/// A bound control as the settings file writes it: "key E", "mouse Left", "gamepad South", or "none"
/// for an empty slot.
/// </summary>
public static class ControlText
{
    public const string NONE = "none";

    public static string Write(BoundControl? control) => control switch
    {
        null => NONE,
        { Control: InputControl.Key } c => "key " + (Key)c.Code,
        { Control: InputControl.MouseButton } c => "mouse " + (MouseButton)c.Code,
        { Control: InputControl.GamepadButton } c => "gamepad " + (GamepadButton)c.Code,
        _ => NONE,
    };

    /// <summary>False for text that names no control; "none" reads as an empty slot (null).</summary>
    public static bool TryRead(string? text, out BoundControl? control)
    {
        control = null;
        if (text == null) return false;
        text = text.Trim();
        if (text.Equals(NONE, StringComparison.OrdinalIgnoreCase)) return true;
        int space = text.IndexOf(' ');
        if (space <= 0) return false;
        string kind = text[..space], name = text[(space + 1)..].Trim();
        // Numbers would parse as any enum value; only names count.
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-') return false;
        switch (kind.ToLowerInvariant())
        {
            case "key" when Enum.TryParse<Key>(name, true, out var key) && Enum.IsDefined(key):
                control = BoundControl.Of(key);
                return true;
            case "mouse" when Enum.TryParse<MouseButton>(name, true, out var button) && Enum.IsDefined(button):
                control = BoundControl.Of(button);
                return true;
            case "gamepad" when Enum.TryParse<GamepadButton>(name, true, out var pad) && Enum.IsDefined(pad):
                control = BoundControl.Of(pad);
                return true;
            default:
                return false;
        }
    }
}
