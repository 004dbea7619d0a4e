/*
 * Checks when sequences resume, how waits and nested routines are timed, and what ends a sequence.
 * Most tests start one from a probe's Start hook, which runs inside Build, so its code up to the
 * first wait has run before the first frame. Small iterators at the end of the class supply the
 * routines: After waits once, EveryFrame ticks without end, Steps plays a list and Guarded records
 * its cleanup. Results are read from counters, from the journal or from captured log lines.
 */
using System.Collections;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Scenes;

[Collection("Scene")]
public sealed class SequenceTests
{
    /// <summary>
    /// The due frame is seconds times frames per second divided by time scale: 3 s at 60 frames and
    /// scale 1 gives 180, and 1 s at scale 0.5 gives 120.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 3f, 180)]
    [InlineData(0.5f, 60, 1f, 120)]
    [InlineData(2f, 60, 1f, 30)]
    [InlineData(1f, 50, 1f, 50)]
    [InlineData(1f, 10, 0.3f, 3)]
    public void Wait_seconds_counts_scaled_game_time_and_resumes_on_the_frame_it_is_due(
        float timeScale, int framesPerSecond, float seconds, int expectedFrame)
    {
        int resumedAt = 0;
        var s = ProbeScene.Build(b => b.Add("A").WhenStart = p => p.StartSequence(After(seconds, () => resumedAt = Time.FrameCount)),
            frameTime: 1f / framesPerSecond);
        // Set after Build but before the first frame, so the whole wait passes at this scale.
        Time.TimeScale = timeScale;

        Assert.True(s.RunUntil(() => resumedAt > 0, maxFrames: 1000));
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void Wait_seconds_stands_still_while_time_scale_is_zero()
    {
        int resumedAt = 0;
        var s = ProbeScene.Build(b => b.Add("A").WhenStart = p => p.StartSequence(After(1f, () => resumedAt = Time.FrameCount)));
        s.RunFrames(30);
        Time.TimeScale = 0f;
        s.RunFrames(600);
        Assert.Equal(0, resumedAt);

        Time.TimeScale = 1f;
        Assert.True(s.RunUntil(() => resumedAt > 0, maxFrames: 100));
        // At 60 frames a second the wait needs 60 running frames: 30 pass before the stop and 30
        // after it. FrameCount goes on during the 600 frozen frames, which makes 660.
        Assert.Equal(660, resumedAt);
    }

    [Theory]
    [InlineData("object", false)]
    [InlineData("parent", false)]
    [InlineData("component disabled", true)]
    public void Deactivating_the_object_stops_its_sequences_for_good(string what, bool keepsRunning)
    {
        int ticks = 0;
        Sequence? sequence = null;
        var s = ProbeScene.Build(b =>
        {
            var parent = b.Add("Parent");
            b.Add("A", parent).WhenStart = p => sequence = p.StartSequence(EveryFrame(() => ticks++));
        });
        s.RunFrames(5);
        // One tick comes from the start inside Build, and five from the frames.
        Assert.Equal(6, ticks);

        var a = s["A"];
        Action off = what switch
        {
            "object" => () => a.SceneObject.SetActive(false),
            "parent" => () => s["Parent"].SceneObject.SetActive(false),
            _ => () => a.Enabled = false,
        };
        Action on = what switch
        {
            "object" => () => a.SceneObject.SetActive(true),
            "parent" => () => s["Parent"].SceneObject.SetActive(true),
            _ => () => a.Enabled = true,
        };
        off();
        s.RunFrames(5);
        on();
        s.RunFrames(5);

        // A disabled component keeps its sequence, so the two runs of five frames bring 6 to 16.
        // Deactivating the object or its parent ends it at 6, and activating again does not revive
        // it, because Start is not run a second time.
        Assert.Equal(keepsRunning ? 16 : 6, ticks);
        Assert.Equal(keepsRunning, sequence!.IsRunning);
        Assert.Equal(keepsRunning ? 1 : 0, s.Scene.Sequences.Count);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    [InlineData("itself")]
    public void Destroying_the_owner_stops_its_sequences(string how)
    {
        int ticks = 0;
        var s = ProbeScene.Build(b => b.Add("A").WhenStart = p => p.StartSequence(EveryFrame(() =>
        {
            ticks++;
            // The third tick falls in the second frame. The routine is still running when its
            // owner goes and reaches its yield afterwards, which must not keep it alive.
            if (how == "itself" && ticks == 3) p.Scene.Destroy(p.SceneObject);
        })));
        s.RunFrames(2);
        using var log = Log.Capture();

        if (how == "object") s.Scene.Destroy(s["A"].SceneObject);
        if (how == "component") s.Scene.Destroy(s["A"]);
        s.RunFrames(5);

        // One tick at the start and two frames make 3 in all three cases; the five later frames
        // add none.
        Assert.Equal(3, ticks);
        Assert.Equal(0, s.Scene.Sequences.Count);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Next_frame_resumes_after_every_update_and_end_of_frame_after_every_late_update()
    {
        var s = ProbeScene.Build(b =>
        {
            b.Add("A").WhenStart = p => p.StartSequence(Steps(p,
                null, "next", Wait.EndOfFrame, "end", Wait.EndOfFrame, "end again", null, "next again"));
            b.Add("B");
        });
        s.Take();

        s.RunFrames(1);
        Assert.Equal(["A.Update", "B.Update", "A.next", "A.LateUpdate", "B.LateUpdate", "A.end"], s.Take());
        // The second end-of-frame wait was reached at the end of the first frame and must last a
        // whole frame. The null after "end again" likewise resumes in the third frame, not in this
        // one.
        s.RunFrames(1);
        Assert.Equal(["A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate", "A.end again"], s.Take());
        s.RunFrames(1);
        Assert.Equal(["A.Update", "B.Update", "A.next again", "A.LateUpdate", "B.LateUpdate"], s.Take());
    }

    [Fact]
    public void Sequence_started_in_an_update_runs_at_once_to_its_first_wait()
    {
        var s = ProbeScene.Build(b => b.Add("A").WhenUpdate = p =>
        {
            // The null wait begins during the update pass, before this frame's sequences resume,
            // yet it must hold until the next frame. An end-of-frame wait begun at the same point
            // is due in the same frame.
            if (Time.FrameCount == 1) p.StartSequence(Steps(p, "begun", null, "next frame"));
            if (Time.FrameCount == 2) p.StartSequence(Steps(p, Wait.EndOfFrame, "same frame"));
        });
        s.Take();

        s.RunFrames(1);
        Assert.Equal(["A.Update", "A.begun", "A.LateUpdate"], s.Take());
        s.RunFrames(1);
        Assert.Equal(["A.Update", "A.next frame", "A.LateUpdate", "A.same frame"], s.Take());
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        // The inner Steps call only creates the iterator; its body runs when the outer routine
        // yields it.
        var s = ProbeScene.Build(b => b.Add("A").WhenStart = p =>
            p.StartSequence(Steps(p, "outer", Steps(p, "inner", null, "inner again", Wait.Seconds(0.5f), "inner done"), "outer done")));
        Assert.Equal(["A.outer", "A.inner"], s.Journal.Where(e => !IsHook(e)));
        s.Take();

        s.RunFrames(1);
        Assert.Equal(["A.inner again"], s.Take().Where(e => !IsHook(e)));
        // The 0.5 s wait begins in frame 1 and takes 30 frames, so frames 2 to 30 are silent and
        // frame 31 ends it. The outer routine goes on in that same frame.
        s.RunFrames(29);
        Assert.DoesNotContain(s.Take(), e => !IsHook(e));
        s.RunFrames(1);
        Assert.Equal(["A.inner done", "A.outer done"], s.Take().Where(e => !IsHook(e)));
    }

    [Fact]
    public void Stopping_a_sequence_runs_the_cleanup_of_its_routine_and_of_the_nested_one_inside_it()
    {
        var cleaned = new List<string>();
        Sequence? sequence = null;
        var s = ProbeScene.Build(b => b.Add("A").WhenStart = p => sequence = p.StartSequence(Guarded("outer", Guarded("inner", null, cleaned), cleaned)));
        s.RunFrames(2);
        Assert.Empty(cleaned);

        // Both routines are suspended inside their try blocks, and an iterator's finally then runs
        // when it is disposed. Stopping must therefore dispose both, the inner one first.
        s.Scene.Find("A")!.SetActive(false);
        Assert.Equal(["inner", "outer"], cleaned);
        Assert.False(sequence!.IsRunning);
    }

    private static IEnumerator Guarded(string name, IEnumerator? inner, List<string> cleaned)
    {
        try
        {
            // The cast lets ?? choose between an enumerator and a wait. With an inner routine,
            // this one stays here until the inner one ends.
            yield return (object?)inner ?? Wait.Seconds(10f);
            yield return Wait.Seconds(10f);
        }
        finally
        {
            cleaned.Add(name);
        }
    }

    [Fact]
    public void Failing_sequence_logs_one_error_and_ends()
    {
        // The leading null moves the exception from Build into the first frame, when the log is
        // already being captured.
        var s = ProbeScene.Build(b => b.Add("A").WhenStart = p => p.StartSequence(Steps(p, null, new Action(() => throw new InvalidOperationException("broken step")))));
        using var log = Log.Capture();

        s.RunFrames(3);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken step", StringComparison.Ordinal));
        Assert.Equal(0, s.Scene.Sequences.Count);
    }

    /// <summary>
    /// "Update" has no dot so that it matches LateUpdate and FixedUpdate as well. Disable, destroy
    /// and focus entries are not covered and would count as notes.
    /// </summary>
    private static readonly string[] _hooks = [".Awake", ".OnEnable", ".Start", "Update"];

    private static bool IsHook(string entry) => _hooks.Any(h => entry.EndsWith(h, StringComparison.Ordinal));

    private static IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    /// <summary>
    /// Ticks before its first yield, so the count is one ahead of the frames run.
    /// </summary>
    private static IEnumerator EveryFrame(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    // Strings are noted in the probe's journal, actions run, anything else is yielded.
    private static IEnumerator Steps(Probe probe, params object?[] steps)
    {
        // A null fails both type tests and is yielded as a wait for the next frame; a nested
        // enumerator is yielded the same way and run by the sequence.
        foreach (var step in steps)
        {
            if (step is string note) probe.Note(note);
            else if (step is Action action) action();
            else yield return step;
        }
    }
}
