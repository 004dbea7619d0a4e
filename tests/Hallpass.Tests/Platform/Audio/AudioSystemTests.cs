/*
 * Tests playback by running a scene for set times and comparing both sides of it: what a source
 * says of itself, and what the recording device was told. AudioScene.Build supplies the host, the
 * listener and that device; a test then adds sources, plays them and steps the host. A Start entry
 * keeps the values from the moment of starting, while its Voice is the live object, so later
 * changes have to be read from the voice. The device takeover test builds its own host, because it
 * needs the default device first.
 */
using System.Numerics;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Audio;

[Collection("Scene")]
public sealed class AudioSystemTests
{
    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_clip_plays_for_its_length_once_and_a_looping_one_goes_on(int fps)
    {
        var s = AudioScene.Build(fps: fps);
        var once = s.AddSource("Once", AudioScene.Clip("beep", 0.5f));
        var looped = s.AddSource("Looped", AudioScene.Clip("drone", 0.3f), loop: true);
        once.Play();
        looped.Play();

        s.Host.RunSeconds(0.45f);
        Assert.True(once.IsPlaying);
        // The total is 0.55 s plus one frame, past the 0.5 s clip at each frame rate, with room
        // for rounding to whole frames.
        s.Host.RunSeconds(0.1f + 1f / fps);
        Assert.False(once.IsPlaying);
        Assert.DoesNotContain(once.Voice, s.Device.Playing);
        Assert.True(looped.IsPlaying);
        // By now the 0.3 s loop has wrapped, and its time must stay within one length instead of
        // adding up.
        Assert.InRange(looped.Time, 0f, 0.3f);

        looped.Stop();
        Assert.False(looped.IsPlaying);
        Assert.Empty(s.Device.Playing);
    }

    [Fact]
    public void Held_voices_stand_where_they_are_on_the_device_too_one_started_meanwhile_plays_and_release_goes_on()
    {
        var s = AudioScene.Build();
        var song = s.AddSource("Song", AudioScene.Clip("song", 5f), loop: true);
        var beep = s.AddSource("Beep", AudioScene.Clip("beep", 0.5f));
        song.Play();
        s.Host.RunSeconds(1f);
        var audio = s.Audio;

        audio.Hold();
        float at = song.Time;
        beep.Play();
        s.Host.RunSeconds(2f);
        // A held source keeps its time but still counts as playing. Only the song is paused on the
        // device, since the beep had not started when Hold was called.
        Assert.Equal(at, song.Time);
        Assert.True(song.IsPlaying);
        Assert.Equal(["song"], s.Device.Pauses);
        // Started while held (a menu's own sound): it plays to its end.
        Assert.False(beep.IsPlaying);

        audio.Release();
        Assert.Equal(["song"], s.Device.Resumes);
        s.Host.RunSeconds(0.5f);
        // Time goes on from where it stood: half a second is added, and the two held seconds are
        // not made up.
        Assert.InRange(song.Time, at + 0.45f, at + 0.55f);
    }

    [Fact]
    public void Playing_again_restarts_from_the_start_and_a_source_without_a_clip_stays_silent()
    {
        var s = AudioScene.Build();
        var source = s.AddSource("Source", AudioScene.Clip("beep", 1f));
        source.Play();
        s.Host.RunSeconds(0.5f);
        source.Play();
        // Read before another frame runs, so the restart itself must set the time to zero; the
        // device gets a second start.
        Assert.Equal(0f, source.Time);
        Assert.Equal(2, s.Device.StartsOf("beep").Count);

        var empty = s.AddSource("Empty");
        empty.Play();
        Assert.False(empty.IsPlaying);
    }

    [Fact]
    public void A_mixer_group_scales_the_level_that_reaches_the_device_and_follows_its_parameter()
    {
        var mixer = new AudioMixer("Mixer");
        var music = mixer.AddGroup("Music", "Music");
        var s = AudioScene.Build();
        var source = s.AddSource("Source", AudioScene.Clip("song", 5f), loop: true);
        source.OutputAudioMixerGroup = music;
        source.Volume = 0.5f;

        // -6.0206 dB is a factor of 0.5, and with the source's own 0.5 the device gets 0.25. It is
        // set before Play so that the start entry already carries it.
        Assert.True(mixer.SetFloat("Music", -6.0206f));
        source.Play();
        Assert.Equal(0.25f, s.Device.Starts[0].Volume, 3);

        Assert.True(mixer.SetFloat("Music", -80f));
        s.Host.RunFrames(1);
        // The comparison is exact: -80 dB must give true silence, not the 0.0001 that the decibel
        // formula yields. The frame above lets the playing voice take up the new level.
        Assert.Equal(0f, source.Voice.Volume);
        Assert.False(mixer.SetFloat("Nothing", 0f));
        Assert.True(mixer.GetFloat("Music", out float db));
        Assert.Equal(-80f, db);
    }

