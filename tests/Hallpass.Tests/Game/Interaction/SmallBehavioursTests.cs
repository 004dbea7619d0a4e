/*
 * Covers four small scene behaviours: the cradle box lid, the fake toy's ending, a group of
 * particle systems and a one-shot sound. The tests build a tiny scene in the GameHost.Build
 * callback, keep references to its objects in outer variables, then trigger the behaviour by
 * switching an object on or calling a method. Results are read straight away with no frames run,
 * so the behaviours must act within the call itself.
 */
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction;
using Hallpass.Platform.Animation;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Game.Interaction;

[Collection("Scene")]
public sealed class SmallBehavioursTests
{
    [Fact]
    public void The_cradle_box_stands_open_exactly_while_its_object_is_active()
    {
        Animator animator = null!;
        SceneObject open = null!;
        GameHost.Build(scene =>
        {
            var box = scene.CreateObject("Cradle Box");
            scene.CreateObject("Lid", box);
            animator = box.AddComponent(new Animator { RuntimeAnimatorController = AnimatorPresets.Lid("Lid") });
            open = scene.CreateObject("Open", box);
            // Switched off before the component is added, so the first SetActive(true) below is a
            // real change from inactive to active.
            open.SetActive(false);
            open.AddComponent(new OpenCradleBox { _cradleBoxAnimator = animator });
        });
        var seen = new List<bool>();

        open.SetActive(true);
        seen.Add(animator.GetBool(OpenCradleBox.OPENED));
        open.SetActive(false);
        seen.Add(animator.GetBool(OpenCradleBox.OPENED));
        open.SetActive(true);
        seen.Add(animator.GetBool(OpenCradleBox.OPENED));

        // The third reading shows that the box opens again after being shut, not just the first
        // time.
        Assert.Equal([true, false, true], seen);
    }

    [Fact]
    public void Activating_the_fake_toy_shows_the_end_screen_and_the_menu_and_resets_the_game_each_time()
    {
        var store = new InMemoryPreferenceStore();
        SceneObject toy = null!, endGame = null!, menu = null!;
        int resets = 0;
        GameHost.Build(scene =>
        {
            // The hub is in the scene for the reset event that the test counts through
            // CustomEvents.OnReset.
            scene.CreateObject("Hub").AddComponent<CustomEvents>();
            var days = scene.CreateObject("Days").AddComponent<LiveCharacterSystem>();
            endGame = scene.CreateObject("End Game");
            menu = scene.CreateObject("Main Menu");
            endGame.SetActive(false);
            menu.SetActive(false);
            toy = scene.CreateObject("Fake Toy");
            toy.SetActive(false);
            toy.AddComponent(new FakeToyEndGame { _endGame = endGame, _mainMenu = menu, _live = days });
        }, store);
        CustomEvents.OnReset += () => resets++;
        // A count other than zero, so that the reset to 0 can be seen.
        store.SetInt(PreferenceKeys.DieCount, 3);

        toy.SetActive(true);
        Assert.True(endGame.ActiveSelf && menu.ActiveSelf);
        Assert.Equal(1, resets);
        // The fallback of -1 makes a missing entry fail, where a fallback of 0 would look like a
        // proper reset.
        Assert.Equal(0, store.GetInt(PreferenceKeys.DieCount, -1));
        // Switching the toy off and on gives a second activation, which must reset again even
        // though both screens are already showing.
        toy.SetActive(false);
        toy.SetActive(true);

        Assert.Equal(2, resets);
    }

    [Fact]
    public void The_particle_group_starts_and_stops_together_and_an_empty_group_does_nothing()
    {
        ParticleSystemMultiPlayer group = null!, empty = null!;
        GameHost.Build(scene =>
        {
            var systems = Enumerable.Range(0, 3).Select(i => scene.CreateObject($"Dust {i}").AddComponent<ParticleSystem>()).ToArray();
            group = scene.CreateObject("Dust").AddComponent(new ParticleSystemMultiPlayer { particleSystems = systems });
            // Keeps the group's default list, with no systems assigned.
            empty = scene.CreateObject("Nothing").AddComponent<ParticleSystemMultiPlayer>();
        });

        group.Play();
        Assert.All(group.particleSystems, p => Assert.True(p.IsPlaying));
        group.Stop();
        Assert.All(group.particleSystems, p => Assert.False(p.IsPlaying));
        // Nothing is asserted for the empty group; the test passes as long as neither call throws.
        empty.Play();
        empty.Stop();
    }

    [Fact]
    public void The_one_shot_sound_plays_where_the_object_is_when_asked()
    {
        PlaySoundOnce once = null!;
        GameHost.Build(scene =>
        {
            var bell = scene.CreateObject("Bell");
            bell.Transform.Position = new System.Numerics.Vector3(2f, 1f, 3f);
            once = bell.AddComponent(new PlaySoundOnce { sound = new AudioClip("bell", new float[4410], 44100) });
        });
        // The source already exists after the build but stays silent until asked.
        Assert.False(once.Source!.IsPlaying);

        // Moved away from where it was built, so a source left at the position of (2, 1, 3) would
        // fail the last check.
        once.Transform.Position = new System.Numerics.Vector3(-1f, 0f, 0f);
        once.PlaySound();

        Assert.True(once.Source.IsPlaying);
        Assert.Equal(new System.Numerics.Vector3(-1f, 0f, 0f), once.Source.Transform.Position);
    }
}
