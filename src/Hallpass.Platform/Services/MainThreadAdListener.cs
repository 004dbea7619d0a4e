namespace Hallpass.Platform.Services;

/// <summary>
/// Stands between the advertising layer and game code: each callback, from whatever thread, is queued
/// with <see cref="MainThread.Post"/> and reaches the target at the start of the next frame, in the order
/// each thread sent them.
/// </summary>
public sealed class MainThreadAdListener(IInterstitialAdListener interstitial, IRewardedVideoAdListener rewarded)
    : IInterstitialAdListener, IRewardedVideoAdListener
{
    public void OnInterstitialLoaded(bool isPrecache) => MainThread.Post(() => interstitial.OnInterstitialLoaded(isPrecache));
    public void OnInterstitialFailedToLoad() => MainThread.Post(interstitial.OnInterstitialFailedToLoad);
    public void OnInterstitialShowFailed() => MainThread.Post(interstitial.OnInterstitialShowFailed);
    public void OnInterstitialShown() => MainThread.Post(interstitial.OnInterstitialShown);
    public void OnInterstitialClicked() => MainThread.Post(interstitial.OnInterstitialClicked);
    public void OnInterstitialClosed() => MainThread.Post(interstitial.OnInterstitialClosed);
    public void OnInterstitialExpired() => MainThread.Post(interstitial.OnInterstitialExpired);

    public void OnRewardedVideoLoaded(bool isPrecache) => MainThread.Post(() => rewarded.OnRewardedVideoLoaded(isPrecache));
    public void OnRewardedVideoFailedToLoad() => MainThread.Post(rewarded.OnRewardedVideoFailedToLoad);
    public void OnRewardedVideoShowFailed() => MainThread.Post(rewarded.OnRewardedVideoShowFailed);
    public void OnRewardedVideoShown() => MainThread.Post(rewarded.OnRewardedVideoShown);
    public void OnRewardedVideoFinished(double amount, string name) => MainThread.Post(() => rewarded.OnRewardedVideoFinished(amount, name));
    public void OnRewardedVideoClosed(bool finished) => MainThread.Post(() => rewarded.OnRewardedVideoClosed(finished));
    public void OnRewardedVideoExpired() => MainThread.Post(rewarded.OnRewardedVideoExpired);
    public void OnRewardedVideoClicked() => MainThread.Post(rewarded.OnRewardedVideoClicked);
}
