using Hallpass.Platform.Audio;

namespace Hallpass.Game.Audio;

/// <summary>The step clips of one kind of floor, found by the floor's scene tag.</summary>
public sealed class Footsteps
{
    public string SurfaceTag = "";

    /// <summary>At least two. Slot 0 holds the clip played last; the order changes as steps play.</summary>
    public AudioClip[] stepSounds = [];
}
