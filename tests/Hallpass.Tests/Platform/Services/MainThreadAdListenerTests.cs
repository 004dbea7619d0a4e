/*
 * Floods a MainThreadAdListener with calls from eight threads and checks that its target gets them
 * on the thread that steps the host. The relay takes each call on the sender's thread, and the
 * target's method runs later, during host.Step. Each call carries its sender's name and a rising
 * number, so a lost, repeated or reordered call shows up in the recorded lists.
 */
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Services;

namespace Hallpass.Tests.Platform.Services;

/// <summary>Advert callbacks from other threads reach their target only on the main thread, each thread's in its order.</summary>
[Collection("Scene")]
public sealed class MainThreadAdListenerTests
{
    private sealed class Recorder : IInterstitialAdListener, IRewardedVideoAdListener
    {
        public int MainThreadId;
        /// <summary>
        /// Numbers received, by sender name. It has no lock because the relay is expected to call
        /// from one thread only.
        /// </summary>
        public readonly Dictionary<string, List<int>> Seen = new();
        public int Elsewhere;

        public void OnRewardedVideoFinished(double amount, string name)
        {
            // Counts calls on a wrong thread rather than throwing, so the test can report them at
            // the end.
            if (Environment.CurrentManagedThreadId != MainThreadId) Elsewhere++;
            if (!Seen.TryGetValue(name, out var list)) Seen[name] = list = new List<int>();
            list.Add((int)amount);
        }

        public void OnInterstitialLoaded(bool isPrecache) { }
        public void OnInterstitialFailedToLoad() { }
        public void OnInterstitialShowFailed() { }
        public void OnInterstitialShown() { }
        public void OnInterstitialClicked() { }
        public void OnInterstitialClosed() { }
        public void OnInterstitialExpired() { }
        public void OnRewardedVideoLoaded(bool isPrecache) { }
        public void OnRewardedVideoFailedToLoad() { }
        public void OnRewardedVideoShowFailed() { }
        public void OnRewardedVideoShown() { }
        public void OnRewardedVideoClosed(bool finished) { }
        public void OnRewardedVideoExpired() { }
        public void OnRewardedVideoClicked() { }
    }

    [Fact]
    public void Ten_thousand_callbacks_from_several_threads_at_once_all_arrive_on_the_main_thread_in_order_per_thread()
    {
        using var host = GameHost.Build(_ => { });
        var recorder = new Recorder { MainThreadId = Environment.CurrentManagedThreadId };
        var relay = new MainThreadAdListener(recorder, recorder);
        const int THREADS = 8, EACH = 1250;
        // Holds the senders back until all have started, so that their calls overlap.
        using var go = new ManualResetEventSlim();
        var senders = Enumerable.Range(0, THREADS).Select(t => new Thread(() =>
        {
            go.Wait();
            for (int i = 0; i < EACH; i++) relay.OnRewardedVideoFinished(i, "thread " + t);
        })).ToArray();
        foreach (var sender in senders) sender.Start();
        go.Set();
        // Frames run on the test's own thread, the one the queue hands the callbacks to.
        int frames = 0;
        // Goes on until the senders are done and all 8 * 1250 = 10,000 calls have arrived. The
        // frame limit turns a lost call into a failed assertion instead of an endless loop.
        while ((senders.Any(t => t.IsAlive) || recorder.Seen.Values.Sum(l => l.Count) < THREADS * EACH) && frames++ < 100_000)
            host.Step();
        foreach (var sender in senders) sender.Join();

        Assert.Equal(0, recorder.Elsewhere);
        Assert.Equal(THREADS, recorder.Seen.Count);
        // Order is promised within one sender only, so each list must read 0 to 1249; how the
        // senders interleave is left open.
        foreach (var list in recorder.Seen.Values) Assert.Equal(Enumerable.Range(0, EACH), list);
    }
}
