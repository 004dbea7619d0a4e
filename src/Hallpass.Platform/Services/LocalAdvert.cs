namespace Hallpass.Platform.Services;

/// <summary>The advert the local provider shows now: which kind, how long it still runs, whether it may be closed.</summary>
public sealed class LocalAdvert(bool rewarded, float seconds, bool testing)
{
    public bool Rewarded { get; } = rewarded;

    public bool Testing { get; } = testing;

    public float SecondsLeft { get; internal set; } = seconds;

    /// <summary>A rewarded video may be closed at any time (no reward); an interstitial once its countdown ends.</summary>
    public bool CanClose => Rewarded || SecondsLeft <= 0f;
}
