using Hallpass.Platform;
using Hallpass.Platform.Audio;

namespace Hallpass.Game.Flow;

/// <summary>
/// The game-wide pause: while any reason holds it, game time stands still (time scale 0, so physics,
/// timed sequences, fades and the enemy's walk stop), the sounds' play heads stand where they are, the
/// player's body and abilities and the enemy's states take no step, and no input reaches the level. It
/// is not the hub's pause event, which the capture and the hint fire: that one only freezes walking and
/// looking, and neither pause ever ends the other.
/// The pause begins and ends between frames: a frame is stepped whole, paused or not. A reason taken in
/// the middle of a frame sets the time scale for the next one, and <see cref="IsPaused"/> follows at its
/// start; so letting go of the last reason goes on from the very frame the pause began.
/// </summary>
public static class GamePause
{
    static GamePause() => ClassWideState.Register(static () =>
    {
        _held = PauseReason.None;
        IsPaused = false;
    });

    private static PauseReason _held;

    /// <summary>True through every frame the pause stands; what plays reads this.</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>The reasons holding the pause now (in effect from the next frame).</summary>
    public static PauseReason Reasons => _held;

    public static bool IsHeld(PauseReason reason) => (_held & reason) != 0;

    public static void Hold(PauseReason reason)
    {
        if (reason == PauseReason.None || (_held & reason) == reason) return;
        _held |= reason;
        Log.Info($"game paused: {reason}");
        Changed();
    }

    public static void Release(PauseReason reason)
    {
        if (!IsHeld(reason)) return;
        _held &= ~reason;
        Log.Info($"game pause let go: {reason}");
        Changed();
    }

    /// <summary>Holds or lets go, as the reason's owner finds it this frame.</summary>
    public static void Set(PauseReason reason, bool held)
    {
        if (held) Hold(reason);
        else Release(reason);
    }

    private static void Changed()
    {
        Time.TimeScale = _held != PauseReason.None ? 0f : 1f;
        MainThread.Post(Apply);
    }

    // At the start of the next frame, whose time was measured with the scale set above.
    private static void Apply()
    {
        bool paused = _held != PauseReason.None;
        if (paused == IsPaused) return;
        IsPaused = paused;
        if (paused) AudioSystem.Current?.Hold();
        else AudioSystem.Current?.Release();
    }
}
