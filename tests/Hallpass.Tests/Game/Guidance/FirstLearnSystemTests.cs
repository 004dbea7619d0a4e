/*
 * Plays the three-step tutorial of LearnScene on simulated time and checks what is shown, logged
 * and saved. A step appears a second after the launch or after the previous touch, its control
 * flickers, and a touch ends it; after the third, FirstGame is stored as 1, which keeps later
 * launches free of the tutorial. Skipping stores nothing. The last test runs a separate process
 * and kills it, to check that the record reached the database.
 */
using System.Diagnostics;
using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Platform.Storage;

namespace Hallpass.Tests.Game.Guidance;

/// <summary>The first-play tutorial: steps a second apart, the flicker, one step per touch, the end recorded for good, skip.</summary>
[Collection("Scene")]
public sealed class FirstLearnSystemTests
{
    public static readonly TheoryData<float> FrameRates = new() { 25f, 60f, 144f, 240f };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void Step_0_shows_a_second_after_launch_and_a_touch_on_its_control_moves_on_to_step_1(float fps)
    {
        // The capture must start before the launch, because "0 learn" is logged while the scene is
        // being launched.
        using var log = Log.Capture();
        var s = LearnScene.Launch(new InMemoryPreferenceStore(), 1f / fps);
        Assert.Equal(["0 learn"], log.Messages);
        Assert.True(s.PanelShown);
        Assert.False(s.Control(0).ActiveSelf);

        // The checks at 0.9 s and 1.05 s bracket the one-second delay, leaving room for one 0.04 s
        // frame at the slowest rate.
        s.Host.RunSeconds(0.9f);
        Assert.False(s.Step(0).ActiveSelf);
        s.Host.RunSeconds(0.15f);
        Assert.True(s.Step(0).ActiveSelf);
        Assert.True(s.Control(0).ActiveSelf);
        Assert.False(s.Control(1).ActiveSelf);

        s.Touch(0);
        // The touch logs the control's name, then "0 learn" for the step that ends and "1 learn"
        // for the one that is queued. Step 1 is announced here but becomes active only after its
        // own delay.
        Assert.Equal(["0 learn", "Control0", "0 learn", "1 learn"], log.Messages);
        Assert.False(s.Step(0).ActiveSelf);
        Assert.True(s.Control(0).ActiveSelf);
        // Touch has already stepped two frames, up to 0.08 s at 25 fps. The check for the hidden
        // step therefore falls at 0.93 s at the latest, and the next one beyond a full second.
        s.Host.RunSeconds(0.85f);
        Assert.False(s.Step(1).ActiveSelf);
        s.Host.RunSeconds(0.2f);
        Assert.True(s.Step(1).ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void The_control_flickers_to_half_then_between_point_7_and_point_05_and_settles_back_when_done(float fps)
    {
        var s = LearnScene.Launch(new InMemoryPreferenceStore(), 1f / fps);
        s.Host.RunUntil(() => s.Step(0).ActiveSelf, 1000);
        // Each fade ends a frame short of its target and the next waits a frame: allow for that.
        float tolerance = 0.01f + 1.5f / fps;
        // By now the first fade towards 0.5 has ended. At 25 fps the tolerance is 0.01 + 1.5 / 25
        // = 0.07, so 0.43 to 0.57 passes.
        s.Host.RunSeconds(1f);
        Assert.InRange(s.Alpha(0), 0.5f - tolerance, 0.5f + tolerance);
        var (low, high) = Extremes(s, 4f);
        // The tolerance is one-sided: the alpha may stop short of 0.7 and 0.05 but must not go
        // past either.
        Assert.InRange(high, 0.7f - tolerance, 0.7f);
        Assert.InRange(low, 0.05f, 0.05f + tolerance);

        s.Touch(0);
        s.Host.RunSeconds(1.1f);
        // An exact comparison, unlike those above: the normal alpha has to be set back, not merely
        // approached by a fade.
        Assert.Equal(LearnScene.NORMAL_ALPHA, s.Alpha(0));
        Assert.False(s.Hint(0).Enabled);
    }

    /// <summary>
    /// Samples control 0 after each frame. The bounds start inverted, low at 1 and high at 0, so
    /// the first sample replaces them; the cast drops a partial frame, and a span shorter than one
    /// frame would return (1, 0).
    /// </summary>
    private static (float Low, float High) Extremes(LearnScene s, float seconds)
    {
        float low = 1f, high = 0f;
        int frames = (int)(seconds / s.Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            s.Host.Step();
            low = MathF.Min(low, s.Alpha(0));
            high = MathF.Max(high, s.Alpha(0));
        }
        return (low, high);
    }

    [Fact]
    public void The_last_step_records_the_tutorial_and_a_relaunch_shows_none()
    {
        var store = new InMemoryPreferenceStore();
        var s = LearnScene.Launch(store);
        for (int i = 0; i < 3; i++)
        {
            // Waiting for the step matters because its control may still be hidden, and a touch
            // would then not count for it. The message tells which step failed to appear.
            Assert.True(s.Host.RunUntil(() => s.Step(i).ActiveSelf, 200), $"step {i}");
            s.Touch(i);
        }
        Assert.Equal(1, store.GetInt(PreferenceKeys.FirstGame));
        Assert.False(s.PanelShown);

        // A touch on a control whose step has ended does nothing.
        using (var log = Log.Capture())
        {
            // More than a second passes first, so a step wrongly queued after the last one would
            // have had time to appear. Only messages ending in " learn" are ruled out, which
            // leaves the control free to log its own name.
            s.Host.RunSeconds(1.2f);
            s.Touch(0);
            Assert.DoesNotContain(log.Messages, m => m.EndsWith(" learn", StringComparison.Ordinal));
        }

        using var again = Log.Capture();
        var relaunch = LearnScene.Launch(store);
        relaunch.Host.RunSeconds(2f);
        Assert.Empty(again.Messages);
        Assert.False(relaunch.PanelShown);
        Assert.False(relaunch.Step(0).ActiveSelf);
        Assert.True(relaunch.Control(0).ActiveSelf);
    }

    [Fact]
    public void Skip_hides_the_tutorial_writes_nothing_and_the_next_launch_runs_it_again()
    {
        var store = new InMemoryPreferenceStore();
        var s = LearnScene.Launch(store);
        // At 1.2 s step 0 is on screen, so the skip interrupts a running step. The 2 s that follow
        // are longer than a step's delay and would reveal step 1 if it were still coming.
        s.Host.RunSeconds(1.2f);
        s.System.SkipLearn();
        s.Host.RunSeconds(2f);
        Assert.False(s.PanelShown);
        Assert.False(s.Step(0).ActiveSelf);
        Assert.False(s.Step(1).ActiveSelf);
        Assert.False(store.HasKey(PreferenceKeys.FirstGame));
        // The controls it hid are back, at their normal opacity, and no longer hints.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(s.Control(i).ActiveSelf);
            Assert.Equal(LearnScene.NORMAL_ALPHA, s.Alpha(i));
            Assert.False(s.Hint(i).Enabled);
        }

        using var log = Log.Capture();
        var next = LearnScene.Launch(store);
        Assert.Equal(["0 learn"], log.Messages);
        Assert.True(next.PanelShown);
    }

    [Fact]
    public async Task The_end_of_the_tutorial_is_on_permanent_storage_when_the_game_is_killed_at_once()
    {
        using var folder = new TempFolder();
        var errors = new System.Text.StringBuilder();
        using var writer = StoreWriterProcess.Start(folder.Path, "tutorial", errors);
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            // The kill must come after the writer has reported its write, so this waits up to 30 s
            // for the line. The check that the process has not exited shows that the kill ends it,
            // not a normal shutdown that might flush data.
            string? line = await writer.StandardOutput.ReadLineAsync(timeout.Token);
            Assert.True(line == "written", $"writer said \"{line}\"; its errors: {errors}");
            Assert.False(writer.HasExited);
        }
        finally
        {
            // Being in the finally block, the kill also happens when an assertion fails, so no
            // process is left behind. Waiting for the exit ensures that the writer is gone before
            // the store is opened again.
            writer.Kill();
            using var exit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await writer.WaitForExitAsync(exit.Token);
        }
        // IsType demands exactly the SQLite store, so the test fails if Open returns another kind
        // of store. The folder was declared first and is therefore disposed last, after the store
        // has closed.
        using var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(DataFolder.StorePath(folder.Path)));
        Assert.Equal(1, store.GetInt(PreferenceKeys.FirstGame));
    }
}
