/*
 * Checks the school's sound by giving the scene a recording audio device and reading back the
 * clips, volumes and game times it was asked to start. Build makes the school with that device,
 * sets the frame rate and, unless told otherwise, presses New game. WalkAndListen goes on from
 * there, pushes the stick forward and pairs the steps heard with the head bob's cycle. The other
 * tests read the sound registry, the floor tags and the settings screen. Injected input and
 * AudioManager.instance are static, so a test lets go of what it injects and reads the instance
 * after its own build.
 */
using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Platform.Audio;

namespace Hallpass.Tests.Game.Level;

using Input = Hallpass.Platform.Input.Input;

/// <summary>The school's sound: its registry, ambience, floors, footsteps and settings screen.</summary>
[Collection("Scene")]
public sealed class SchoolSoundsTests
{
    /// <summary>
    /// Builds the school with a fresh recorder and a fixed seed, so a walk repeats from run to run.
    /// Pass the same store to two calls to play a restart, and newGame: false to stay at the menu.
    /// </summary>
    private static (GameHost Host, RecordingAudioDevice Device) Build(int fps = 60, PreferenceStore? store = null, bool newGame = true)
    {
        var device = new RecordingAudioDevice();
        var host = GameHost.Build(scene =>
        {
            SchoolLevel.Build(scene);
            // Swapped inside the build callback, so the recorder is in place before the caller
            // runs a frame and hears the ambience start.
            AudioSystem.Of(scene).UseDevice(device);
        }, store, seed: 1);
        host.FrameTime = 1f / fps;
        // A player starts from the menu; the walks below need a game under way.
        if (newGame) host.PressNewGame();
        return (host, device);
    }

    [Fact]
    public void The_school_registers_the_whole_set_and_plays_its_ambience_quietly_through_the_music()
    {
        var (host, device) = Build(newGame: false);
        host.RunFrames(2);
        var registry = AudioManager.instance!;

        string[] names = [SchoolSounds.DOOR_OPEN, SchoolSounds.DOOR_CLOSE, SchoolSounds.DOOR_LOCKED, SchoolSounds.PICK_UP, SchoolSounds.THROW,
            SchoolSounds.NEW_DAY, SchoolSounds.CHASE, SchoolSounds.ATTACK, SchoolSounds.CODE_KEY, SchoolSounds.CODE_CORRECT];
        // Sequences are compared in order, so a sound added to, dropped from or moved within the
        // registry fails here until this list follows.
        Assert.Equal(names, registry.sounds.Select(s => s.name));
        Assert.All(registry.sounds, s => Assert.True(s.clip is { Length: > 0.05f } && s.source != null, s.name));
        // Single also throws when the name is missing or registered twice.
        Assert.True(registry.sounds.Single(s => s.name == SchoolSounds.CHASE).loop);

        var ambience = registry.BackgroundSound!;
        Assert.True(ambience.IsPlaying);
        Assert.True(ambience.Loop);
        // The route through the Music group is what puts the ambience under the music slider,
        // whose mixer level the settings test reads.
        Assert.Equal("Music", ambience.OutputAudioMixerGroup!.Name);
        // With the menu up nothing else may sound: a second start of whatever clip fails this.
        var start = Assert.Single(device.Starts);
        Assert.Equal("Ambience", start.Clip);
        Assert.InRange(start.Volume, 0.1f, 0.5f);
    }

    [Fact]
    public void The_school_passes_both_sound_checks()
    {
        var (host, _) = Build();
        Assert.Empty(new SoundNamesCheck().Find(host.Scene));
        Assert.Empty(new FootstepSurfacesCheck().Find(host.Scene));
    }

    [Fact]
    public void The_corridor_and_storeroom_floors_are_hard_and_the_hall_and_rooms_wooden_and_each_has_steps()
    {
        var (host, _) = Build();
        // Inactive objects are included, so a floor that is switched off still answers with its
        // tag.
        string Tag(string name) => host.Scene.FindIncludingInactive(name)!.Tag;
        Assert.Equal(Surfaces.WOOD, Tag("Entrance Hall Floor"));
        Assert.Equal(Surfaces.HARD, Tag("Corridor Floor"));
        Assert.Equal(Surfaces.WOOD, Tag("Classroom 1 Floor"));
        Assert.Equal(Surfaces.WOOD, Tag("Office Floor"));
        Assert.Equal(Surfaces.HARD, Tag("Storeroom Floor"));

        var steps = host.Scene.FindObjectOfType<FootSteps>()!;
        Assert.Equal(PlayerRig.PLAYER, steps.Name);
        // The rows carry the same tags as the floors above; a floor tag without a row would have
        // no steps to play.
        Assert.Equal([Surfaces.HARD, Surfaces.WOOD], steps.footsteps.Select(r => r.SurfaceTag));
        Assert.All(steps.footsteps, r => Assert.True(r.stepSounds.Length >= 3));
    }

