namespace Hallpass.Platform.Services;

/// <summary>
/// Our own adverts: a short delay after start (and after each show) an interstitial and a rewarded video
/// are "loaded" in the background; showing one puts a <see cref="LocalAdvert"/> on screen (the game draws
/// it as a card with a countdown and a close button). The game's advert screen advances it every frame,
/// so delays run in game time and a replayed session loads at the same moment. Every callback comes from
/// a worker thread.
/// </summary>
public sealed class LocalAdvertisingSdk : IAdvertisingSdk, IDisposable
{
    private const double HINT_REWARD = 1.0;
    private const string REWARD_NAME = "hint";
    private const int KEY_LENGTH = 48;

    private readonly CallbackWorker _worker = new("advert callbacks");
    private readonly List<EventHandler> _initialized = new();
    private IInterstitialAdListener? _interstitial;
    private IRewardedVideoAdListener? _rewarded;
    private bool _interstitialReady;
    private bool _rewardedReady;
    private int _adTypes;
    private float _interstitialLoadIn = -1f;
    private float _rewardedLoadIn = -1f;

    /// <summary>Seconds from start, or from the end of a show, until the next advert of that kind is loaded.</summary>
    public float LoadDelay { get; set; } = 2f;
    public float InterstitialSeconds { get; set; } = 5f;
    public float RewardedSeconds { get; set; } = 8f;

    public bool Testing { get; private set; }
    public bool LocationTracking { get; private set; }
    public bool MutedWithCalls { get; private set; }
    public bool Initialized { get; private set; }

    /// <summary>The advert on screen now, or null.</summary>
    public LocalAdvert? Current { get; private set; }

    public void SetTesting(bool testing) => Testing = testing;
    public void SetLocationTracking(bool tracking) => LocationTracking = tracking;
    public void MuteVideosWhenCallsMuted(bool mute) => MutedWithCalls = mute;
    public void AddInitializationFinished(EventHandler handler) => _initialized.Add(handler);
    public void SetRewardedVideoCallbacks(IRewardedVideoAdListener listener) => _rewarded = listener;
    public void SetInterstitialCallbacks(IInterstitialAdListener listener) => _interstitial = listener;

    /// <summary>A well-formed key (48 lowercase hexadecimal characters) starts loading; the key itself is never logged.</summary>
    public void Initialize(string appKey, int adTypes)
    {
        // No key at all is a build without adverts, or settings that could not be read, which said so already.
        if (string.IsNullOrEmpty(appKey))
        {
            Log.Info("adverts: no application key; adverts stay off");
            return;
        }
        if (!IsWellFormedKey(appKey))
        {
            Log.Error($"adverts: the application key is not {KEY_LENGTH} lowercase hexadecimal characters; adverts stay off");
            return;
        }
        Initialized = true;
        _adTypes = adTypes;
        var handlers = _initialized.ToArray();
        _worker.Enqueue(() =>
        {
            foreach (var handler in handlers) handler(this, EventArgs.Empty);
        });
        if ((adTypes & AdTypes.INTERSTITIAL) != 0) LoadLater(rewarded: false);
        if ((adTypes & AdTypes.REWARDED_VIDEO) != 0) LoadLater(rewarded: true);
    }

    public static bool IsWellFormedKey(string? key)
    {
        if (key == null || key.Length != KEY_LENGTH) return false;
        foreach (char c in key)
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f')) return false;
        return true;
    }

    public bool CanShow(int adType) => Current == null && adType switch
    {
        AdTypes.INTERSTITIAL => _interstitialReady,
        AdTypes.REWARDED_VIDEO => _rewardedReady,
        _ => false,
    };

    public void Show(int showStyle)
    {
        bool rewarded = showStyle == AdTypes.SHOW_REWARDED_VIDEO;
        bool ready = rewarded ? _rewardedReady : showStyle == AdTypes.SHOW_INTERSTITIAL && _interstitialReady;
        if (!ready || Current != null)
        {
            _worker.Enqueue(rewarded ? () => _rewarded?.OnRewardedVideoShowFailed() : () => _interstitial?.OnInterstitialShowFailed());
            return;
        }
        if (rewarded) _rewardedReady = false;
        else _interstitialReady = false;
        Current = new LocalAdvert(rewarded, rewarded ? RewardedSeconds : InterstitialSeconds, Testing);
        _worker.Enqueue(rewarded ? () => _rewarded?.OnRewardedVideoShown() : () => _interstitial?.OnInterstitialShown());
    }

    /// <summary>The screen's frame: loads what is due and counts the advert down; a rewarded video that runs out has been watched.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds >= 0f)) return;
        if (_interstitialLoadIn >= 0f && (_interstitialLoadIn -= seconds) <= 0f) Loaded(rewarded: false);
        if (_rewardedLoadIn >= 0f && (_rewardedLoadIn -= seconds) <= 0f) Loaded(rewarded: true);
        var advert = Current;
        if (advert == null) return;
        advert.SecondsLeft = MathF.Max(0f, advert.SecondsLeft - seconds);
        if (advert.Rewarded && advert.SecondsLeft <= 0f) End(advert, finished: true);
    }

    /// <summary>The close button: a rewarded video closed before its end gives no reward.</summary>
    public void Close()
    {
        var advert = Current;
        if (advert == null || !advert.CanClose) return;
        End(advert, finished: advert.SecondsLeft <= 0f);
    }

    public void Dispose() => _worker.Dispose();

    private void End(LocalAdvert advert, bool finished)
    {
        Current = null;
        if (advert.Rewarded)
        {
            _worker.Enqueue(() =>
            {
                if (finished) _rewarded?.OnRewardedVideoFinished(HINT_REWARD, REWARD_NAME);
                _rewarded?.OnRewardedVideoClosed(finished);
            });
        }
        else
        {
            _worker.Enqueue(() => _interstitial?.OnInterstitialClosed());
        }
        LoadLater(advert.Rewarded);
    }

    private void LoadLater(bool rewarded)
    {
        if ((_adTypes & (rewarded ? AdTypes.REWARDED_VIDEO : AdTypes.INTERSTITIAL)) == 0) return;
        if (rewarded) _rewardedLoadIn = LoadDelay;
        else _interstitialLoadIn = LoadDelay;
    }

    private void Loaded(bool rewarded)
    {
        if (rewarded)
        {
            _rewardedLoadIn = -1f;
            _rewardedReady = true;
            _worker.Enqueue(() => _rewarded?.OnRewardedVideoLoaded(false));
        }
        else
        {
            _interstitialLoadIn = -1f;
            _interstitialReady = true;
            _worker.Enqueue(() => _interstitial?.OnInterstitialLoaded(false));
        }
    }
}
