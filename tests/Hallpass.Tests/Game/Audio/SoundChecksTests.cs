/*
 * Runs two scene checks on small hand-built scenes: one compares the sound names that components
 * hold with the AudioManager's registry, the other looks at the clips of each footstep surface.
 * Level builds the scene for the name tests, and Door and Panel supply registered and unregistered
 * names. The tests read problems by index, so the order in which the checks report them matters.
 */
using Hallpass.Game.Audio;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Game.Level;
using Hallpass.Tests.Platform.Audio;

namespace Hallpass.Tests.Game.Audio;

[Collection("Scene")]
public sealed class SoundChecksTests
{
    // Sound names held the way the game's callers hold them: as settings named after the sound.
    private sealed class Door : Component
    {
        public string _openSound = "DoorOpen";
        /// <summary>
        /// Not in the registry that Level builds, so this is Door's one expected problem.
        /// </summary>
        public string _closeSound = "doorclose";
        /// <summary>
        /// Null counts as no sound and yields no problem, unlike the empty string in Panel.
        /// </summary>
        public string? _lockedSound = null;
        /// <summary>
        /// Also unregistered, but the expected count of two proves that it is not taken for a sound
        /// name.
        /// </summary>
        public string label = "Not a sound";
    }

    private sealed class Panel : Component
    {
        /// <summary>
        /// Private and an array, yet still searched: "Beep" is registered, "" is reported.
        /// </summary>
        private readonly string[] _keySounds = ["Beep", ""];

        public int Count => _keySounds.Length;
    }

    private static Scene Level(bool withRegistry = true)
    {
        var scene = new Scene();
        if (withRegistry)
            scene.CreateObject("AudioManager").AddComponent(new AudioManager { sounds = [new Sound { name = "DoorOpen" }, new Sound { name = "Beep" }] });
        scene.CreateObject("Door 3").AddComponent<Door>();
        scene.CreateObject("Panel").AddComponent<Panel>();
        return scene;
    }

    [Fact]
    public void Every_name_a_component_holds_that_the_registry_lacks_is_named_with_its_object_and_field()
    {
        var problems = new SoundNamesCheck().Find(Level());

        Assert.Equal(2, problems.Count);
        Assert.Equal("Door 3", problems[0].Object);
        Assert.StartsWith("its Door plays the sound \"doorclose\" (_closeSound)", problems[0].Rule, StringComparison.Ordinal);
        Assert.Equal("Panel", problems[1].Object);
        Assert.StartsWith("its Panel plays the sound \"\" (_keySounds)", problems[1].Rule, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_without_a_registry_is_one_problem()
    {
        // Without a registry the names are not reported one by one; Assert.Single fails on a
        // second problem.
        Assert.Contains("no AudioManager in the level, so every Play by name will warn", Assert.Single(new SoundNamesCheck().Find(Level(withRegistry: false))).Rule, StringComparison.Ordinal);
    }

    [Fact]
    public void A_footstep_surface_with_fewer_than_two_clips_or_a_missing_clip_is_named()
    {
        var scene = new Scene();
        var clip = AudioScene.Clip("step", 0.1f);
        scene.CreateObject("Player").AddComponent(new FootSteps
        {
            footsteps =
            [
                new Footsteps { SurfaceTag = "Wood", stepSounds = [clip] },
                new Footsteps { SurfaceTag = "Hard", stepSounds = [clip, null!] },
                new Footsteps { SurfaceTag = "Tiles", stepSounds = [clip, clip] },
            ],
        });

        // Wood fails on its count, Hard on the null in slot 1 (counted from zero), and Tiles
        // passes with two clips.
        var problems = new FootstepSurfacesCheck().Find(scene);
        Assert.Equal(2, problems.Count);
        Assert.Contains("the surface 'Wood' has 1 step clip(s)", problems[0].Rule);
        Assert.Contains("the surface 'Hard' has no clip in slot 1", problems[1].Rule);
    }
}
