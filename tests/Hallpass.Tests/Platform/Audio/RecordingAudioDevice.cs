using Hallpass.Platform;
using Hallpass.Platform.Audio;

namespace Hallpass.Tests.Platform.Audio;

/// <summary>
/// A device that hears nothing and writes everything down: each start with the clip, level, pitch, pan
/// and game time it began at, each stop, and the voices playing now.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly record struct Start(string Clip, float Volume, float Pitch, float Pan, bool Loop, double Time, AudioVoice Voice);

    public List<Start> Starts { get; } = new();

    public List<string> Stops { get; } = new();

    public List<AudioVoice> Playing { get; } = new();

    public int Updates { get; private set; }

    public bool Disposed { get; private set; }

    void IAudioDevice.Start(AudioVoice voice)
    {
        Starts.Add(new Start(voice.Clip?.Name ?? "", voice.Volume, voice.Pitch, voice.Pan, voice.Loop, Time.GameTime, voice));
        if (!Playing.Contains(voice)) Playing.Add(voice);
    }

    void IAudioDevice.Stop(AudioVoice voice)
    {
        Stops.Add(voice.Clip?.Name ?? "");
        Playing.Remove(voice);
    }

    /// <summary>Voices held by a pause, by clip name, in order; and those resumed.</summary>
    public List<string> Pauses { get; } = new();

    public List<string> Resumes { get; } = new();

    void IAudioDevice.Pause(AudioVoice voice) => Pauses.Add(voice.Clip?.Name ?? "");

    void IAudioDevice.Resume(AudioVoice voice) => Resumes.Add(voice.Clip?.Name ?? "");

    void IAudioDevice.Update(AudioVoice voice) => Updates++;

    void IAudioDevice.EndFrame()
    {
    }

    public void Dispose() => Disposed = true;

    /// <summary>Starts of one clip, in order.</summary>
    public List<Start> StartsOf(string clip) => Starts.FindAll(s => s.Clip == clip);
}
