using Hallpass.Platform.Audio;
using Hallpass.Game.Player;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Player;

/// <summary>Stands in for the footstep sound: notes the game time of every step and landing it is asked for, and the source it was given.</summary>
public sealed class FootstepRecorder : Component, IFootstepSound
{
    public List<double> Steps { get; } = new();
    public List<double> Landings { get; } = new();

    /// <summary>The source each step and landing was handed, in order.</summary>
    public List<AudioSource> Sources { get; } = new();

    public void PlayFootstepSounds(AudioSource audioSource)
    {
        Steps.Add(Time.GameTime);
        Sources.Add(audioSource);
    }

    public void ResetFootstepSounds(AudioSource audioSource)
    {
        Landings.Add(Time.GameTime);
        Sources.Add(audioSource);
    }
}
