/*
 * Tests the checks that look through a built scene for wiring mistakes in doors, event lists,
 * creation order and texts. The school must pass them without a problem, and small scenes with
 * planted mistakes must yield the expected ones. A check's Find returns a list of problems, which
 * name the object at fault, the broken rule or both. The creation order is checked on hosts built
 * without loading, the school's other checks after its load.
 */
using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Level;
using Hallpass.Game.Puzzles;
using Hallpass.Game.Puzzles.Checks;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Game.Interaction;
using Hallpass.Tests.Game.Level;
using Hallpass.Tests.Game.Localization;

namespace Hallpass.Tests.Game.Puzzles;

[Collection("Scene")]
public sealed class PuzzleChecksTests
{
    [Fact]
    public void The_school_passes_every_check()
    {
        // Built without loading, so the creation order is looked at first and the load is made by
        // hand afterwards.
        var host = GameHost.Build(SchoolLevel.Build, load: false);

        Assert.Empty(new CreationOrderCheck().Find(host.Scene));
        host.Scene.Load();
        Assert.Empty(new DoorLocksCheck().Find(host.Scene));
        Assert.Empty(new EventTargetsCheck().Find(host.Scene));
        Assert.Empty(new TextKeysCheck().Find(host.Scene));
    }

    [Fact]
    public void A_lock_without_its_key_or_a_code_panel_is_reported()
    {
        DoorsSystem keyed = null!, coded = null!;
        var s = InteractionScene.Build(scene =>
        {
            // Locks 4 and 7, but only key 4 is made below, so lock 7 is the one to be reported.
            keyed = DoorsSystemTests.Door(scene, 1, new Vector3(0f, 1f, 3f), 4, 7);
            coded = DoorsSystemTests.Door(scene, 2, new Vector3(3f, 1f, 3f), 90);
            InteractionScene.Key(scene, 4, new Vector3(1f, 0.15f, 1f));
            // Door 2 has no key for lock 90, yet it passes because a code panel is tied to it.
            scene.CreateObject("Panel").AddComponent(new CodePanelSystem { _keyDoor = coded });
        });

        var problems = new DoorLocksCheck().Find(s.Scene);

        Assert.Single(problems);
        Assert.Equal("Door 1", problems[0].Object);
        Assert.Contains("lock 7 of door 1", problems[0].Rule);
    }

    [Fact]
    public void A_call_to_a_destroyed_object_is_reported_whether_named_directly_or_captured()
    {
        ObjectInteraction thing = null!;
        DoorsSystem door = null!;
        var s = InteractionScene.Build(scene =>
        {
            thing = InteractionScene.Thing(scene, "Lever", new Vector3(0f, 1f, 1f));
            door = DoorsSystemTests.Door(scene, 1, new Vector3(3f, 1f, 3f));
            // The first handler below holds the door as its delegate's target, the second only
            // inside a closure. The check has to find the destroyed object in both.
            var captured = door.SceneObject;
            thing.onInteract.Add("open the door", door.ToggleOpened);
            thing.onHover.Add("light the door", () => captured.SetActive(true));
        });
        // With the door still alive there is nothing to report, so the problems found below come
        // from the destruction alone.
        Assert.Empty(new EventTargetsCheck().Find(s.Scene));

        s.Scene.Destroy(door.SceneObject);
        var problems = new EventTargetsCheck().Find(s.Scene);

        Assert.Equal(2, problems.Count);
        Assert.All(problems, p => Assert.Equal("Lever", p.Object));
        Assert.Contains(problems, p => p.Rule.Contains("\"open the door\""));
        Assert.Contains(problems, p => p.Rule.Contains("\"light the door\""));
    }

    [Fact]
    public void A_key_made_after_the_carrying_ability_and_boxes_made_after_their_key_are_reported()
    {
        var host = GameHost.Build(scene =>
        {
            // Holds two mistakes: key 3 is made before the boxes that refer to it, and key 5 after
            // the carrying ability. Key 3 comes before the ability, so it breaks only the first
            // rule.
            var key = InteractionScene.Key(scene, 3, Vector3.Zero);
            scene.CreateObject("Boxes").AddComponent(new SBoxNumbersSystem { _emeraldQuestKey = key.SceneObject });
            scene.CreateObject("Grab").AddComponent<ABILITY_GrabInteract>();
            InteractionScene.Key(scene, 5, Vector3.One);
        }, load: false);

        var problems = new CreationOrderCheck().Find(host.Scene);

        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Rule.Contains("created before the number boxes"));
        Assert.Contains(problems, p => p.Rule.Contains("key 5 is created after the carrying ability"));
    }

    [Fact]
    public void A_missing_name_or_shown_description_text_is_reported_per_language()
    {
        var s = InteractionScene.Build(scene =>
        {
            var globe = InteractionScene.Thing(scene, "Globe", new Vector3(0f, 1f, 1f), "Globe");
            // Only the globe is wired to show its description, so only the globe needs a
            // description text. The chalk has none in en_US, and that is no problem.
            globe.onInteract.Add("describe", globe.GetComponent<DescriptionObjectSystem>()!.ShowDescription);
            InteractionScene.Thing(scene, "Chalk", new Vector3(1f, 1f, 1f), "Chalk");
        });
        // Each language is judged by itself: ru_RU lacks GlobeDescription and ChalkName although
        // en_US has both. Its spare ChalkDescription does not make up for the missing name.
        using var languages = new LanguageFolder()
            .With("en_US", ("GlobeName", "Globe"), ("GlobeDescription", "A globe"), ("ChalkName", "Chalk"))
            .With("ru_RU", ("GlobeName", "Глобус"), ("ChalkDescription", "Мел"));

        var problems = new TextKeysCheck().Find(s.Scene, Path.Combine(languages.Root, "Languages"));

        // Exactly two, so neither the chalk's missing English description nor its unused Russian
        // one is reported.
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Object == "Globe" && p.Rule.Contains("ru_RU") && p.Rule.Contains("\"GlobeDescription\""));
        Assert.Contains(problems, p => p.Object == "Chalk" && p.Rule.Contains("ru_RU") && p.Rule.Contains("\"ChalkName\""));
    }
}
