using Hallpass.Game.Audio;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>The main menu's Settings button: shows the level's "SettingsScreen" object, if it has one.</summary>
public static class SettingsScreenLink
{
    public const string SETTINGS_SCREEN = SettingsScreen.OBJECT_NAME;

    public static void Show(Scene scene)
    {
        var screen = scene.FindIncludingInactive(SETTINGS_SCREEN)?.GetComponent<SettingsScreen>();
        if (screen == null)
        {
            Log.Warning($"The level has no \"{SETTINGS_SCREEN}\" object; the Settings button does nothing.");
            return;
        }
        screen.SceneObject.SetActive(true);
        screen.Show();
    }
}
