using System.Numerics;
using Hallpass.Game.Localization;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Audio;

/// <summary>
/// Lays out the settings screen on the 1920 x 1080 reference canvas: a dark curtain over everything below
/// (the main menu included, whose buttons it keeps from the pointer) and on it a panel with the music and
/// effects sliders and a back button, hidden until opened. Its words follow the language.
/// </summary>
public static class SettingsCanvas
{
    /// <summary>The quietest a slider goes: above 0, where the decibels would run to minus infinity.</summary>
    public const float SLIDER_MIN = 0.0001f;

    public const float DEFAULT_MUSIC = 0.8f;
    public const float DEFAULT_SFX = 1f;

    /// <summary>Above the main menu (30), below the new-day panel (40).</summary>
    public const int SORTING_ORDER = 35;

    public const string VIEW = "SettingsView";
    public const string CLOSE_BUTTON = "SettingsCloseButton";

    private static readonly UIColor _curtainColor = new(0.01f, 0.012f, 0.02f, 0.82f);
    private static readonly UIColor _panelColor = new(0.07f, 0.08f, 0.11f, 1f);
    private static readonly UIColor _buttonColor = new(0.2f, 0.22f, 0.28f, 1f);
    private static readonly UIColor _textColor = new(0.9f, 0.91f, 0.94f, 1f);
    private static readonly UIColor _accent = new(0.96f, 0.78f, 0.32f, 1f);

    public static SettingsScreen Build(Scene scene, AudioMixer mixer)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene, SettingsScreen.OBJECT_NAME, sortingOrder: SORTING_ORDER);
        var root = canvas.SceneObject;
        var texts = new List<RichText>();
        var view = CanvasBuilder.CreateElement(scene, VIEW, root).Stretch().SceneObject;
        var curtain = CanvasBuilder.CreateElement<UIImage>(scene, "SettingsCurtain", view);
        curtain.RectTransform!.Stretch();
        curtain.color = _curtainColor;

        var panel = CanvasBuilder.CreateElement<UIImage>(scene, "SettingsPanel", view);
        // Below the menu's title, which stays readable over the curtain, and above its language row.
        panel.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(1160f, 500f));
        panel.sprite = SpriteIcons.RoundedRect;
        panel.color = _panelColor;

        var title = Text(scene, panel.SceneObject, "SettingsTitle", "SettingsTitle", "Settings", 60f, TextAnchor.MiddleCenter, _accent, texts);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -25f), new Vector2(1000f, 90f));

        var music = Row(scene, panel.SceneObject, "SettingsMusic", "Music", "MusicSlider", 70f, DEFAULT_MUSIC, texts);
        var sfx = Row(scene, panel.SceneObject, "SettingsSounds", "Sound effects", "SfxSlider", -40f, DEFAULT_SFX, texts);

        var close = CanvasBuilder.CreateElement<UIImage>(scene, CLOSE_BUTTON, panel.SceneObject);
        close.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(360f, 90f));
        close.sprite = SpriteIcons.RoundedRect;
        close.color = _buttonColor;
        var closeLabel = Text(scene, close.SceneObject, "SettingsCloseLabel", "SettingsBack", "Back", 44f, TextAnchor.MiddleCenter, _textColor, texts);
        closeLabel.RectTransform!.Stretch();
        closeLabel.raycastTarget = false;

        var screen = root.AddComponent(new SettingsScreen { panel = view });
        close.SceneObject.AddComponent<Button>().onClick.Add("SettingsScreen: Hide", screen.Hide);
        root.AddComponent(new VolumeSetting { _musicMixer = mixer, _musicSlider = music, _sfxMixer = mixer, _sfxSlider = sfx });
        FollowTheFont(scene, texts);
        view.SetActive(false);
        return screen;
    }

    private static Slider Row(Scene scene, SceneObject panel, string key, string fallback, string sliderName, float y, float start, List<RichText> texts)
    {
        // Room for the longest label ("Звуковые эффекты", "Efectos de sonido") on one line.
        var text = Text(scene, panel, sliderName + "Label", key, fallback, 44f, TextAnchor.MiddleLeft, _textColor, texts);
        text.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(-290f, y), new Vector2(480f, 80f));
        text.wordWrap = false;
        var slider = CanvasBuilder.CreateElement<Slider>(scene, sliderName, panel);
        slider.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(250f, y), new Vector2(500f, 44f));
        slider.minValue = SLIDER_MIN;
        slider.maxValue = 1f;
        slider.SetValueWithoutNotify(start);
        slider.fillColor = _accent;
        return slider;
    }

    private static RichText Text(Scene scene, SceneObject parent, string name, string key, string fallback, float size,
        TextAnchor alignment, UIColor color, List<RichText> texts)
    {
        var text = CanvasBuilder.CreateElement<RichText>(scene, name, parent);
        text.text = fallback;
        text.fontSize = size;
        text.alignment = alignment;
        text.color = color;
        text.SceneObject.AddComponent(new LocalizedText { key = key });
        texts.Add(text);
        return text;
    }

    // The text store switches the font of the texts it knows (Hindi has its own); these join them.
    private static void FollowTheFont(Scene scene, List<RichText> texts)
    {
        var store = scene.FindWithTag(LocalizationSystem.TAG)?.GetComponent<LocalizationSystem>();
        if (store != null) store.TextElements = [.. store.TextElements, .. texts];
    }
}
