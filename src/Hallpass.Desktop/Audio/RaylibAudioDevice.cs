/*
 * Plays each voice through a slot of its own that holds raylib handles, found by the index kept in
 * the voice's DeviceSlot. Start stops what the slot was playing, then prepares either a music
 * stream for a looping voice or an alias of a shared sound for the others, sets volume, pitch and
 * pan, and plays. Update passes on later changes of those three, and EndFrame has to run regularly
 * to keep the streams fed. Dispose releases the native objects and detaches the voices.
 */
using Hallpass.Platform;
using Hallpass.Platform.Audio;
using Raylib_cs;

namespace Hallpass.Desktop.Audio;

/// <summary>
/// The voices of the game through raylib's audio device. Made only once that device is ready: sounds
/// on a device that failed to open are invalid, and an alias of an invalid sound crashes raylib.
/// Clips are loaded the first time they play and unloaded, aliases and streams first, when the device goes.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>raylib 5.5 gives the left channel the pan value itself: 1 is full left, 0 full right.</summary>
    internal static float ToRaylibPan(float pan) => Math.Clamp(0.5f - pan * 0.5f, 0f, 1f);

    /// <summary>
    /// One loaded sound per clip, shared by the aliases of all slots. A clip that failed to load
    /// stays here too, as an invalid sound.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    /// <summary>
    /// Slots are only appended until Dispose clears the list, so an index stored in a voice keeps
    /// pointing at the same slot.
    /// </summary>
    private readonly List<RaylibVoiceSlot> _slots = new();

    public void Start(AudioVoice voice)
    {
        var clip = voice.Clip;
        if (clip == null) return;
        var slot = SlotOf(voice);
        // Stopping also clears PlaysMusic, so a voice that looped before and now plays once takes
        // the alias branch in Apply.
        StopSlot(slot);
        if (voice.Loop)
        {
            if (!PrepareMusic(slot, clip)) return;
            // Set before Apply, which chooses between the stream and the alias by this flag.
            slot.PlaysMusic = true;
            Apply(slot);
            Raylib.PlayMusicStream(slot.Music);
            return;
        }
        if (!PrepareAlias(slot, clip)) return;
        Apply(slot);
        Raylib.PlaySound(slot.Alias);
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.DeviceSlot >= 0 && voice.DeviceSlot < _slots.Count && _slots[voice.DeviceSlot].Voice == voice)
            StopSlot(_slots[voice.DeviceSlot]);
    }

    /// <summary>
    /// PlaysMusic is left as it is, so Resume picks the same stream or alias that was paused here.
    /// </summary>
    public void Pause(AudioVoice voice)
    {
        if (SlotIfOwn(voice) is not { } slot) return;
        if (slot.PlaysMusic) Raylib.PauseMusicStream(slot.Music);
        else if (slot.AliasClip != null) Raylib.PauseSound(slot.Alias);
    }

    public void Resume(AudioVoice voice)
    {
        if (SlotIfOwn(voice) is not { } slot) return;
        if (slot.PlaysMusic) Raylib.ResumeMusicStream(slot.Music);
        else if (slot.AliasClip != null) Raylib.ResumeSound(slot.Alias);
    }

    /// <summary>
    /// The index alone is not enough: it must lie in the list and the slot there must name this
    /// very voice. Otherwise the result is null and the caller does nothing.
    /// </summary>
    private RaylibVoiceSlot? SlotIfOwn(AudioVoice voice) =>
        voice.DeviceSlot >= 0 && voice.DeviceSlot < _slots.Count && _slots[voice.DeviceSlot].Voice == voice ? _slots[voice.DeviceSlot] : null;

    public void Update(AudioVoice voice)
    {
        if (voice.DeviceSlot >= 0 && voice.DeviceSlot < _slots.Count && _slots[voice.DeviceSlot].Voice == voice)
            Apply(_slots[voice.DeviceSlot]);
    }

    /// <summary>
    /// raylib decodes a stream piece by piece, and a looping clip falls silent or stutters if its
    /// buffers are not refilled in time. Aliases have their samples in memory and need no such
    /// call.
    /// </summary>
    public void EndFrame()
    {
        foreach (var slot in _slots)
            if (slot.PlaysMusic) Raylib.UpdateMusicStream(slot.Music);
    }

    public void Dispose()
    {
        foreach (var slot in _slots)
        {
            StopSlot(slot);
            // A slot may hold an alias and a stream at once, left from different clips, so both
            // are checked whatever it played last.
            if (slot.AliasClip != null) Raylib.UnloadSoundAlias(slot.Alias);
            if (slot.MusicClip != null) UnloadMusic(slot);
            // With -1 the voice owns no slot, and the next Start on a device gives it a new one.
            slot.Voice.DeviceSlot = -1;
        }
        _slots.Clear();
        // Only after the loop above, because the aliases use the samples these sounds own.
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
    }

    private RaylibVoiceSlot SlotOf(AudioVoice voice)
    {
        if (voice.DeviceSlot >= 0 && voice.DeviceSlot < _slots.Count && _slots[voice.DeviceSlot].Voice == voice)
            return _slots[voice.DeviceSlot];
        var slot = new RaylibVoiceSlot { Voice = voice };
        voice.DeviceSlot = _slots.Count;
        _slots.Add(slot);
        return slot;
    }

    private void Apply(RaylibVoiceSlot slot)
    {
        var v = slot.Voice;
        float pan = ToRaylibPan(v.Pan);
        if (slot.PlaysMusic)
        {
            Raylib.SetMusicVolume(slot.Music, v.Volume);
            Raylib.SetMusicPitch(slot.Music, v.Pitch);
            Raylib.SetMusicPan(slot.Music, pan);
            return;
        }
        if (slot.AliasClip == null) return;
        Raylib.SetSoundVolume(slot.Alias, v.Volume);
        Raylib.SetSoundPitch(slot.Alias, v.Pitch);
        Raylib.SetSoundPan(slot.Alias, pan);
    }

    private static void StopSlot(RaylibVoiceSlot slot)
    {
        if (slot.PlaysMusic) Raylib.StopMusicStream(slot.Music);
        else if (slot.AliasClip != null) Raylib.StopSound(slot.Alias);
        slot.PlaysMusic = false;
    }

    private bool PrepareAlias(RaylibVoiceSlot slot, AudioClip clip)
    {
        if (slot.AliasClip == clip) return true;
        if (slot.AliasClip != null) Raylib.UnloadSoundAlias(slot.Alias);
        // Cleared before anything below can fail, so that a slot without a usable alias is skipped
        // by Apply and StopSlot.
        slot.AliasClip = null;
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Encode(clip));
            sound = Raylib.LoadSoundFromWave(wave);
            // The sound has its own copy of the samples by now, so the wave can go.
            Raylib.UnloadWave(wave);
            // Stored even when invalid: the clip is then encoded and warned about once, and later
            // starts just return false.
            _sounds[clip] = sound;
            if (!Raylib.IsSoundValid(sound)) Log.Warning($"the sound '{clip.Name}' could not be loaded; it stays silent");
        }
        if (!Raylib.IsSoundValid(sound)) return false;
        slot.Alias = Raylib.LoadSoundAlias(sound);
        slot.AliasClip = clip;
        return true;
    }

    // A stream reads its file as it plays, so the bytes live in native memory until the stream is unloaded.
    private static bool PrepareMusic(RaylibVoiceSlot slot, AudioClip clip)
    {
        if (slot.MusicClip == clip) return true;
        if (slot.MusicClip != null) UnloadMusic(slot);
        byte[] wav = WavFile.Encode(clip);
        byte* data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        // raylib picks the decoder by this file extension, a C string that needs its closing zero.
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(type, data, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            // No stream took the bytes over, so they are freed here. MusicClip is still null, and
            // the next Start tries again.
            System.Runtime.InteropServices.NativeMemory.Free(data);
            Log.Warning($"the looping sound '{clip.Name}' could not be streamed; it stays silent");
            return false;
        }
        music.Looping = true;
        slot.Music = music;
        slot.MusicData = data;
        slot.MusicClip = clip;
        return true;
    }

    private static void UnloadMusic(RaylibVoiceSlot slot)
    {
        Raylib.UnloadMusicStream(slot.Music);
        // Freed only after the stream is unloaded, since the stream reads from this memory.
        System.Runtime.InteropServices.NativeMemory.Free(slot.MusicData);
        slot.MusicData = null;
        slot.MusicClip = null;
    }
}
