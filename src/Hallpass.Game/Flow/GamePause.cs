using Hallpass.Platform;
using Hallpass.Platform.Audio;

namespace Hallpass.Game.Flow;

/// <summary>
/// The game-wide pause: while any reason holds it, game time stands still (time scale 0, so physics,
/// timed sequences, fades and the enemy's walk stop), the sounds' play heads stand where they are, the
/// player's abilities and the enemy's states take no step, and no input reaches the level. It is not
/// the hub's pause event, which the capture and the hint fire: that one only freezes walking and
/// looking, and neither pause ever ends the other. Letting go of the last reason goes on from the very
/// frame the pause began.
/// </summary>
public static class GamePause
{
    static GamePause() => ClassWideState.Register(static () => _held = PauseReason.None);

    private static PauseReason _held;

    /// <summary>True while any reason holds the pause.</summary>
    public static bool IsPaused => _held != PauseReason.None;

    public static PauseReason Reasons => _held;

    public static bool IsHeld(PauseReason reason) => (_held & reason) != 0;

    public static void Hold(PauseReason reason)
    {
        if (reason == PauseReason.None || IsHeld(reason)) return;
        bool was = IsPaused;
        _held |= reason;
        Log.Info($"game paused: {reason}");
        if (was) return;
        Time.TimeScale = 0f;
        AudioSystem.Current?.Hold();
    }

    public static void Release(PauseReason reason)
    {
        if (!IsHeld(reason)) return;
        _held &= ~reason;
        Log.Info($"game pause let go: {reason}");
        if (IsPaused) return;
        Time.TimeScale = 1f;
        AudioSystem.Current?.Release();
    }

    /// <summary>Holds or lets go, as the reason's owner finds it this frame.</summary>
    public static void Set(PauseReason reason, bool held)
    {
        if (held) Hold(reason);
        else Release(reason);
    }
}