    // The head bob keeps time, the footsteps sound it: a step at every half cycle, at either frame rate.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void Walking_the_corridor_a_step_sounds_at_every_half_head_bob_cycle_at_30_and_60_fps(int fps)
    {
        var (times, cycles) = WalkAndListen(fps);
        // Five seconds at a step every 0.64 s give seven or eight, so five leaves a margin. It
        // also keeps the loop below from passing on an empty list.
        Assert.True(times.Count >= 5, $"{times.Count} steps in five seconds");
        // The cycle is read at the end of the frame, which may hold one more physics step after the
        // one that sounded (about 0.016 of a cycle at this speed): half a cycle give or take that step.
        for (int i = 1; i < cycles.Count; i++)
            Assert.InRange(cycles[i] - cycles[i - 1], 0.48f, 0.54f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void Walking_at_two_metres_a_second_a_step_falls_every_0_64_s_at_30_and_60_fps(int fps)
    {
        var (times, _) = WalkAndListen(fps);
        // At 2 m/s the cycle runs about 0.78 a second: a step about every 0.64 s.
        double interval = (times[^1] - times[0]) / (times.Count - 1);
        // A single gap can be off by up to a frame, 0.033 s at 30 fps, more than this whole 0.03 s
        // band. Averaged over some seven gaps that shrinks to about 0.005 s.
        Assert.InRange(interval, 0.625, 0.655);
    }

    // Walks down the corridor for five seconds after a second to get up to speed; the game time of each
    // hard-floor step and the head bob's cycle when it sounded.
    private static (List<double> Times, List<float> Cycles) WalkAndListen(int fps)
    {
        var (host, device) = Build(fps);
        var sway = MavoCharacterMainController.Instance!.GetComponent<CameraSway>()!;
        var cycles = new List<float>();
        var times = new List<double>();
        host.RunFrames(2);
        Input.InjectMove(new Vector2(0f, 1f));
        host.RunSeconds(1f);
        // Listening begins after the sounds already recorded, which leaves out the ambience and
        // the steps of the run-up.
        int heard = device.Starts.Count;
        // Counted in frames so both rates walk equally long: 150 frames at 30 fps, 300 at 60.
        for (int frame = 0; frame < 5 * fps; frame++)
        {
            host.Step();
            // Takes in whatever the last frame started, be it nothing or several sounds. The index
            // lives outside the loop, so a sound is looked at once, and the skip below still moves
            // it on.
            for (; heard < device.Starts.Count; heard++)
            {
                if (!device.Starts[heard].Clip.StartsWith("StepHard", StringComparison.Ordinal)) continue;
                times.Add(device.Starts[heard].Time);
                cycles.Add(sway.headBobCycle);
            }
        }
        // Injected input is static and would stay held into the next test.
        Input.InjectMove(Vector2.Zero);
        return (times, cycles);
    }

    [Fact]
    public void Standing_still_no_step_sounds()
    {
        var (host, device) = Build();
        host.RunSeconds(3f);
        // The prefix is shorter than the walk's StepHard, so steps of the other floors count too.
        Assert.DoesNotContain(device.Starts, s => s.Clip.StartsWith("Step", StringComparison.Ordinal));
    }

    [Fact]
    public void F2_opens_and_closes_the_settings_screen_and_the_levels_come_back_at_the_next_start()
    {
        // One store serves both builds, as saved preferences outlast a restart.
        var store = new InMemoryPreferenceStore();
        var (host, _) = Build(store: store);
        var screen = host.Scene.Find(SettingsScreen.OBJECT_NAME)!.GetComponent<SettingsScreen>()!;
        Assert.False(screen.IsShown);

        Input.InjectKey(Key.F2, true);
        host.RunFrames(1);
        // The key is let go for a frame before the check, so the screen must stay open by itself
        // and not just while F2 is down.
        Input.InjectKey(Key.F2, false);
        host.RunFrames(1);
        Assert.True(screen.IsShown);
        Assert.False(Input.PointerLocked);

        var music = host.Scene.Find("MusicSlider")!.GetComponent<Hallpass.Platform.UI.Slider>()!;
        // The slider's value goes through a logarithm to become decibels, and zero would give
        // minus infinity.
        Assert.True(music.MinValue > 0f);
        music.Value = 0.25f;
        host.Scene.Find("SettingsCloseButton")!.GetComponent<Hallpass.Platform.UI.Button>()!.Click();
        Assert.False(screen.IsShown);

        var (next, _) = Build(store: store);
        // The screen starts closed, so its slider is inactive and plain Find would miss it.
        var restored = next.Scene.FindIncludingInactive("MusicSlider")!;
        Assert.Equal(0.25f, restored.GetComponent<Hallpass.Platform.UI.Slider>()!.Value);
        var ambience = AudioManager.instance!.BackgroundSound!;
        Assert.True(ambience.OutputAudioMixerGroup!.AudioMixer.GetFloat("Music", out float db));
        // 20 · log10(0.25) is about -12.04 dB. Reading the mixer shows that the saved level is
        // applied at the start, without the screen being opened.
        Assert.Equal(20f * MathF.Log10(0.25f), db, 3);
    }
}
