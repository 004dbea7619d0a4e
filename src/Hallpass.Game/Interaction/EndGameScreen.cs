using System.Collections;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Interaction;

/// <summary>
/// The screen of the ending by finding the toy: every activation holds it over the main menu for
/// <see cref="holdSeconds"/>, fades it out and hides it, so the menu stands behind it as at launch.
/// </summary>
public sealed class EndGameScreen : Component
{
    public float holdSeconds = 4f;
    public float fadeSeconds = 1.5f;
    [Required]
    public UIImage? background;
    [Required]
    public TextGraphic[] texts = [];

    private UIColor _backgroundColor = UIColor.Black;
    private UIColor[] _textColors = [];

    protected override void Awake()
    {
        if (background != null) _backgroundColor = background.color;
        _textColors = new UIColor[texts.Length];
        for (int i = 0; i < texts.Length; i++) _textColors[i] = texts[i].color;
    }

    protected override void OnEnable()
    {
        SetOpacity(1f);
        StartSequence(HoldAndFade());
    }

    private IEnumerator HoldAndFade()
    {
        yield return Wait.Seconds(holdSeconds);
        for (float t = 0f; t < 1f; t += Time.DeltaTime / fadeSeconds)
        {
            SetOpacity(1f - Math.Clamp(t, 0f, 1f));
            yield return null;
        }
        SetOpacity(1f);
        SceneObject.SetActive(false);
    }

    private void SetOpacity(float k)
    {
        if (background != null) background.color = _backgroundColor.WithAlpha(_backgroundColor.A * k);
        for (int i = 0; i < texts.Length && i < _textColors.Length; i++) texts[i].color = _textColors[i].WithAlpha(_textColors[i].A * k);
    }
}
