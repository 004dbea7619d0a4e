namespace Hallpass.Platform.Services;

/// <summary>
/// Our advertising layer: interstitial adverts and rewarded videos. Every callback may arrive on any
/// thread; game code registers a <see cref="MainThreadAdListener"/>, which hands each one to the main thread.
/// </summary>
public interface IAdvertisingSdk
{
    void SetTesting(bool testing);

    void SetLocationTracking(bool tracking);

    void MuteVideosWhenCallsMuted(bool mute);

    /// <summary>Called once the provider is ready, after <see cref="Initialize"/>, on a worker thread.</summary>
    void AddInitializationFinished(EventHandler handler);

    /// <summary>Starts the provider for the ad types (a bit set of <see cref="AdTypes"/>).</summary>
    void Initialize(string appKey, int adTypes);

    void SetRewardedVideoCallbacks(IRewardedVideoAdListener listener);

    void SetInterstitialCallbacks(IInterstitialAdListener listener);

    /// <summary>An advert of the type (one of <see cref="AdTypes"/>) is loaded and may be shown now.</summary>
    bool CanShow(int adType);

    /// <summary>Shows an advert in the style (one of <see cref="AdTypes"/>' show styles); main thread only.</summary>
    void Show(int showStyle);
}
