/*
 * Pins down when components receive their hooks, from loading a scene through its frames to
 * destruction. A test builds a ProbeScene whose probes write to one shared journal, then runs
 * frames or changes objects and compares the journal with the expected order. Build itself already
 * runs the creation hooks and the first starts, but no update, so many tests call Take once to
 * drop those entries. Take empties the journal, while Who reads it and leaves it as it is.
 */
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Scenes;

/// <summary>
/// Belongs to the "Scene" collection because xUnit runs the tests of one collection one after
/// another. The tests rely on static state such as Time, and building a host disposes the scene of
/// the one before, so in parallel they would disturb each other.
/// </summary>
[Collection("Scene")]
public sealed class SceneLifecycleTests
{
    [Fact]
    public void Load_creates_every_active_component_before_starting_any()
    {
        var s = ProbeScene.Build(b =>
        {
            b.Add("A");
            // B's creation adds a component to C, which must be created before any start too.
            b.Add("B").WhenAwake = p => b.AddTo(b["C"].SceneObject, "Extra");
            // Added after B, yet B's hook finds it by label, because Awake runs once the whole
            // level has been built.
            b.Add("C");
            b.Add("Off", active: false);
        });

        // Extra is created inside B's Awake, so its two entries fall between B.Awake and
        // B.OnEnable. Starts follow the order of creation, which puts Extra before C.
        Assert.Equal(
            ["A.Awake", "A.OnEnable", "B.Awake", "Extra.Awake", "Extra.OnEnable", "B.OnEnable", "C.Awake", "C.OnEnable",
             "A.Start", "B.Start", "Extra.Start", "C.Start"],
            s.Take());
    }

    [Fact]
    public void Component_removed_during_load_does_not_cost_another_its_creation()
    {
        var s = ProbeScene.Build(b =>
        {
            b.Add("A");
            b.Add("B").WhenAwake = p => p.Scene.Destroy(b["A"]);
            b.Add("C");
        });

        // A was already awake when B removed it, so it is listed here but gets no start; C must
        // still be created although a component before it has gone.
        Assert.Equal(["A", "B", "C"], s.Who("Awake"));
        Assert.Equal(["B", "C"], s.Who("Start"));
    }

    [Fact]
    public void Object_activated_later_is_created_at_once_and_started_before_its_first_update()
    {
        var s = ProbeScene.Build(b =>
        {
            // Frames count from 1, so B is activated in the second frame, in the middle of the
            // update pass.
            b.Add("A").WhenUpdate = p => { if (Time.FrameCount == 2) b["B"].SceneObject.SetActive(true); };
            var parent = b.Add("B", active: false);
            b.Add("Child", parent);
        });
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start"], s.Take());

        s.RunFrames(1);
        Assert.Equal(["A.Update", "A.LateUpdate"], s.Take());

        s.RunFrames(1);
        // B and Child are created inside A's update but not started, so neither gets an Update or
        // LateUpdate in this frame; their starts open the next one.
        Assert.Equal(
            ["A.Update", "B.Awake", "B.OnEnable", "Child.Awake", "Child.OnEnable", "A.LateUpdate"],
            s.Take());

        s.RunFrames(1);
        Assert.Equal(
            ["B.Start", "Child.Start", "A.Update", "B.Update", "Child.Update", "A.LateUpdate", "B.LateUpdate", "Child.LateUpdate"],
            s.Take());
    }

    [Fact]
    public void Component_added_to_a_running_scene_is_created_at_once_even_when_its_awake_adds_another()
    {
        var s = ProbeScene.Build(b => b.Add("A"));
        s.RunFrames(1);
        var obj = s.Scene.CreateObject("Late");
        // Off while First is added, so that its WhenAwake can be set in time; on an active object
        // Awake would already have run inside AddTo.
        obj.SetActive(false);
        s.AddTo(obj, "First").WhenAwake = p => s.AddTo(p.SceneObject, "Second");
        s.Take();

        obj.SetActive(true);
        Assert.Equal(["First.Awake", "Second.Awake", "Second.OnEnable", "First.OnEnable"], s.Take());
        s.RunFrames(1);
        Assert.Equal(["First", "Second"], s.Who("Start"));
    }

    [Fact]
    public void Disabled_component_is_created_but_not_started_until_enabled()
    {
        var s = ProbeScene.Build(b => b.Add("A", enabled: false));
        s.RunFrames(3);
        Assert.Equal(["A.Awake"], s.Take());

        s["A"].Enabled = true;
        Assert.Equal(["A.OnEnable"], s.Take());
        s.RunFrames(1);
        Assert.Equal(["A.Start", "A.Update", "A.LateUpdate"], s.Take());

        s["A"].Enabled = false;
        s.RunFrames(2);
        s["A"].Enabled = true;
        s.RunFrames(1);
        // Start came with the first enabling and is not repeated, and the two frames spent
        // disabled leave no entry.
        Assert.Equal(["A.OnDisable", "A.OnEnable", "A.Update", "A.LateUpdate"], s.Take());
    }

