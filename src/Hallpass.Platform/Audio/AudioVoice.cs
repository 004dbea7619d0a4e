namespace Hallpass.Platform.Audio;

/// <summary>
/// One thing the device may be playing: an audio source's output or a one-shot at a point. The audio
/// system keeps the play head itself, from game frames, so every device (a real one, a silent one)
/// agrees on what is playing; the device only makes it heard.
/// </summary>
public sealed class AudioVoice
{
    public AudioClip? Clip { get; internal set; }

    public bool Loop { get; internal set; }

    /// <summary>What reaches the speakers: the source volume times its mixer group and distance gains.</summary>
    public float Volume { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    /// <summary>-1 full left, 0 centre, 1 full right.</summary>
    public float Pan { get; internal set; }

    public bool IsPlaying { get; internal set; }

    /// <summary>Held by the game's pause: still playing, but its play head stands where it is.</summary>
    public bool Held { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    /// <summary>Free for the device's own bookkeeping (an index into its tables); -1 until it sets one.</summary>
    public int DeviceSlot { get; set; } = -1;

    internal int StartFrame { get; set; }
}
