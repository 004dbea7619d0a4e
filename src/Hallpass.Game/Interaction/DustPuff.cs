using System.Collections;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Interaction;

/// <summary>Plays a particle group for a moment: the dust thrown up when the pile of earth is cleared.</summary>
public sealed class DustPuff : Component
{
    [Required]
    public ParticleSystemMultiPlayer? particles;
    public float seconds = 0.5f;

    public void Puff()
    {
        if (particles == null) return;
        particles.Play();
        StartSequence(StopLater());
    }

    private IEnumerator StopLater()
    {
        yield return Wait.Seconds(seconds);
        particles?.Stop();
    }
}
