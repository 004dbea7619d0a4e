using Hallpass.Game.Settings;

namespace Hallpass.Desktop;

/// <summary>The settings read at start, and the file they are saved to (null without a home folder).</summary>
public sealed record LoadedSettings(GameSettings Settings, SettingsFile? File)
{
    /// <summary>Puts them in place for the game about to be built (after the host has cleared class-wide state).</summary>
    public void Install() => GameSettings.Install(Settings, File);
}
