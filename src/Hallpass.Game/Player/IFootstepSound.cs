using Hallpass.Platform.Audio;

namespace Hallpass.Game.Player;

/// <summary>
/// What the head bob asks of the footstep component on the player's object: a step at every half
/// cycle on the ground, and the landing step after the air. The sound itself is the footstep
/// component's business; the head bob only keeps time and hands over the player's step source.
/// </summary>
public interface IFootstepSound
{
    void PlayFootstepSounds(AudioSource audioSource);

    void ResetFootstepSounds(AudioSource audioSource);
}
