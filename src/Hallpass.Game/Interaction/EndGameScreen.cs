using System.Collections;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Interaction;

/// <summary>
/// The screen of the ending by finding the toy: every activation holds it over the main menu for
/// <see cref="holdSeconds"/>, fades it out and hides it, so the menu stands behind it as at launch.
/// The words go first, while the black still hides the menu, and then the black: the menu's buttons
/// never show through with the words over them. As soon as the black begins to go it lets the pointer
/// through to the menu it shows.
/// </summary>
public sealed class EndGameScreen : Component
{
    public float holdSeconds = 4f;
    public float fadeSeconds = 1.5f;

    /// <summary>The part of the fade in which the words go; the black fades in the rest.</summary>
    public float wordsShare = 0.4f;
    [Required]
    public UIImage? background;
    [Required]
    public TextGraphic[] texts = [];

    private UIColor _backgroundColor = UIColor.Black;
    private UIColor[] _textColors = [];

    protected override void Awake()
    {
        if (background != null) _backgroundColor = background.Color;
        _textColors = new UIColor[texts.Length];
        for (int i = 0; i < texts.Length; i++) _textColors[i] = texts[i].Color;
    }

    protected override void OnEnable()
    {
        SetOpacity(1f);
        if (background != null) background.RaycastTarget = true;
        StartSequence(HoldAndFade());
    }

    private IEnumerator HoldAndFade()
    {
        yield return Wait.Seconds(holdSeconds);
        float share = Math.Clamp(wordsShare, 0f, 1f);
        for (float t = 0f; t < 1f; t += Time.DeltaTime / fadeSeconds)
        {
            float k = Math.Clamp(t, 0f, 1f);
            float words = share > 0f ? 1f - Math.Clamp(k / share, 0f, 1f) : 0f;
            float black = share < 1f ? 1f - Math.Clamp((k - share) / (1f - share), 0f, 1f) : 0f;
            SetOpacity(black, words);
            if (black < 1f && background != null) background.RaycastTarget = false;
            yield return null;
        }
        SetOpacity(1f);
        SceneObject.SetActive(false);
    }

    private void SetOpacity(float k) => SetOpacity(k, k);

    private void SetOpacity(float black, float words)
    {
        if (background != null) background.Color = _backgroundColor.WithAlpha(_backgroundColor.A * black);
        for (int i = 0; i < texts.Length && i < _textColors.Length; i++) texts[i].Color = _textColors[i].WithAlpha(_textColors[i].A * words);
    }
}
