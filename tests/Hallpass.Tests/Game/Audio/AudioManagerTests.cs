/*
 * Tests the registry of named sounds: one audio source per record, playing by name with random
 * spread, fades, and the background sound. Build makes a scene whose AudioManager holds the given
 * records, and the tests then reach it through the static AudioManager.instance. What was played
 * is read from the device's list of starts, while fades are followed on the source as frames are
 * run. The fade tests repeat at several frame rates, because the volume is lowered frame by frame.
 */
using Hallpass.Game.Audio;
using Hallpass.Platform;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Platform.Audio;

namespace Hallpass.Tests.Game.Audio;

/// <summary>
/// The tests share the static AudioManager.instance. xUnit doesn't run classes of one collection
/// side by side, so no other class in "Scene" can replace it during a test.
/// </summary>
[Collection("Scene")]
public sealed class AudioManagerTests
{
    private static AudioScene Build(int fps = 60, params Sound[] sounds) =>
        AudioScene.Build(scene => scene.CreateObject("AudioManager").AddComponent(new AudioManager { sounds = sounds }), fps);

    /// <summary>
    /// Both spreads are zero unless a test asks for them, so that volume and pitch can be compared
    /// exactly.
    /// </summary>
    private static Sound Door(float volume = 0.5f, float volumeVariance = 0f, float pitchVariance = 0f) => new()
    {
        name = "door", clip = AudioScene.Clip("door", 0.5f), volume = volume, volumeVariance = volumeVariance, pitch = 1.2f, pitchVariance = pitchVariance,
    };

    private static Sound Chase() => new() { name = "Chase", clip = AudioScene.Clip("chase", 3f), volume = 0.8f, loop = true };

    [Fact]
    public void Every_record_gets_its_own_source_with_its_clip_looping_and_group()
    {
        var group = new AudioMixer("M").AddGroup("SFX", "SFX");
        var door = Door();
        // Set before Build, because the source is made from the record while the scene is being
        // built.
        door.mixerGroup = group;
        var s = Build(sounds: [door, Chase()]);
        var registry = AudioManager.instance!;

        Assert.Equal(2, registry.SceneObject.Components.OfType<AudioSource>().Count());
        Assert.Same(door.clip, door.source!.Clip);
        Assert.Same(group, door.source.OutputAudioMixerGroup);
        Assert.True(registry.sounds[1].source!.Loop);
        Assert.Empty(s.Device.Starts);
    }

    [Fact]
    public void A_name_that_differs_only_in_case_warns_and_plays_nothing()
    {
        var s = Build(sounds: Door());
        using var log = Log.Capture();
        AudioManager.instance!.Play("Door");
        AudioManager.instance.StopPlaying("Door");
        AudioManager.instance.FadeOut("Door", 1f);

        // Names are matched by exact case. Three calls give two warnings, so one of the three
        // passes over an unknown name without a word.
        Assert.Equal(["Sound: Door not found!", "Sound: Door not found!"], log.Messages);
        Assert.Empty(s.Device.Starts);
    }

    [Fact]
    public void Without_spread_every_play_has_exactly_the_base_volume_and_pitch()
    {
        var s = Build(sounds: Door());
        for (int i = 0; i < 20; i++) AudioManager.instance!.Play("door");

        Assert.Equal(20, s.Device.Starts.Count);
        Assert.All(s.Device.Starts, start =>
        {
            Assert.Equal(0.5f, start.Volume);
            Assert.Equal(1.2f, start.Pitch);
        });
    }

