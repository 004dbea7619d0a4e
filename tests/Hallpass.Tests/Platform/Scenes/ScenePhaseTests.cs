/*
 * Checks the order of phases within a frame, how scene systems and touch input fit around the
 * component hooks, and what happens when a scene is disposed or replaced. PhaseSystem and Probe
 * write to a shared journal, so one list comparison covers the order across systems, hooks and
 * sequences. Take empties that journal, and the tests call it after setup so that only the frame
 * in question is compared. Scenes, physics and input are reached through static state, hence the
 * shared "Scene" collection.
 */
using System.Collections;
using System.Numerics;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;
using Hallpass.Tests.Platform.UI;

namespace Hallpass.Tests.Platform.Scenes;

using Input = Hallpass.Platform.Input.Input;

/// <summary>The phases of a frame around the components' hooks, and how a scene is given up.</summary>
[Collection("Scene")]
public sealed class ScenePhaseTests
{
    [Fact]
    public void Frame_runs_early_phase_physics_steps_updates_sequences_late_phase_in_the_documented_order()
    {
        var s = ProbeScene.Build(b =>
        {
            b.Add("A").WhenStart = p => p.StartSequence(Marks(p));
            // The frame time equals the physics step, so the frame under test holds exactly one
            // fixed step.
            b.Add("B");
        }, frameTime: Time.FIXED_DELTA_TIME, noteFixedUpdates: true);
        s.Scene.AddSystem(new PhaseSystem(s.Journal, "one"));
        s.Scene.AddSystem(new PhaseSystem(s.Journal, "two"));
        s.RunFrames(1);
        // Drops everything up to the end of the first frame, so the list below shows a settled
        // frame with the sequence already waiting at its first yield.
        s.Take();

        s.RunFrames(1);
        Assert.Equal(
            [
                "one.EarlyUpdate", "two.EarlyUpdate",
                "A.FixedUpdate", "B.FixedUpdate", "one.FixedStep", "two.FixedStep",
                "A.Update", "B.Update", "A.next frame",
                "A.LateUpdate", "B.LateUpdate",
                "one.PostLateUpdate", "two.PostLateUpdate", "A.end of frame",
            ],
            s.Take());
    }

    /// <summary>
    /// A frame of 0.005 s is too short for a physics step, and one of 0.045 s holds two. The
    /// probe's own FixedUpdate is not noted here, so the steps show only through the system.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0)]
    [InlineData(0.045f, 2)]
    public void Early_and_late_phases_run_once_a_frame_whatever_the_physics_steps(float frameTime, int steps)
    {
        var s = ProbeScene.Build(b => b.Add("A"), frameTime: frameTime);
        s.Scene.AddSystem(new PhaseSystem(s.Journal, "sys"));
        // Hooks such as Awake and Start must have run during the build, for they are discarded
        // here and absent from the expected frame.
        s.Take();

        s.RunFrames(1);
        var expected = new List<string> { "sys.EarlyUpdate" };
        expected.AddRange(Enumerable.Repeat("sys.FixedStep", steps));
        expected.AddRange(["A.Update", "A.LateUpdate", "sys.PostLateUpdate"]);
        Assert.Equal(expected, s.Take());
    }

    [Fact]
    public void A_touch_reaches_a_button_before_any_update_whatever_order_the_level_made_them_in()
    {
        // Starting at -1 tells an Update that never ran apart from one that ran and saw no touch.
        int downsSeenInUpdate = -1;
        PointerRecorder button = null!;
        var host = GameHost.Build(scene =>
        {
            // The reader is made first and the pointer input last: the early phase still comes first.
            var reader = scene.CreateObject("Reader").AddComponent(new Probe());
            reader.WhenUpdate = _ => downsSeenInUpdate = button.Events.Count(e => e.What.StartsWith("down", StringComparison.Ordinal));
            var canvas = CanvasBuilder.CreateCanvas(scene, "Canvas");
            var rect = CanvasBuilder.CreateElement(scene, "Button", canvas.SceneObject);
            rect.Place(new Vector2(0, 1), new Vector2(100, -100), new Vector2(200, 200));
            button = rect.SceneObject.AddComponent<PointerRecorder>();
            rect.SceneObject.AddComponent<UIImage>();
            CanvasPointerInput.Of(scene);
        });
        host.RunFrames(1);

        Input.InjectTouch(new Touch(3, new Vector2(150, 150), Vector2.Zero, TouchPhase.Began));
        host.RunFrames(1);

        Assert.Equal(1, downsSeenInUpdate);
        // Asking again must return the system already in the scene; a second one would handle the
        // same touch twice.
        Assert.Same(host.Scene.GetSystem<CanvasPointerInput>(), CanvasPointerInput.Of(host.Scene));
    }

    [Fact]
    public void Disposing_a_scene_disposes_its_systems_last_added_first_once_even_when_one_fails()
    {
        var journal = new List<string>();
        var host = GameHost.Build(_ => { });
        host.Scene.AddSystem(new PhaseSystem(journal, "first"));
        // This system writes its entry before it throws, so the journal shows it was reached, and
        // the entry of the first system shows that the failure did not stop the rest.
        host.Scene.AddSystem(new PhaseSystem(journal, "broken") { FailOnDispose = true });
        host.Scene.AddSystem(new PhaseSystem(journal, "last"));
        using var log = Log.Capture();

        host.Dispose();
        // The second call must add nothing: the journal is compared as a whole, so a repeated
        // entry would fail.
        host.Dispose();

        Assert.Equal(["last.Dispose", "broken.Dispose", "first.Dispose"], journal);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("dispose broke", StringComparison.Ordinal));
        Assert.True(host.Scene.IsDisposed);
        Assert.Throws<ObjectDisposedException>(() => host.Scene.Step(0.02f));
    }

    [Fact]
    public void Disposed_physics_world_is_no_longer_the_one_queries_use()
    {
        var host = GameHost.Build(scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.AddComponent(new BoxCollider { Size = new Vector3(10f, 1f, 10f) });
        });
        host.RunFrames(2);
        // The ray runs from height 5 down to -5 and so crosses the floor at the origin. The same
        // ray is cast after disposal, where a miss can only come from the world being gone.
        Assert.True(Hallpass.Platform.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f));
        // Kept in a local because Current becomes null on disposal, and the world is needed for
        // the second Dispose.
        var world = PhysicsWorld.Current;

        host.Dispose();

        Assert.Null(PhysicsWorld.Current);
        Assert.False(Hallpass.Platform.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f));
        // A second dispose does not give the engine's memory back twice.
        world!.Dispose();
    }

    [Fact]
    public void Building_a_host_disposes_the_scene_of_the_one_before()
    {
        var journal = new List<string>();
        var first = GameHost.Build(_ => { });
        first.Scene.AddSystem(new PhaseSystem(journal, "old"));

        var second = GameHost.Build(_ => { });

        Assert.Equal(["old.Dispose"], journal);
        Assert.True(first.Scene.IsDisposed);
        Assert.False(second.Scene.IsDisposed);
        // Stepping the new scene shows that disposing the old one did not take shared state away
        // from it.
        second.RunFrames(1);
    }

    /// <summary>
    /// An endless sequence that makes one round per frame: it resumes after the updates, then again
    /// at the end of that frame, and loops back to wait for the next. It never finishes by itself,
    /// so it lasts until its scene stops running it.
    /// </summary>
    private static IEnumerator Marks(Probe p)
    {
        while (true)
        {
            yield return null;
            p.Note("next frame");
            yield return Wait.EndOfFrame;
            p.Note("end of frame");
        }
    }
}
