/*
 * Checks MainThread.Post, which queues work from any thread to run on the main thread when a frame
 * starts. Each test builds a probe scene, posts callbacks and runs frames to drain the queue, then
 * looks at what ran, where and in which order.
 */
using Hallpass.Platform;
using Hallpass.Tests.Platform.Scenes;

namespace Hallpass.Tests.Platform;

[Collection("Scene")]
public sealed class MainThreadTests
{
    /// <summary>
    /// Limits each join, so a worker stuck in Post fails the test and does not hang the run.
    /// </summary>
    private static readonly TimeSpan _joinLimit = TimeSpan.FromSeconds(10);

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_at_the_start_of_the_next_frame()
    {
        var s = ProbeScene.Build(b => b.Add("A"));
        s.RunFrames(1);
        // Clears the entries of frame 1, so the empty journal after the join proves that the
        // worker did not run the callback itself.
        s.Take();
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = 0;

        var worker = new Thread(() => MainThread.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            s.Journal.Add($"posted work in frame {Time.FrameCount}");
        }));
        worker.Start();
        Assert.True(worker.Join(_joinLimit));
        Assert.Empty(s.Journal);

        s.RunFrames(1);
        Assert.Equal(mainThread, ranOn);
        Assert.Equal(["posted work in frame 2", "A.Update", "A.LateUpdate"], s.Take());
    }

    [Fact]
    public void Work_posted_while_draining_waits_a_frame_and_a_failure_does_not_stop_the_rest()
    {
        var s = ProbeScene.Build(_ => { });
        var ran = new List<string>();
        // The inner post is made while the queue is draining. It must wait for the next frame, or
        // work that keeps reposting itself could hold a frame forever.
        MainThread.Post(() => { ran.Add("first"); MainThread.Post(() => ran.Add("posted by first")); });
        MainThread.Post(() => throw new InvalidOperationException("callback broke"));
        MainThread.Post(() => ran.Add("third"));
        using var log = Log.Capture();

        s.RunFrames(1);
        Assert.Equal(["first", "third"], ran);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("callback broke", StringComparison.Ordinal));
        s.RunFrames(1);
        Assert.Equal(["first", "third", "posted by first"], ran);
    }

    [Fact]
    public void Posts_from_many_threads_at_once_each_run_once()
    {
        var s = ProbeScene.Build(_ => { });
        int ran = 0;
        var workers = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            // The plain increment is not atomic. The total reaches 4 * 1000 only because the
            // callbacks run one after another on the main thread, with none lost or repeated.
            for (int i = 0; i < 1000; i++) MainThread.Post(() => ran++);
        })).ToList();
        workers.ForEach(w => w.Start());
        Assert.All(workers, w => Assert.True(w.Join(_joinLimit)));

        s.RunFrames(2);
        Assert.Equal(4000, ran);
        Assert.Equal(0, MainThread.Pending);
    }
}
