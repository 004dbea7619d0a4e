using System.Collections;
using Hallpass.Game.Audio;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Flow;

/// <summary>
/// The black panel that announces each day ("1 Day" in the current language) or the end of the game:
/// every activation holds it for 1.5 s, fades it out over 1 s and hides it, colours restored for next time.
/// </summary>
public sealed class NewDayPanel : Component
{
    [Required]
    public RichText? _dayText;

    /// <summary>Holds the word for day in the current language (kept so by its localized text).</summary>
    [Required]
    public RichText? _wordDay;

    /// <summary>Holds the end-of-game message in the current language.</summary>
    [Required]
    public RichText? _endGame;

    public string NewDaySound = "NewDay";

    /// <summary>The panel shows the end-of-game message rather than a day.</summary>
    public bool ShowsEndGame { get; private set; }

    private UIColor _defaultTextColor = UIColor.White;
    private UIImage? _image;

    public void ShowNewDayPanel(int day)
    {
        AudioManager.instance?.Play(NewDaySound);
        ShowsEndGame = false;
        SceneObject.SetActive(true);
        if (_dayText != null) _dayText.Text = day.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + (_wordDay?.Text ?? "");
    }

    public void ShowPanelWithEndGame()
    {
        ShowsEndGame = true;
        SceneObject.SetActive(true);
        if (_dayText != null) _dayText.Text = _endGame?.Text ?? "";
    }

    /// <summary>Holds for waitTime seconds, fades to opacity aValue over aTime seconds, then hides the panel.</summary>
    public IEnumerator FadeToNewDayPanel(float aValue, float aTime, float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        var imageStart = _image?.Color ?? UIColor.Black;
        var textStart = _dayText?.Color ?? _defaultTextColor;
        for (float t = 0f; t < 1f; t += Time.DeltaTime / aTime)
        {
            float k = Math.Clamp(t, 0f, 1f);
            if (_image != null) _image.Color = imageStart.WithAlpha(imageStart.A + (aValue - imageStart.A) * k);
            if (_dayText != null) _dayText.Color = textStart.WithAlpha(textStart.A + (aValue - textStart.A) * k);
            yield return null;
        }
        // Restored before hiding: the next showing starts opaque whatever the last frame looked like.
        if (_image != null) _image.Color = UIColor.Black;
        if (_dayText != null) _dayText.Color = _defaultTextColor;
        SceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        if (_dayText != null) _defaultTextColor = _dayText.Color;
        _image = GetComponent<UIImage>();
    }

    protected override void OnEnable() => StartSequence(FadeToNewDayPanel(0f, 1f, 1.5f));
}
