using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Services;
using Hallpass.Platform.Storage;

namespace Hallpass.Game.Services;

/// <summary>
/// Connects the game to the advertising layer: an interstitial button and the hint button, which shows
/// a rewarded video (or else an interstitial) and rewards it with the quest hint. The game is paused
/// while a hint advert is up; most callbacks unpause it, but only a pause this component made: an advert
/// that finishes loading during the enemy's capture, or a hint asked for during it, must not hand the
/// player their legs back under the capture camera. (While the advert is on screen the whole game stands
/// still besides: <see cref="AdvertScreen"/> holds the game-wide pause.) Callbacks reach this component
/// only on the main thread, through <see cref="MainThreadAdListener"/>.
/// </summary>
public sealed class AdsManger : Component, IInterstitialAdListener, IRewardedVideoAdListener
{
    /// <summary>The application key: a setting of the build, never in the code and never logged.</summary>
    public string APP_KEY = "";
    public bool testingMode;
    [Required]
    public GameHelpSystem? _gameHelpSystem;
    public int _adTypes = AdTypes.INTERSTITIAL | AdTypes.REWARDED_VIDEO;
    public bool _firstLearnPress = true;

    /// <summary>The layer used; the running game's when not set.</summary>
    public IAdvertisingSdk? sdk;

    private IAdvertisingSdk Sdk => sdk ??= Advertising.Current;

    /// <summary>The game is paused for a hint advert and not yet unpaused.</summary>
    public bool PausedForAdvert { get; private set; }

    // The hub's pause as last fired, by anyone: a pause already on (the capture's) is not this one's to end.
    private bool _hubPaused;

    public void ShowInterAds()
    {
        if (Sdk.CanShow(AdTypes.INTERSTITIAL)) Sdk.Show(AdTypes.SHOW_INTERSTITIAL);
    }

    /// <summary>The hint button. The very first press ever only records itself.</summary>
    public void ShowRewardedAds()
    {
        if (_firstLearnPress)
        {
            _firstLearnPress = false;
            Preferences.Current.SetInt(PreferenceKeys.FirstLearnPress, 1);
            return;
        }
        if (Sdk.CanShow(AdTypes.REWARDED_VIDEO))
        {
            Pause();
            Sdk.Show(AdTypes.SHOW_REWARDED_VIDEO);
            return;
        }
        if (Sdk.CanShow(AdTypes.INTERSTITIAL))
        {
            Pause();
            Sdk.Show(AdTypes.SHOW_INTERSTITIAL);
            _gameHelpSystem?.FindQuestObject();
        }
    }

    public void OnInitializationFinished(object? sender, EventArgs e) => Log.Info("Initialization Finished");

    public void OnRewardedVideoLoaded(bool isPrecache) => Unpause("Video loaded");
    public void OnRewardedVideoFailedToLoad() => Unpause("Video failed");
    public void OnRewardedVideoShowFailed() => Unpause("Video show failed");
    public void OnRewardedVideoShown() => Log.Info("Video shown");
    public void OnRewardedVideoClicked() => Log.Info("Video clicked");
    public void OnRewardedVideoClosed(bool finished) => Unpause("Video closed");
    public void OnRewardedVideoExpired() => Unpause("Video expired");

    /// <summary>Watched to the end: unpause, then the hint. The reward's amount and name are not used.</summary>
    public void OnRewardedVideoFinished(double amount, string name)
    {
        Unpause("Video show finished");
        _gameHelpSystem?.FindQuestObject();
    }

    public void OnInterstitialLoaded(bool isPrecache) => Unpause("Video loaded");
    public void OnInterstitialFailedToLoad() => Unpause("Video failed");
    public void OnInterstitialShowFailed() => Unpause("Video show failed");
    public void OnInterstitialShown() => Log.Info("Video shown");
    public void OnInterstitialClicked() => Unpause("Video clicked");
    public void OnInterstitialClosed() => Unpause("Video closed");
    public void OnInterstitialExpired() => Unpause("Video expired");

    protected override void Start()
    {
        if (Preferences.Current.HasKey(PreferenceKeys.FirstLearnPress)) _firstLearnPress = false;
        var layer = Sdk;
        layer.SetTesting(testingMode);
        layer.SetLocationTracking(false);
        layer.MuteVideosWhenCallsMuted(true);
        layer.AddInitializationFinished((s, e) => MainThread.Post(() => OnInitializationFinished(s, e)));
        layer.Initialize(APP_KEY, _adTypes);
        CustomEvents.OnPauseGameState += state => _hubPaused = state;
        var relay = new MainThreadAdListener(this, this);
        layer.SetRewardedVideoCallbacks(relay);
        layer.SetInterstitialCallbacks(relay);
    }

    private void Pause()
    {
        if (_hubPaused && !PausedForAdvert) return;
        PausedForAdvert = true;
        CustomEvents.FirePauseGameState(true);
    }

    private void Unpause(string text)
    {
        if (PausedForAdvert)
        {
            PausedForAdvert = false;
            CustomEvents.FirePauseGameState(false);
        }
        Log.Info(text);
    }
}
