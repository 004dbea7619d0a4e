using System.Globalization;
using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Services;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Services;

/// <summary>
/// Draws the local provider's advert: a full-screen card for the game with a countdown and a close
/// button, advanced every frame in real time (the pause does not stop it). While a card is up the whole
/// game stands still: a hint never costs a life.
/// </summary>
public sealed class AdvertScreen : Component
{
    [Required]
    public SceneObject? card;
    [Required]
    public UIText? countdown;
    [Required]
    public SceneObject? closeButton;
    public SceneObject? rewardLine;
    public SceneObject? testLine;

    /// <summary>The layer drawn; the running game's when not set. Only the local provider has a card to draw.</summary>
    public LocalAdvertisingSdk? sdk;

    private int _shownSeconds = -1;

    public void Close() => Provider?.Close();

    private LocalAdvertisingSdk? Provider => sdk ??= Advertising.Current as LocalAdvertisingSdk;

    protected override void Update()
    {
        var provider = Provider;
        provider?.Advance(Time.UnscaledDeltaTime);
        var advert = provider?.Current;
        GamePause.Set(PauseReason.Advert, advert != null);
        Show(card, advert != null);
        if (advert == null)
        {
            _shownSeconds = -1;
            return;
        }
        Show(closeButton, advert.CanClose);
        Show(rewardLine, advert.Rewarded);
        Show(testLine, advert.Testing);
        int seconds = (int)MathF.Ceiling(advert.SecondsLeft);
        if (seconds == _shownSeconds || countdown == null) return;
        _shownSeconds = seconds;
        countdown.Text = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : "";
    }

    private static void Show(SceneObject? obj, bool shown)
    {
        if (obj != null && obj.ActiveSelf != shown) obj.SetActive(shown);
    }
}
