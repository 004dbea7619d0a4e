using Hallpass.Game.Localization;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Settings;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// The keys page: a row per action with its two keyboard-and-mouse slots and its gamepad slot. A press
/// on a slot waits for the next key, mouse button or gamepad button and binds it there; one another
/// action uses, or one the game keeps, is refused and the line below says why. Escape stops waiting,
/// Backspace empties the slot.
/// </summary>
public sealed class KeyBindingsPage : Component
{
    /// <summary>One slot's button label, by action and slot.</summary>
    public sealed record SlotLabel(string Action, BindingSlot Slot, RichText Label);

    public SlotLabel[] slots = [];
    [Required]
    public RichText? status;
    public LocalizationSystem? texts;

    private string? _action;
    private BindingSlot _slot;
    private int _listenFrom;

    public bool IsListening => _action != null;

    private static readonly Key[] _keys = Enum.GetValues<Key>();
    private static readonly MouseButton[] _mouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] _padButtons = Enum.GetValues<GamepadButton>();

    protected override void Awake()
    {
        InputBindings.Changed += Refresh;
        if (texts != null) texts.OnLanguageChanged += Refresh;
    }

    protected override void OnDestroy()
    {
        InputBindings.Changed -= Refresh;
        if (texts != null) texts.OnLanguageChanged -= Refresh;
    }

    protected override void OnEnable()
    {
        _action = null;
        Refresh();
        Say(Text("SettingsKeysHelp"));
    }

    protected override void OnDisable() => _action = null;

    /// <summary>A slot's press: the next control pressed goes there.</summary>
    public void Listen(string action, BindingSlot slot)
    {
        _action = action;
        _slot = slot;
        // The click that chose the slot is not the control to bind.
        _listenFrom = Time.FrameCount + 1;
        Say(string.Format(Text("SettingsKeysPress"), Text("Action" + action)));
    }

    /// <summary>The row's reset: the action's default controls back.</summary>
    public void ResetAction(string action)
    {
        _action = null;
        InputBindings.Reset(action);
        GameSettings.Save();
        Say(Text("SettingsKeysHelp"));
    }

    /// <summary>Tries the control as the slot's; what the line then says. Also the way a script or test binds.</summary>
    public bool Offer(BoundControl control)
    {
        if (_action == null) return false;
        string action = _action;
        if (!control.Fits(_slot)) return false;
        _action = null;
        if (InputBindings.TryBind(action, _slot, control, out string refusal))
        {
            GameSettings.Save();
            Say(Text("SettingsKeysHelp"));
            return true;
        }
        string name = ControlNames.Name(control, Text);
        Say(refusal == "reserved"
            ? string.Format(Text("SettingsKeysReserved"), name)
            : string.Format(Text("SettingsKeysTaken"), name, Text("Action" + refusal)));
        return false;
    }

    protected override void Update()
    {
        if (_action == null || Time.FrameCount < _listenFrom) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            _action = null;
            Say(Text("SettingsKeysHelp"));
            return;
        }
        if (Input.GetKeyDown(Key.Backspace))
        {
            InputBindings.Clear(_action, _slot);
            _action = null;
            GameSettings.Save();
            Say(Text("SettingsKeysHelp"));
            return;
        }
        foreach (var key in _keys)
            if (Input.GetKeyDown(key)) { Offer(BoundControl.Of(key)); return; }
        foreach (var button in _mouseButtons)
            if (Input.GetMouseButtonDown(button)) { Offer(BoundControl.Of(button)); return; }
        foreach (var button in _padButtons)
            if (Input.GetGamepadButtonDown(button)) { Offer(BoundControl.Of(button)); return; }
    }

    private void Refresh()
    {
        foreach (var slot in slots)
        {
            var control = InputBindings.Get(slot.Action, slot.Slot);
            slot.Label.Text = control is { } c ? ControlNames.Name(c, Text, brief: true) : "—";
        }
    }

    private void Say(string line)
    {
        if (status != null) status.Text = line;
    }

    private string Text(string key) => texts != null && texts.localizedText.TryGetValue(key, out var value) ? value : key;
}
