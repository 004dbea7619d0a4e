namespace Hallpass.Game.Flow;

/// <summary>
/// Why the whole game stands still. Each is held and let go by its own owner, so ending one (the
/// window coming back) never ends another (the pause menu still up).
/// </summary>
[Flags]
public enum PauseReason
{
    None = 0,
    Menu = 1,
    Settings = 2,
    Focus = 4,
    Advert = 8,
}
