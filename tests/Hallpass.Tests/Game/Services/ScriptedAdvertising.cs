/*
 * Takes the place of the advertising SDK in tests: the test sets which adverts are ready, and the
 * game's calls are kept in public fields. It shows nothing and raises no callback by itself, so a
 * test plays an advert out by calling the captured listeners.
 */
using Hallpass.Platform.Services;

namespace Hallpass.Tests.Game.Services;

/// <summary>An advertising layer whose adverts are available or not as the test says, recording what the game asks of it.</summary>
public sealed class ScriptedAdvertising : IAdvertisingSdk
{
    public bool InterstitialReady;
    public bool RewardedReady;
    public readonly List<int> Shown = new();
    public string? AppKey;
    public int AdTypes;
    /// <summary>
    /// Null until the game sets it, so a test can tell "switched off" from "never set".
    /// </summary>
    public bool? Testing;
    public IRewardedVideoAdListener? Rewarded;
    public IInterstitialAdListener? Interstitial;

    public void SetTesting(bool testing) => Testing = testing;
    public void SetLocationTracking(bool tracking) { }
    public void MuteVideosWhenCallsMuted(bool mute) { }
    public void AddInitializationFinished(EventHandler handler) { }

    public void Initialize(string appKey, int adTypes)
    {
        AppKey = appKey;
        AdTypes = adTypes;
    }

    public void SetRewardedVideoCallbacks(IRewardedVideoAdListener listener) => Rewarded = listener;
    public void SetInterstitialCallbacks(IInterstitialAdListener listener) => Interstitial = listener;

    /// <summary>
    /// The constants need their full name because the field AdTypes hides the class here. A type
    /// other than these two gives false.
    /// </summary>
    public bool CanShow(int adType) =>
        adType == Hallpass.Platform.Services.AdTypes.REWARDED_VIDEO ? RewardedReady : adType == Hallpass.Platform.Services.AdTypes.INTERSTITIAL && InterstitialReady;

    /// <summary>
    /// Records the style without asking CanShow, so a show call made with nothing ready would be
    /// seen too.
    /// </summary>
    public void Show(int showStyle) => Shown.Add(showStyle);
}
