namespace Hallpass.Platform.Audio;

/// <summary>
/// Where the voices of a scene are heard. The audio system decides what plays and how loud; the device
/// turns that into sound. Called on the main thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Begins the voice's clip from the start with its volume, pitch, pan and looping.</summary>
    void Start(AudioVoice voice);

    /// <summary>Silences the voice; stopping one that is not playing does nothing.</summary>
    void Stop(AudioVoice voice);

    /// <summary>Holds the voice where it is (the game is paused); <see cref="Resume"/> goes on from there.</summary>
    void Pause(AudioVoice voice);

    /// <summary>Goes on with a voice held by <see cref="Pause"/>.</summary>
    void Resume(AudioVoice voice);

    /// <summary>Once a frame for every playing voice: its volume, pitch and pan may have changed.</summary>
    void Update(AudioVoice voice);

    /// <summary>Once a frame after the voices, for devices that feed streams.</summary>
    void EndFrame();
}
