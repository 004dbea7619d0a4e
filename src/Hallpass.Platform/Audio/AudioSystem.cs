using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Audio;

/// <summary>
/// The audio of one scene: its sources, the one-shots placed in the world and the listener on the main
/// camera. Once a frame, after every late update, it moves the play heads on by the frame's real time
/// (all but those the game's pause holds), ends clips that ran out, places the one-shots against the listener and hands the levels to the
/// device. Without a device of its own it plays on a silent one.
/// </summary>
public sealed class AudioSystem : ISceneSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<OneShot> _oneShots = new();
    private SceneObject? _listener;

    static AudioSystem() => ClassWideState.Register(static () => Current = null);

    private AudioSystem(Scene scene) => Scene = scene;

    /// <summary>The audio made last, for callers without a scene at hand.</summary>
    public static AudioSystem? Current { get; private set; }

    public static AudioSystem Of(Scene scene)
    {
        var audio = scene.GetSystem<AudioSystem>();
        if (audio != null) return audio;
        audio = new AudioSystem(scene);
        scene.AddSystem(audio);
        Current = audio;
        return audio;
    }

    public Scene Scene { get; }

    public IAudioDevice Device { get; private set; } = new SilentAudioDevice();

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Where the listener was at the last frame: the main camera's position, right and forward.</summary>
    public Vector3 ListenerPosition { get; private set; }

    public Vector3 ListenerRight { get; private set; } = Vector3.UnitX;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            int count = 0;
            foreach (var shot in _oneShots)
                if (shot.Voice.IsPlaying) count++;
            return count;
        }
    }

    /// <summary>True between <see cref="Hold"/> and <see cref="Release"/>.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>
    /// The game's pause: every voice playing now stands where it is, on the device too, until
    /// <see cref="Release"/>. A voice started meanwhile (a menu's own sound) plays as usual.
    /// </summary>
    public void Hold()
    {
        if (IsHeld) return;
        IsHeld = true;
        foreach (var source in _sources) HoldVoice(source.Voice);
        foreach (var shot in _oneShots) HoldVoice(shot.Voice);
    }

    /// <summary>Goes on with every voice <see cref="Hold"/> stopped, from where it stood.</summary>
    public void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        foreach (var source in _sources) ReleaseVoice(source.Voice);
        foreach (var shot in _oneShots) ReleaseVoice(shot.Voice);
    }

    private void HoldVoice(AudioVoice voice)
    {
        if (!voice.IsPlaying || voice.Held) return;
        voice.Held = true;
        Device.Pause(voice);
    }

    private void ReleaseVoice(AudioVoice voice)
    {
        if (!voice.Held) return;
        voice.Held = false;
        if (voice.IsPlaying) Device.Resume(voice);
    }

    /// <summary>
    /// Moves playback to another device: what plays now goes on there from its start (the ambience of
    /// a level that loaded before the window opened). Gives back the device used until now; the caller disposes it.
    /// </summary>
    public IAudioDevice UseDevice(IAudioDevice device)
    {
        var previous = Device;
        ForEachPlaying(previous.Stop);
        Device = device;
        ForEachPlaying(device.Start);
        ForEachPlaying(static (d, v) => { if (v.Held) d.Pause(v); }, device);
        return previous;
    }

    /// <summary>
    /// A clip heard once at a point of the world: quieter with distance from the listener (full within
    /// <see cref="SpatialAudio.MIN_DISTANCE"/>) and panned to the side it comes from. Voices are reused once they end.
    /// </summary>
    public void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f, AudioMixerGroup? group = null)
    {
        RefreshListener();
        var shot = FreeOneShot();
        shot.Position = position;
        shot.Volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        shot.Group = group;
        var voice = shot.Voice;
        voice.Clip = clip;
        voice.Loop = false;
        voice.Pitch = 1f;
        Place(shot);
        Begin(voice);
    }

    void ISceneSystem.PostLateUpdate()
    {
        RefreshListener();
        float dt = Time.UnscaledDeltaTime;
        foreach (var source in _sources)
        {
            var voice = source.Voice;
            if (!voice.IsPlaying || voice.Held) continue;
            voice.Volume = source.Volume * (source.OutputAudioMixerGroup?.Gain ?? 1f);
            voice.Pitch = source.Pitch;
            voice.Loop = source.Loop;
            Advance(voice, dt);
            if (voice.IsPlaying) Device.Update(voice);
        }
        foreach (var shot in _oneShots)
        {
            if (!shot.Voice.IsPlaying || shot.Voice.Held) continue;
            Place(shot);
            Advance(shot.Voice, dt);
            if (shot.Voice.IsPlaying) Device.Update(shot.Voice);
        }
        Device.EndFrame();
    }

    internal AudioSystem Add(AudioSource source)
    {
        _sources.Add(source);
        return this;
    }

    internal void Remove(AudioSource source)
    {
        Stop(source.Voice);
        _sources.Remove(source);
    }

    internal void Play(AudioSource source)
    {
        var voice = source.Voice;
        Stop(voice);
        voice.Clip = source.Clip;
        voice.Loop = source.Loop;
        voice.Pitch = source.Pitch;
        voice.Pan = 0f;
        voice.Volume = source.Volume * (source.OutputAudioMixerGroup?.Gain ?? 1f);
        if (voice.Clip != null) Begin(voice);
    }

    internal void Stop(AudioVoice voice)
    {
        voice.Held = false;
        if (!voice.IsPlaying) return;
        voice.IsPlaying = false;
        Device.Stop(voice);
    }

    private void Begin(AudioVoice voice)
    {
        voice.Position = 0f;
        voice.StartFrame = Time.FrameCount;
        voice.Held = false;
        voice.IsPlaying = true;
        Device.Start(voice);
    }

    // A voice started this frame has not been heard for a whole frame yet, so it is not moved on.
    private void Advance(AudioVoice voice, float dt)
    {
        if (voice.StartFrame == Time.FrameCount) return;
        float length = voice.Clip?.Length ?? 0f;
        voice.Position += dt * voice.Pitch;
        if (voice.Position < length) return;
        if (voice.Loop && length > 0f) voice.Position %= length;
        else Stop(voice);
    }

    private void Place(OneShot shot)
    {
        var (gain, pan) = SpatialAudio.Place(shot.Position, ListenerPosition, ListenerRight);
        shot.Voice.Volume = shot.Volume * gain * (shot.Group?.Gain ?? 1f);
        shot.Voice.Pan = pan;
    }

    private OneShot FreeOneShot()
    {
        foreach (var shot in _oneShots)
            if (!shot.Voice.IsPlaying) return shot;
        var added = new OneShot();
        _oneShots.Add(added);
        return added;
    }

    private void RefreshListener()
    {
        if (_listener is not { ActiveInHierarchy: true, Tag: Tags.MAIN_CAMERA })
            _listener = Scene.FindWithTag(Tags.MAIN_CAMERA);
        if (_listener == null) return;
        ListenerPosition = _listener.Transform.Position;
        ListenerRight = Vector3.Transform(Vector3.UnitX, _listener.Transform.Rotation);
    }

    private void ForEachPlaying(Action<IAudioDevice, AudioVoice> action, IAudioDevice device)
    {
        foreach (var source in _sources)
            if (source.Voice.IsPlaying) action(device, source.Voice);
        foreach (var shot in _oneShots)
            if (shot.Voice.IsPlaying) action(device, shot.Voice);
    }

    private void ForEachPlaying(Action<AudioVoice> action)
    {
        foreach (var source in _sources)
            if (source.Voice.IsPlaying) action(source.Voice);
        foreach (var shot in _oneShots)
            if (shot.Voice.IsPlaying) action(shot.Voice);
    }

    private sealed class OneShot
    {
        public readonly AudioVoice Voice = new();
        public Vector3 Position;
        public float Volume;
        public AudioMixerGroup? Group;
    }
}
