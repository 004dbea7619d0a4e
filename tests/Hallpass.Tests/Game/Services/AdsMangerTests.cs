/*
 * Drives AdsManger through a scripted advertising layer inside a quest scene. The constructor
 * marks the first press as already made, runs a frame so that the listeners get registered, and
 * then starts recording pause events. A test sets which adverts are ready, presses the hint button
 * and plays the advert out by calling the captured listeners itself. Those callbacks take effect
 * on the next frame, so a frame is run before the outcome is read. Lit("A") tells whether the hint
 * was given.
 */
using Hallpass.Game.Flow;
using Hallpass.Game.Services;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Services;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Game.Guidance;

namespace Hallpass.Tests.Game.Services;

/// <summary>The hint button's adverts: the first press, rewarded and interstitial adverts, pauses and the hint.</summary>
[Collection("Scene")]
public sealed class AdsMangerTests : IDisposable
{
    private readonly QuestScene _quests;
    private readonly ScriptedAdvertising _sdk = new();
    private readonly AdsManger _ads;
    /// <summary>
    /// The values of the pause event in order of arrival: [true, false] is one pause that was
    /// ended, [true] one that still holds.
    /// </summary>
    private readonly List<bool> _pauses = new();

    public AdsMangerTests()
    {
        var store = new InMemoryPreferenceStore();
        // Without this mark the first press in each test would only be recorded and no advert
        // would be asked for.
        store.SetInt(PreferenceKeys.FirstLearnPress, 1);
        _quests = QuestScene.Launch(store);
        _ads = _quests.Host.Scene.CreateObject("Ads").AddComponent(new AdsManger { sdk = _sdk, _gameHelpSystem = _quests.Help, APP_KEY = "k" });
        // Start runs in this frame and hands the listeners to the layer; before it, Rewarded and
        // Interstitial are null.
        _quests.Host.RunFrames(1);
        CustomEvents.FireReset();
        // Subscribed last, so that nothing from start-up gets into the list, which the tests
        // compare exactly.
        CustomEvents.OnPauseGameState += _pauses.Add;
    }

    public void Dispose() => _quests.Dispose();

    [Fact]
    public void The_first_press_ever_only_records_itself()
    {
        // A fresh store without the first-press mark that the constructor sets for the other
        // tests.
        var store = new InMemoryPreferenceStore();
        using var s = QuestScene.Launch(store);
        // Both adverts are ready, so an empty Shown proves that the press was held back and not
        // that there was nothing to show.
        var sdk = new ScriptedAdvertising { RewardedReady = true, InterstitialReady = true };
        var ads = s.Host.Scene.CreateObject("Ads").AddComponent(new AdsManger { sdk = sdk, _gameHelpSystem = s.Help });
        s.Host.RunFrames(1);
        CustomEvents.FireReset();
        using var log = Log.Capture();

        ads.ShowRewardedAds();
        Assert.Equal(1, store.GetInt(PreferenceKeys.FirstLearnPress));
        Assert.Empty(sdk.Shown);
        Assert.Empty(log.Messages);
        Assert.False(s.Lit("A"));

        // The second press finds the stored 1 and goes on to an advert.
        ads.ShowRewardedAds();
        Assert.Equal([AdTypes.SHOW_REWARDED_VIDEO], sdk.Shown);
    }

    [Fact]
    public void Start_initialises_the_layer_with_the_key_both_ad_types_and_test_mode_off()
    {
        Assert.Equal("k", _sdk.AppKey);
        Assert.Equal(AdTypes.INTERSTITIAL | AdTypes.REWARDED_VIDEO, _sdk.AdTypes);
        Assert.False(_sdk.Testing);
        Assert.NotNull(_sdk.Rewarded);
        Assert.NotNull(_sdk.Interstitial);
    }

    [Fact]
    public void A_rewarded_video_pauses_and_gives_the_hint_only_once_watched_to_the_end()
    {
        _sdk.RewardedReady = true;
        // With both kinds ready the rewarded video is chosen and the interstitial is not shown as
        // well.
        _sdk.InterstitialReady = true;
        _ads.ShowRewardedAds();
        // The pause comes with the press itself, before the layer reports the video as shown.
        Assert.Equal([true], _pauses);
        Assert.Equal([AdTypes.SHOW_REWARDED_VIDEO], _sdk.Shown);

        _sdk.Rewarded!.OnRewardedVideoShown();
        _quests.Host.RunFrames(2);
        Assert.False(_quests.Lit("A"));

        // Finishing alone brings both the hint and the end of the pause; no close callback is
        // needed.
        _sdk.Rewarded.OnRewardedVideoFinished(1, "hint");
        Assert.False(_quests.Lit("A"), "callbacks wait for the main thread");
        _quests.Host.RunFrames(1);
        Assert.True(_quests.Lit("A"));
        Assert.Equal([true, false], _pauses);
    }