    [Fact]
    public void A_spread_of_0_2_keeps_each_play_within_ten_percent_and_does_spread()
    {
        var s = Build(sounds: Door(volumeVariance: 0.2f, pitchVariance: 0.2f));
        // Enough plays to make the check of both ends dependable: if draws are even, the chance
        // that 400 of them all miss a given tenth of the range is 0.9 to the power of 400.
        for (int i = 0; i < 400; i++) AudioManager.instance!.Play("door");

        var volumes = s.Device.Starts.Select(x => x.Volume).ToList();
        var pitches = s.Device.Starts.Select(x => x.Pitch).ToList();
        // The spread is the full width of the range, half of it on each side: 0.5 x (1 - 0.1) =
        // 0.45 up to 0.55, and for the pitch 1.08 to 1.32. The 1e-6 allows for float rounding.
        Assert.All(volumes, v => Assert.InRange(v, 0.45f - 1e-6f, 0.55f + 1e-6f));
        Assert.All(pitches, p => Assert.InRange(p, 1.08f - 1e-6f, 1.32f + 1e-6f));
        // Both ends of the range are reached, not just the middle.
        Assert.True(volumes.Min() < 0.46f && volumes.Max() > 0.54f, $"{volumes.Min()} .. {volumes.Max()}");
        Assert.True(pitches.Min() < 1.1f && pitches.Max() > 1.3f, $"{pitches.Min()} .. {pitches.Max()}");
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_fade_of_0_8_over_one_second_lowers_it_evenly_stops_it_and_gives_back_0_8(int fps)
    {
        var s = Build(fps, Chase());
        var registry = AudioManager.instance!;
        var source = registry.sounds[0].source!;
        registry.Play("Chase");
        s.Host.RunFrames(1);

        registry.FadeOut("Chase", 1f);
        // The first lowering happens at once, by 0.8 x the frame time.
        Assert.Equal(0.8f - 0.8f / fps, source.Volume, 4);
        s.Host.RunSeconds(0.5f);
        Assert.True(source.IsPlaying);
        // Half of 0.8 is 0.4. The range reaches further down because the first lowering came
        // before the half second and long frames take bigger steps.
        Assert.InRange(source.Volume, 0.3f, 0.45f);

        Assert.True(s.Host.RunUntil(() => !source.IsPlaying, fps));
        Assert.InRange(Time.GameTime, 1f, 1.05f + 2f / fps);
        // The volume goes back to the record's value once the source has stopped, so the next play
        // doesn't start silent.
        Assert.Equal(0.8f, source.Volume);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_sound_played_again_during_its_fade_plays_on_at_full_volume_and_a_later_fade_still_stops_it(int fps)
    {
        var s = Build(fps, Chase());
        var registry = AudioManager.instance!;
        var source = registry.sounds[0].source!;
        registry.Play("Chase");
        registry.FadeOut("Chase", 1f);
        s.Host.RunSeconds(0.6f);
        // After 0.6 of the second about 0.32 is left, which shows that the fade was well under way
        // when the sound is played again.
        Assert.True(source.Volume < 0.4f);

        registry.Play("Chase");
        // Longer than the whole fade, so a fade that was still running after the new play would
        // have stopped the source by now.
        s.Host.RunSeconds(2f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.8f, source.Volume);

        registry.FadeOut("Chase", 1f);
        Assert.True(s.Host.RunUntil(() => !source.IsPlaying, 2 * fps));
        Assert.Equal(0.8f, source.Volume);
    }

    [Fact]
    public void A_play_in_the_frame_a_fade_reaches_silence_is_not_stopped_by_it()
    {
        var s = Build(sounds: Chase());
        var registry = AudioManager.instance!;
        var source = registry.sounds[0].source!;
        registry.Play("Chase");
        // No time to fade: silent at once, stopped at the end of the frame.
        registry.FadeOut("Chase", 0f);
        Assert.Equal(0f, source.Volume);

        // Played in the same frame, before the pending stop is carried out. The two frames that
        // follow give that stop its chance to do harm.
        registry.Play("Chase");
        s.Host.RunFrames(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.8f, source.Volume);
    }

    [Fact]
    public void A_second_registry_destroys_its_own_object_and_the_first_plays_on()
    {
        var s = AudioScene.Build(scene =>
        {
            scene.CreateObject("First").AddComponent(new AudioManager { sounds = [Door()] });
            scene.CreateObject("Second").AddComponent(new AudioManager { sounds = [Chase()] });
        });

        // The search includes inactive objects, so the second object must really be gone and not
        // just switched off.
        Assert.Null(s.Scene.FindIncludingInactive("Second"));
        Assert.Equal("First", AudioManager.instance!.Name);
        AudioManager.instance.Play("door");
        Assert.Equal("door", Assert.Single(s.Device.Starts).Clip);
    }

    [Fact]
    public void The_background_stops_and_starts_again_from_its_beginning()
    {
        AudioSource ambience = null!;
        var s = AudioScene.Build(scene =>
        {
            var obj = scene.CreateObject("AudioManager");
            ambience = obj.AddComponent(new AudioSource { Clip = AudioScene.Clip("air", 4f), Loop = true, PlayOnAwake = true });
            obj.AddComponent(new AudioManager { BackgroundSound = ambience });
        });
        // Moves the playback position away from 0, so that the 0 at the end proves a fresh start
        // and not a resumed one.
        s.Host.RunSeconds(1f);
        AudioManager.instance!.StopBackgroundSound();
        Assert.False(ambience.IsPlaying);
        AudioManager.instance.ResetSound();
        Assert.True(ambience.IsPlaying);
        Assert.Equal(0f, ambience.Time);
    }
}