    [Fact]
    public void Frame_runs_physics_steps_then_updates_then_late_updates_each_in_creation_order()
    {
        // A frame exactly as long as one physics step holds one step, so the fixed hooks appear
        // once.
        var s = ProbeScene.Build(b => { b.Add("A"); b.Add("B"); }, frameTime: Time.FIXED_DELTA_TIME, noteFixedUpdates: true);
        var physics = new JournalSystem(s.Journal);
        s.Scene.AddSystem(physics);
        s.Take();

        s.RunFrames(1);
        Assert.Equal(
            ["A.FixedUpdate", "B.FixedUpdate", "physics.FixedStep", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"],
            s.Take());
    }

    [Fact]
    public void Destroying_an_object_disables_then_destroys_children_first()
    {
        var s = ProbeScene.Build(b =>
        {
            var parent = b.Add("Parent");
            // The inner Add is evaluated first, so Middle exists before Child is put under it.
            b.Add("Child", b.Add("Middle", parent));
            // Never awake, so its destruction must not give it OnDisable or OnDestroy either.
            b.Add("Never", parent, active: false);
        });
        s.RunFrames(1);
        s.Take();

        s.Scene.Destroy(s["Parent"].SceneObject);
        Assert.Equal(
            ["Child.OnDisable", "Child.OnDestroy", "Middle.OnDisable", "Middle.OnDestroy", "Parent.OnDisable", "Parent.OnDestroy"],
            s.Take());
        s.RunFrames(2);
        Assert.Empty(s.Take());
        Assert.Null(s.Scene.FindIncludingInactive("Child"));
    }

    [Fact]
    public void Hooks_that_destroy_or_deactivate_their_neighbours_do_not_break_the_teardown()
    {
        var s = ProbeScene.Build(b =>
        {
            var parent = b.Add("P");
            // Whichever of the two goes first takes the other with it.
            b.Add("C1", parent).WhenDestroy = p => p.Scene.Destroy(b["C2"].SceneObject);
            b.Add("C2", parent).WhenDestroy = p => p.Scene.Destroy(b["C1"].SceneObject);
            b.Add("C3", parent).WhenDisable = p => p.Scene.Destroy(b["Sibling"]);
            b.AddTo(b["C3"].SceneObject, "Sibling");
        });
        s.Take();

        s.Scene.Destroy(s["P"].SceneObject);
        var journal = s.Take();
        // Counts entries by label and leaves the order open, since the hooks destroy one another's
        // objects; an object reached twice must still get each hook once.
        foreach (var label in new[] { "P", "C1", "C2", "C3", "Sibling" })
        {
            Assert.Single(journal, $"{label}.OnDisable");
            Assert.Single(journal, $"{label}.OnDestroy");
        }
        Assert.Empty(s.Scene.Objects);
    }

    /// <summary>
    /// B does the destroying on its own turn: A has already updated, B is in its update, and C is
    /// still waiting, so C is the one victim that loses this frame's update.
    /// </summary>
    [Theory]
    [InlineData("A", new[] { "A", "B", "C", "D" })]
    [InlineData("B", new[] { "A", "B", "C", "D" })]
    [InlineData("C", new[] { "A", "B", "D" })]
    public void Component_destroyed_during_the_update_pass_does_not_skip_or_repeat_another(string victim, string[] updated)
    {
        var s = ProbeScene.Build(b =>
        {
            foreach (var label in new[] { "A", "B", "C", "D" }) b.Add(label);
            b["B"].WhenUpdate = p => p.Scene.Destroy(b[victim]);
        });
        s.Take();

        s.RunFrames(1);
        Assert.Equal(updated, s.Who("Update"));
        s.Take();
        // With A or C as the victim, B's hook destroys the same component a second time here,
        // which must change nothing.
        s.RunFrames(1);
        Assert.Equal(new[] { "A", "B", "C", "D" }.Where(l => l != victim), s.Who("Update"));
    }

    [Fact]
    public void Focus_changes_reach_only_active_enabled_components()
    {
        var s = ProbeScene.Build(b =>
        {
            b.Add("On");
            b.Add("Off", enabled: false);
            b.Add("Hidden", active: false);
        });
        s.Take();

        // Off is disabled on an active object and Hidden is enabled on an inactive one, so each
        // fails one of the two conditions.
        s.Scene.SetApplicationFocus(false);
        s.Scene.SetApplicationFocus(true);
        Assert.Equal(["On.Focus(False)", "On.Focus(True)"], s.Take());
    }

    [Fact]
    public void Failing_hook_logs_one_error_and_the_frame_goes_on()
    {
        var s = ProbeScene.Build(b =>
        {
            b.Add("Bad").WhenUpdate = _ => throw new InvalidOperationException("boom");
            b.Add("Good");
        });
        s.Take();
        using var log = Log.Capture();

        // Bad was added first, so it throws before Good has its turn; one frame means one failed
        // update and so one error.
        s.RunFrames(1);
        Assert.Contains("Good.Update", s.Journal);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom", StringComparison.Ordinal));
    }
}