    [Fact]
    public void Switching_a_source_off_or_destroying_it_stops_it_and_play_on_awake_starts_it_again()
    {
        AudioSource ambience = null!;
        var s = AudioScene.Build(scene =>
        {
            ambience = scene.CreateObject("Ambience").AddComponent(new AudioSource { Clip = AudioScene.Clip("air", 2f), Loop = true, PlayOnAwake = true });
        });
        Assert.True(ambience.IsPlaying);

        ambience.SceneObject.SetActive(false);
        Assert.False(ambience.IsPlaying);
        // Play on an inactive object does nothing; the sound returns only when the object is
        // switched on again.
        ambience.Play();
        Assert.False(ambience.IsPlaying);
        ambience.SceneObject.SetActive(true);
        Assert.True(ambience.IsPlaying);

        s.Scene.Destroy(ambience.SceneObject);
        Assert.Empty(s.Device.Playing);
        Assert.DoesNotContain(ambience, s.Audio.Sources);
    }

    /// <summary>
    /// Gain is one over the distance, with anything nearer than 1 counted as 1: 4 away gives 0.25,
    /// 0.5 away gives 1. At 50 it is zero, not 0.02. The expected volume is that gain times the 0.8
    /// passed in.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 1f, 0f)]
    [InlineData(0f, 0f, 4f, 0.25f, 0f)]
    [InlineData(3f, 0f, 0f, 1f / 3f, 1f)]
    [InlineData(-2f, 0f, 0f, 0.5f, -1f)]
    [InlineData(0f, 0f, 50f, 0f, 0f)]
    public void A_one_shot_is_quieter_with_distance_and_panned_to_its_side(float x, float y, float z, float gain, float pan)
    {
        var s = AudioScene.Build();
        s.Audio.PlayClipAtPoint(AudioScene.Clip("knock", 0.5f), new Vector3(x, y, z), 0.8f);

        var start = Assert.Single(s.Device.Starts);
        Assert.Equal(0.8f * gain, start.Volume, 3);
        Assert.Equal(pan, start.Pan, 3);
    }

    [Fact]
    public void One_shots_follow_the_listener_as_it_turns_end_with_their_clip_and_reuse_their_voices()
    {
        var s = AudioScene.Build();
        var clip = AudioScene.Clip("knock", 0.2f);
        s.Audio.PlayClipAtPoint(clip, new Vector3(2f, 0f, 0f));
        Assert.Equal(1f, s.Device.Starts[0].Pan, 3);

        // Turned to face +x the sound is straight ahead; turned to face -x it is on the left.
        s.Listener.Transform.Rotation = Angles.FromEuler(0f, 180f, 0f);
        s.Host.RunFrames(1);
        // The pan is read from the live voice, because the one in the start entry stays at 1.
        Assert.Equal(-1f, s.Device.Starts[0].Voice.Pan, 3);

        s.Host.RunSeconds(0.3f);
        Assert.Equal(0, s.Audio.OneShotCount);
        s.Audio.PlayClipAtPoint(clip, Vector3.Zero);
        // The finished one-shot's voice is handed out again, so both start entries hold the same
        // object.
        Assert.Same(s.Device.Starts[0].Voice, s.Device.Starts[1].Voice);
    }

    [Fact]
    public void A_new_device_takes_over_what_plays_and_the_silent_one_still_knows_it()
    {
        AudioSource ambience = null!;
        var host = GameHost.Build(scene =>
            ambience = scene.CreateObject("Ambience").AddComponent(new AudioSource { Clip = AudioScene.Clip("air", 2f), Loop = true, PlayOnAwake = true }));
        var audio = AudioSystem.Of(host.Scene);
        var silent = Assert.IsType<SilentAudioDevice>(audio.Device);
        Assert.Equal([ambience.Voice], silent.Playing);

        var recording = new RecordingAudioDevice();
        // UseDevice returns the device it replaces. The looping voice leaves the old one's list
        // and is started on the new one without another Play.
        Assert.Same(silent, audio.UseDevice(recording));
        Assert.Empty(silent.Playing);
        Assert.Equal("air", Assert.Single(recording.Starts).Clip);
        host.RunFrames(3);
        Assert.True(recording.Updates >= 3);
    }

    [Fact]
    public void Volume_and_pitch_stay_in_range_and_ignore_what_is_not_a_number()
    {
        // Volume is kept within 0 to 1 and pitch has a floor of 0.05, so a pitch of zero cannot
        // freeze a clip.
        var source = new AudioSource { Volume = 2f, Pitch = 0f };
        Assert.Equal(1f, source.Volume);
        Assert.Equal(0.05f, source.Pitch);
        source.Volume = float.NaN;
        source.Volume = -1f;
        Assert.Equal(0f, source.Volume);
    }
}
