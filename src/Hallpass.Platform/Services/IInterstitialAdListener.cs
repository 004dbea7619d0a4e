namespace Hallpass.Platform.Services;

/// <summary>What happens to interstitial adverts; called on whatever thread the provider uses.</summary>
public interface IInterstitialAdListener
{
    void OnInterstitialLoaded(bool isPrecache);
    void OnInterstitialFailedToLoad();
    void OnInterstitialShowFailed();
    void OnInterstitialShown();
    void OnInterstitialClicked();
    void OnInterstitialClosed();
    void OnInterstitialExpired();
}
