using Hallpass.Game.Player;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Audio;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// The settings screen ("SettingsScreen"): the volume sliders on a panel over a curtain, shown and hidden
/// together. F2 opens and closes it; Escape or its back button closes it. The main menu opens it with <see cref="Show"/>.
/// </summary>
public sealed class SettingsScreen : Component
{
    public const string OBJECT_NAME = "SettingsScreen";
    public const Key TOGGLE_KEY = Key.F2;

    /// <summary>The curtain and the panel with the sliders; hidden until the screen is shown.</summary>
    public SceneObject? panel;

    public bool IsShown => panel is { ActiveSelf: true };

    /// <summary>Shows the panel and frees the pointer, so the sliders can be dragged.</summary>
    public void Show()
    {
        if (panel == null) return;
        panel.SetActive(true);
        Scene.FindObjectOfType<StarterAssetsInputs>()?.SetCursorState(false);
    }

    public void Hide() => panel?.SetActive(false);

    public void Toggle()
    {
        if (IsShown) Hide();
        else Show();
    }

    /// <summary>Every frame: the key that opens and closes the screen.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(TOGGLE_KEY)) Toggle();
        else if (IsShown && Input.GetKeyDown(Key.Escape)) Hide();
    }
}
