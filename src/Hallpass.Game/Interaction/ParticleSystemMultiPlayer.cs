using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Interaction;

/// <summary>Starts and stops a group of particle effects together, in list order.</summary>
public sealed class ParticleSystemMultiPlayer : Component
{
    [Required]
    public ParticleSystem[] particleSystems = [];

    public void Play()
    {
        foreach (var p in particleSystems) p?.Play();
    }

    public void Stop()
    {
        foreach (var p in particleSystems) p?.Stop();
    }
}