    [Fact]
    public void Only_an_interstitial_pauses_gives_the_hint_at_once_and_its_close_unpauses()
    {
        // RewardedReady stays false, so the press falls back to the interstitial, whose hint does
        // not wait for a callback.
        _sdk.InterstitialReady = true;
        _ads.ShowRewardedAds();
        Assert.Equal([AdTypes.SHOW_INTERSTITIAL], _sdk.Shown);
        Assert.True(_quests.Lit("A"));
        Assert.Equal([true], _pauses);

        _sdk.Interstitial!.OnInterstitialClosed();
        _quests.Host.RunFrames(1);
        Assert.Equal([true, false], _pauses);
    }

    [Fact]
    public void A_video_closed_early_unpauses_and_gives_no_hint()
    {
        _sdk.RewardedReady = true;
        _ads.ShowRewardedAds();
        // Captured after the press, so that only the messages of the close are compared.
        using var log = Log.Capture();
        _sdk.Rewarded!.OnRewardedVideoClosed(false);
        _quests.Host.RunFrames(1);
        Assert.Equal([true, false], _pauses);
        Assert.False(_quests.Lit("A"));
        Assert.Equal(["pause state: False", "Video closed"], log.Messages);
    }

    [Fact]
    public void Nothing_to_show_does_nothing()
    {
        // Both ready flags are false by default, so neither call may show, pause or give a hint.
        _ads.ShowRewardedAds();
        _ads.ShowInterAds();
        Assert.Empty(_sdk.Shown);
        Assert.Empty(_pauses);
        Assert.False(_quests.Lit("A"));
    }

    [Fact]
    public void Every_callback_unpauses_or_not_as_its_row_says_and_logs_its_text()
    {
        // Each row holds a callback, whether it ends an advert's pause, and the text it logs. The
        // two kinds differ on a click: a clicked interstitial unpauses, a clicked video does not.
        var cases = new (Action<IRewardedVideoAdListener, IInterstitialAdListener> Call, bool Unpause, string Text)[]
        {
            ((r, i) => r.OnRewardedVideoLoaded(false), true, "Video loaded"),
            ((r, i) => r.OnRewardedVideoFailedToLoad(), true, "Video failed"),
            ((r, i) => r.OnRewardedVideoShowFailed(), true, "Video show failed"),
            ((r, i) => r.OnRewardedVideoShown(), false, "Video shown"),
            ((r, i) => r.OnRewardedVideoClicked(), false, "Video clicked"),
            ((r, i) => r.OnRewardedVideoExpired(), true, "Video expired"),
            ((r, i) => i.OnInterstitialLoaded(true), true, "Video loaded"),
            ((r, i) => i.OnInterstitialFailedToLoad(), true, "Video failed"),
            ((r, i) => i.OnInterstitialShowFailed(), true, "Video show failed"),
            ((r, i) => i.OnInterstitialShown(), false, "Video shown"),
            ((r, i) => i.OnInterstitialClicked(), true, "Video clicked"),
            ((r, i) => i.OnInterstitialExpired(), true, "Video expired"),
        };
        _sdk.RewardedReady = true;
        foreach (var (call, unpause, text) in cases)
        {
            // A row that unpaused needs a new press to pause again, while one that did not leaves
            // its pause to the next row. So the video rows for shown, clicked and expired share
            // one pause, which the last of them ends. The press comes before the capture to keep
            // its own messages out.
            if (!_ads.PausedForAdvert) _ads.ShowRewardedAds();
            using var log = Log.Capture();
            call(_sdk.Rewarded!, _sdk.Interstitial!);
            _quests.Host.RunFrames(1);
            // The pause message comes before the callback's own text.
            Assert.Equal(unpause ? ["pause state: False", text] : [text], log.Messages);
        }
    }

    [Fact]
    public void An_advert_loading_while_the_game_is_paused_for_something_else_leaves_the_pause_alone()
    {
        // This pause does not come from AdsManger, so the loaded callbacks, which end an advert's
        // pause in the table above, may only log here. The single true in the list is this call.
        CustomEvents.FirePauseGameState(true);
        using var log = Log.Capture();
        _sdk.Rewarded!.OnRewardedVideoLoaded(false);
        _sdk.Interstitial!.OnInterstitialLoaded(false);
        _quests.Host.RunFrames(1);
        Assert.Equal(["Video loaded", "Video loaded"], log.Messages);
        Assert.Equal([true], _pauses);
    }
}
