/*
 * Checks when, and on which thread, SessionStart does the work handed to it. InBackground runs the
 * start on a worker, ThenOffWindow hands over work that needs the session, and Finish returns that
 * session. Work given while the start runs is done on the worker; work given later is done inside
 * Finish, on the calling thread.
 */
using Hallpass.Desktop.Session;
using Hallpass.Tests.Platform.Storage;

namespace Hallpass.Tests.Desktop;

/// <summary>A session started on a worker, and the work handed to it for after the start.</summary>
[Collection("Scene")]
public sealed class SessionStartTests
{
    [Fact]
    public void Work_given_while_the_start_runs_is_done_on_the_worker_before_Finish_returns()
    {
        using var folder = new TempFolder();
        using var gate = new ManualResetEventSlim();
        // The gate holds the worker inside the start until ThenOffWindow has been called. Without
        // it the start could end first, and the work would fall to the thread that calls Finish.
        var starting = SessionStart.InBackground(() =>
        {
            Assert.True(gate.Wait(TimeSpan.FromSeconds(10)));
            return GameSession.Start(folder.Path, seed: 3);
        });
        int caller = Environment.CurrentManagedThreadId, doneOn = 0;
        GameSession? seen = null;
        starting.ThenOffWindow(session =>
        {
            seen = session;
            doneOn = Environment.CurrentManagedThreadId;
        });
        gate.Set();

        using var started = starting.Finish();

        Assert.Same(started, seen);
        Assert.NotEqual(caller, doneOn);
    }

    [Fact]
    public void Work_given_after_the_start_ended_is_done_by_Finish_once()
    {
        using var folder = new TempFolder();
        var starting = SessionStart.InBackground(() => GameSession.Start(folder.Path, seed: 3));
        using var started = starting.Finish();
        int caller = Environment.CurrentManagedThreadId, doneOn = 0, times = 0;
        starting.ThenOffWindow(_ =>
        {
            times++;
            doneOn = Environment.CurrentManagedThreadId;
        });

        // Finish hands back the same session on each call, and the second call must not repeat the
        // work: times stays 1.
        Assert.Same(started, starting.Finish());
        Assert.Same(started, starting.Finish());
        Assert.Equal((1, caller), (times, doneOn));
    }

    [Fact]
    public void A_failure_of_the_work_on_the_worker_is_thrown_by_Finish()
    {
        using var folder = new TempFolder();
        using var gate = new ManualResetEventSlim();
        // Kept aside because Finish throws and hands no session back, so the test has to dispose
        // of it itself.
        GameSession? made = null;
        var starting = SessionStart.InBackground(() =>
        {
            Assert.True(gate.Wait(TimeSpan.FromSeconds(10)));
            return made = GameSession.Start(folder.Path, seed: 3);
        });
        starting.ThenOffWindow(_ => throw new InvalidOperationException("merge failed"));
        gate.Set();

        var thrown = Assert.Throws<InvalidOperationException>(() => starting.Finish());
        Assert.Equal("merge failed", thrown.Message);
        made?.Dispose();
    }
}
