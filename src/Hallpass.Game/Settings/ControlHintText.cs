using Hallpass.Platform.Input;

namespace Hallpass.Game.Settings;

using Input = Hallpass.Platform.Input.Input;
using LocalizedText = Hallpass.Game.Localization.LocalizedText;

/// <summary>
/// A text of the language ("Walk: {0}") with the control of a tutorial step filled in as the player has
/// it: the keys bound on a keyboard, the gamepad's, or the on-screen one after a touch. Written again
/// when the language, a binding or the kind of device changes.
/// </summary>
public sealed class ControlHintText : LocalizedText
{
    /// <summary>One of the steps of <see cref="ControlNames"/>.</summary>
    public string step = ControlNames.MOVE;

    private InputDevice _shownFor = (InputDevice)(-1);
    private bool _stale;

    protected override void Awake()
    {
        base.Awake();
        InputBindings.Changed += MarkStale;
    }

    protected override void OnDestroy()
    {
        InputBindings.Changed -= MarkStale;
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (_stale || Kind(Input.LastDevice) != _shownFor) UpdateText();
    }

    protected override void UpdateText()
    {
        base.UpdateText();
        _stale = false;
        _shownFor = Kind(Input.LastDevice);
        var store = Store;
        var text = Text;
        if (store == null || text == null || store.localizedText.Count == 0) return;
        text.Text = text.Text.Replace("{0}", ControlNames.ForStep(step, _shownFor, ControlNames.From(store)));
    }

    private void MarkStale() => _stale = true;

    // A mouse player is a keyboard player; before any input the desktop's wording is shown.
    private static InputDevice Kind(InputDevice device) => device switch
    {
        InputDevice.Touch => InputDevice.Touch,
        InputDevice.Gamepad => InputDevice.Gamepad,
        _ => InputDevice.Keyboard,
    };
}
