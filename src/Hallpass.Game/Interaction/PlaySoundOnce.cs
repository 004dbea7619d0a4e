using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Interaction;

/// <summary>Plays its clip once where the object stands now; not a named sound of the registry.</summary>
public sealed class PlaySoundOnce : Component
{
    public AudioClip? sound;

    private AudioSource? _source;

    /// <summary>The source the clip plays from; made at creation on an object of its own, so it stays where it was played.</summary>
    public AudioSource? Source => _source;

    public void PlaySound()
    {
        if (sound == null || _source == null) return;
        _source.Transform.Position = Transform.Position;
        _source.Clip = sound;
        _source.Loop = false;
        _source.Play();
    }

    protected override void Awake() => _source = Scene.CreateObject(Name + " Sound").AddComponent<AudioSource>();
}
