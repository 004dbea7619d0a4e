/*
 * Drives the advert service by hand: Advance moves its clock, so load delays and countdowns pass
 * without real waiting. Started registers one Calls object for both advert kinds before
 * Initialize, and the tests then go through Advance, Show and Close. State such as CanShow and
 * Current is read right after each call, while callbacks come from a worker thread and are awaited
 * with Until. The last two tests cover keys that leave the service off and what the log then says.
 */
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Services;

namespace Hallpass.Tests.Platform.Services;

/// <summary>Our local adverts: loading in the background, the card's countdown and close, callbacks from a worker thread.</summary>
[Collection("Scene")]
public sealed class LocalAdvertisingSdkTests
{
    /// <summary>
    /// 48 hexadecimal digits, which Initialize accepts; the malformed-key test also searches the
    /// log for this value.
    /// </summary>
    private const string KEY = "0123456789abcdef0123456789abcdef0123456789abcdef";

    private sealed class Calls : IInterstitialAdListener, IRewardedVideoAdListener
    {
        public readonly List<string> Names = new();
        public int MainThreadCalls;

        private void Add(string name)
        {
            // Callbacks arrive on a worker while the test thread reads, so the list and the
            // counter change only under this lock.
            lock (Names)
            {
                Names.Add(name);
                // Counts calls made on the test's own thread; the background-loading test expects
                // 0.
                if (Environment.CurrentManagedThreadId == TestThread) MainThreadCalls++;
            }
        }

        /// <summary>
        /// Must be set before the callbacks are registered, or a call on the test's thread could go
        /// uncounted.
        /// </summary>
        public int TestThread;
        public void OnInterstitialLoaded(bool isPrecache) => Add("interstitial loaded");
        public void OnInterstitialFailedToLoad() => Add("interstitial failed");
        public void OnInterstitialShowFailed() => Add("interstitial show failed");
        public void OnInterstitialShown() => Add("interstitial shown");
        public void OnInterstitialClicked() => Add("interstitial clicked");
        public void OnInterstitialClosed() => Add("interstitial closed");
        public void OnInterstitialExpired() => Add("interstitial expired");
        public void OnRewardedVideoLoaded(bool isPrecache) => Add("video loaded");
        public void OnRewardedVideoFailedToLoad() => Add("video failed");
        public void OnRewardedVideoShowFailed() => Add("video show failed");
        public void OnRewardedVideoShown() => Add("video shown");
        public void OnRewardedVideoFinished(double amount, string name) => Add("video finished");
        /// <summary>
        /// The flag is folded into the name, so a test can tell a video watched to the end from one
        /// closed early.
        /// </summary>
        public void OnRewardedVideoClosed(bool finished) => Add(finished ? "video closed finished" : "video closed early");
        public void OnRewardedVideoExpired() => Add("video expired");
        public void OnRewardedVideoClicked() => Add("video clicked");

        public bool Has(string name)
        {
            lock (Names) return Names.Contains(name);
        }
    }

    private static (LocalAdvertisingSdk, Calls) Started()
    {
        // The times differ so that a test can tell them apart: 1 second to load, 3 for a video, 2
        // for an interstitial.
        var sdk = new LocalAdvertisingSdk { LoadDelay = 1f, RewardedSeconds = 3f, InterstitialSeconds = 2f };
        var calls = new Calls { TestThread = Environment.CurrentManagedThreadId };
        sdk.SetInterstitialCallbacks(calls);
        sdk.SetRewardedVideoCallbacks(calls);
        sdk.Initialize(KEY, AdTypes.INTERSTITIAL | AdTypes.REWARDED_VIDEO);
        return (sdk, calls);
    }

    private static void Until(Func<bool> condition)
    {
        // Polls up to 500 times with 10 ms pauses, about 5 seconds, then checks once more so that
        // a timeout fails the test.
        for (int i = 0; i < 500 && !condition(); i++) Thread.Sleep(10);
        Assert.True(condition());
    }

