namespace Hallpass.Platform.Audio;

/// <summary>
/// The device of a machine with no sound output (and of every headless run): nothing is heard, but it
/// knows which voices it was asked to play, as a real device would.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<AudioVoice> _playing = new();

    /// <summary>The voices started and not yet stopped, in the order they started.</summary>
    public IReadOnlyList<AudioVoice> Playing => _playing;

    public void Start(AudioVoice voice)
    {
        if (!_playing.Contains(voice)) _playing.Add(voice);
    }

    public void Stop(AudioVoice voice) => _playing.Remove(voice);

    public void Pause(AudioVoice voice)
    {
    }

    public void Resume(AudioVoice voice)
    {
    }

    public void Update(AudioVoice voice)
    {
    }

    public void EndFrame()
    {
    }

    public void Dispose() => _playing.Clear();
}
