using System.Numerics;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Audio;

/// <summary>
/// Lays out the settings screen on the 1920 x 1080 reference canvas: a panel with the music and effects
/// sliders and a close button, over everything else, hidden until opened.
/// </summary>
public static class SettingsCanvas
{
    /// <summary>The quietest a slider goes: above 0, where the decibels would run to minus infinity.</summary>
    public const float SLIDER_MIN = 0.0001f;

    public const float DEFAULT_MUSIC = 0.8f;
    public const float DEFAULT_SFX = 1f;

    private static readonly UIColor _panelColor = new(0.05f, 0.06f, 0.09f, 0.92f);
    private static readonly UIColor _textColor = new(0.9f, 0.91f, 0.94f, 1f);
    private static readonly UIColor _accent = new(0.96f, 0.78f, 0.32f, 1f);

    public static SettingsScreen Build(Scene scene, AudioMixer mixer)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene, SettingsScreen.OBJECT_NAME, sortingOrder: 30);
        var root = canvas.SceneObject;
        var panel = CanvasBuilder.CreateElement<UIImage>(scene, "SettingsPanel", root);
        panel.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 520f));
        panel.color = _panelColor;

        var title = CanvasBuilder.CreateElement<UIText>(scene, "SettingsTitle", panel.SceneObject);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(800f, 80f));
        Style(title, "Settings", 60f, TextAnchor.MiddleCenter, _accent);

        var music = Row(scene, panel.SceneObject, "Music", "MusicSlider", 60f, DEFAULT_MUSIC);
        var sfx = Row(scene, panel.SceneObject, "Effects", "SfxSlider", -60f, DEFAULT_SFX);

        var close = CanvasBuilder.CreateElement<UIImage>(scene, "SettingsCloseButton", panel.SceneObject);
        close.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(260f, 80f));
        close.color = new UIColor(0.2f, 0.22f, 0.28f, 1f);
        var closeLabel = CanvasBuilder.CreateElement<UIText>(scene, "SettingsCloseLabel", close.SceneObject);
        closeLabel.RectTransform!.Stretch();
        closeLabel.raycastTarget = false;
        Style(closeLabel, "Close", 40f, TextAnchor.MiddleCenter, _textColor);

        var screen = root.AddComponent(new SettingsScreen { panel = panel.SceneObject });
        close.SceneObject.AddComponent<Button>().onClick.Add("SettingsScreen: Hide", screen.Hide);
        root.AddComponent(new VolumeSetting { _musicMixer = mixer, _musicSlider = music, _sfxMixer = mixer, _sfxSlider = sfx });
        panel.SceneObject.SetActive(false);
        return screen;
    }

    private static Slider Row(Scene scene, SceneObject panel, string label, string sliderName, float y, float start)
    {
        var text = CanvasBuilder.CreateElement<UIText>(scene, sliderName + "Label", panel);
        text.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(-250f, y), new Vector2(260f, 70f));
        Style(text, label, 44f, TextAnchor.MiddleLeft, _textColor);
        var slider = CanvasBuilder.CreateElement<Slider>(scene, sliderName, panel);
        slider.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(120f, y), new Vector2(480f, 44f));
        slider.minValue = SLIDER_MIN;
        slider.maxValue = 1f;
        slider.SetValueWithoutNotify(start);
        slider.fillColor = _accent;
        return slider;
    }

    private static void Style(UIText text, string value, float size, TextAnchor alignment, UIColor color)
    {
        text.text = value;
        text.fontSize = size;
        text.alignment = alignment;
        text.color = color;
    }
}