    [Fact]
    public void Both_adverts_load_in_the_background_and_call_back_from_a_worker_thread()
    {
        var (sdk, calls) = Started();
        using (sdk)
        {
            // 0.9 is short of the 1 second delay; the next 0.2 brings the total to 1.1 and both
            // adverts load.
            sdk.Advance(0.9f);
            Assert.False(sdk.CanShow(AdTypes.REWARDED_VIDEO));
            sdk.Advance(0.2f);
            Until(() => calls.Has("video loaded") && calls.Has("interstitial loaded"));
            Assert.True(sdk.CanShow(AdTypes.REWARDED_VIDEO));
            Assert.True(sdk.CanShow(AdTypes.INTERSTITIAL));
            Assert.Equal(0, calls.MainThreadCalls);
        }
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_is_finished_one_closed_early_is_not()
    {
        var (sdk, calls) = Started();
        using (sdk)
        {
            sdk.Advance(1f);
            Assert.True(sdk.CanShow(AdTypes.REWARDED_VIDEO));
            sdk.Show(AdTypes.SHOW_REWARDED_VIDEO);
            // A rewarded video may be closed from its first moment, unlike an interstitial, which
            // has to count down first.
            Assert.True(sdk.Current is { Rewarded: true, CanClose: true });
            // The interstitial has loaded too, but it cannot be shown while another advert is on
            // screen.
            Assert.False(sdk.CanShow(AdTypes.INTERSTITIAL));
            sdk.Advance(1f);
            sdk.Close();
            Assert.Null(sdk.Current);
            Until(() => calls.Has("video closed early"));
            // Checked only after the close has arrived: a finished call comes before its close, so
            // it would be in the list by now.
            Assert.False(calls.Has("video finished"));

            // Showing used up the loaded video, so the next one needs another full second to load.
            Assert.False(sdk.CanShow(AdTypes.REWARDED_VIDEO));
            sdk.Advance(1f);
            Assert.True(sdk.CanShow(AdTypes.REWARDED_VIDEO));
            sdk.Show(AdTypes.SHOW_REWARDED_VIDEO);
            // Four seconds outlast the 3 second video. It then closes by itself, with no call to
            // Close.
            for (int i = 0; i < 4; i++) sdk.Advance(1f);
            Until(() => calls.Has("video closed finished"));
            lock (calls.Names)
                Assert.True(calls.Names.IndexOf("video finished") < calls.Names.IndexOf("video closed finished"));
        }
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_countdown_and_a_show_with_nothing_loaded_fails()
    {
        var (sdk, calls) = Started();
        using (sdk)
        {
            // No time has passed, so nothing is loaded: the show reports failure through the
            // callback instead of throwing.
            sdk.Show(AdTypes.SHOW_INTERSTITIAL);
            Until(() => calls.Has("interstitial show failed"));
            sdk.Advance(1f);
            Assert.True(sdk.CanShow(AdTypes.INTERSTITIAL));
            sdk.Show(AdTypes.SHOW_INTERSTITIAL);
            // With the 2 second countdown still running, this Close has no effect and the advert
            // stays current.
            sdk.Close();
            Assert.NotNull(sdk.Current);
            // 2.5 seconds end the countdown, but the interstitial stays up until Close is called
            // again.
            sdk.Advance(2.5f);
            Assert.True(sdk.Current!.CanClose);
            sdk.Close();
            Until(() => calls.Has("interstitial closed"));
        }
    }

    [Fact]
    public void A_malformed_key_leaves_adverts_off_and_no_key_is_ever_logged()
    {
        using var log = Log.Capture();
        using var bad = new LocalAdvertisingSdk();
        // A key of the wrong form does not throw; it logs an error that mentions the key without
        // quoting it.
        bad.Initialize("NOT-A-KEY-0123", AdTypes.INTERSTITIAL);
        Assert.False(bad.Initialized);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("application key", StringComparison.Ordinal));

        var (good, _) = Started();
        good.Dispose();
        // Initialized stays true after Dispose; it tells that the key was accepted, not that the
        // service still runs.
        Assert.True(good.Initialized);
        Assert.DoesNotContain(log.Messages, m => m.Contains("NOT-A-KEY", StringComparison.Ordinal) || m.Contains(KEY, StringComparison.Ordinal));
    }

    [Fact]
    public void No_key_at_all_leaves_adverts_off_without_an_error_of_its_own()
    {
        // The settings that could not be read have said so; a second error would report it twice.
        using var log = Log.Capture();
        using var none = new LocalAdvertisingSdk();
        none.Initialize("", AdTypes.INTERSTITIAL);

        Assert.False(none.Initialized);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("no application key", StringComparison.Ordinal));
        // Looks only at lines above Info that mention adverts, so other warnings do not fail the
        // test.
        Assert.DoesNotContain(log.Lines, l => l.Level > LogLevel.Info && l.Message.Contains("adverts", StringComparison.Ordinal));
    }
}
