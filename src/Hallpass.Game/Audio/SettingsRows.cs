/*
 * Creates the labels, buttons, sliders and choices of the settings pages and puts them at fixed
 * places by row number. The larger methods are built from the smaller: SliderRow and ChoiceRow
 * combine a label, a control and a reset button and attach the component that ties them to a
 * setting, and ToggleRow is a ChoiceRow with two values. All words pass through Text, which adds
 * each one to the list given to the constructor, so the caller can register them for font changes
 * afterwards.
 */
using System.Numerics;
using Hallpass.Game.Localization;
using Hallpass.Game.Settings;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Audio;

/// <summary>
/// The pieces the settings pages are made of, on the panel's grid (reference units from the panel's top
/// left): a row's label on the left, its control in the middle, its reset button on the right.
/// </summary>
internal sealed class SettingsRows(Scene scene, LocalizationSystem? store, List<RichText> texts)
{
    /// <summary>
    /// The columns run across the panel's 1640 units: label 50 to 710, control 730 to 1170, value
    /// 1190 to 1340, reset 1360 to 1590. Widening one means moving those to its right.
    /// </summary>
    public const float LABEL_X = 50f;
    public const float LABEL_WIDTH = 660f;
    public const float CONTROL_X = 730f;
    public const float CONTROL_WIDTH = 440f;
    public const float VALUE_WIDTH = 150f;
    public const float RESET_X = 1360f;
    public const float RESET_WIDTH = 230f;
    /// <summary>
    /// Row 0 starts 215 down, clear of the tabs that end at 188. A step of 92 with a height of 76
    /// leaves 16 units between rows.
    /// </summary>
    public const float ROW_TOP = 215f;
    public const float ROW_STEP = 92f;
    public const float ROW_HEIGHT = 76f;
    public const float TEXT_SIZE = 34f;

    public static readonly UIColor ButtonColor = new(0.2f, 0.22f, 0.28f, 1f);
    public static readonly UIColor TextColor = new(0.9f, 0.91f, 0.94f, 1f);
    public static readonly UIColor Accent = new(0.96f, 0.78f, 0.32f, 1f);
    public static readonly UIColor Dim = new(0.7f, 0.72f, 0.78f, 1f);

    /// <summary>
    /// The top left corner as an anchor, where y grows upwards; hence the negative y of everything
    /// placed below it.
    /// </summary>
    private static readonly Vector2 _topLeft = new(0f, 1f);

    /// <summary>
    /// Null when the scene has no text store.
    /// </summary>
    public LocalizationSystem? Store => store;

    /// <summary>
    /// Row 0 is at -215 and row 2 at -399.
    /// </summary>
    public static float RowY(int row) => -(ROW_TOP + row * ROW_STEP);

    /// <summary>A text of the language (a key) or plain text (no key), placed from the parent's top left.</summary>
    public RichText Text(SceneObject parent, string name, string key, float x, float y, Vector2 size, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleLeft, UIColor? color = null)
    {
        var text = CanvasBuilder.CreateElement<RichText>(scene, name, parent);
        text.RectTransform!.Place(_topLeft, new Vector2(x, y), size);
        // Shows the word in the current language at once. A key the store doesn't know, or any key
        // when there is no store, is shown as it stands; an empty key gives an empty text.
        text.Text = key.Length > 0 && store != null && store.localizedText.TryGetValue(key, out var now) ? now : key;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color ?? TextColor;
        // Only a text with a key is tied to the language. One made without a key belongs to the
        // caller, who can set it without a translation replacing it.
        if (key.Length > 0) text.SceneObject.AddComponent(new LocalizedText { key = key });
        texts.Add(text);
        return text;
    }

    /// <summary>A rounded plate that takes the pointer, with a centred label filling it.</summary>
    public (Button Button, RichText Label) Button(SceneObject parent, string name, string key, float x, float y, Vector2 size, float fontSize,
        Vector2? anchor = null)
    {
        var plate = CanvasBuilder.CreateElement<UIImage>(scene, name, parent);
        var at = anchor ?? _topLeft;
        plate.RectTransform!.Place(at, new Vector2(x, y), size);
        plate.Sprite = SpriteIcons.RoundedRect;
        plate.Color = ButtonColor;
        // On the plate's own object, so callers can reach both the image and the button from
        // either one.
        var button = plate.SceneObject.AddComponent<Button>();
        // A little inside the plate, so a label that fills its box still has a margin.
        var label = Text(plate.SceneObject, "Label", key, 0f, 0f, size, fontSize, TextAnchor.MiddleCenter);
        // Replaces the size given above: the label now follows the plate, 14 units in at the sides
        // and 4 at top and bottom.
        label.RectTransform!.Stretch(14f, 4f, 14f, 4f);
        label.WordWrap = false;
        return (button, label);
    }

    public RichText Label(SceneObject page, int row, string key, string? name = null) =>
        Text(page, name ?? key + "Label", key, LABEL_X, RowY(row), new Vector2(LABEL_WIDTH, ROW_HEIGHT), TEXT_SIZE);

    public void Reset(SceneObject page, string name, int row, Action reset)
    {
        var (button, _) = Button(page, name + "Reset", "SettingsReset", RESET_X, RowY(row), new Vector2(RESET_WIDTH, ROW_HEIGHT), 28f);
        button.OnClick.Add("settings: reset " + name, reset);
    }

    public Slider Slider(SceneObject page, string name, int row, float min, float max, out RichText value)
    {
        var slider = CanvasBuilder.CreateElement<Slider>(scene, name, page);
        // The slider is 44 high in a row of 76, so it is lowered by 16 to stand in the middle,
        // level with the label.
        slider.RectTransform!.Place(_topLeft, new Vector2(CONTROL_X, RowY(row) - (ROW_HEIGHT - 44f) * 0.5f), new Vector2(CONTROL_WIDTH, 44f));
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillColor = Accent;
        // Made without a key and empty: the caller writes the number into it.
        value = Text(page, name + "Value", "", CONTROL_X + CONTROL_WIDTH + 20f, RowY(row), new Vector2(VALUE_WIDTH, ROW_HEIGHT), 32f);
        return slider;
    }

    /// <summary>A labelled slider row bound to a setting, with its reset.</summary>
    public SliderSetting SliderRow(SceneObject page, int row, string key, string name, float min, float max, Func<float> read,
        Action<float> write, float defaultValue, Func<float, string> format, bool whole = false)
    {
        Label(page, row, key, name + "Label");
        var slider = Slider(page, name, row, min, max, out var value);
        slider.WholeNumbers = whole;
        // Neither the slider's value nor its text is set here; both are handed to the
        // SliderSetting with the delegates that read, write and format the setting. The default is
        // used by the reset button alone or by whatever else calls ResetToDefault.
        var setting = slider.SceneObject.AddComponent(new SliderSetting
        {
            slider = slider, valueText = value, read = read, write = write, defaultValue = defaultValue, format = format,
        });
        Reset(page, name, row, setting.ResetToDefault);
        return setting;
    }

    /// <summary>A labelled row whose button steps through a few values, with its reset.</summary>
    public ChoiceSetting ChoiceRow(SceneObject page, int row, string key, string name, string[] names, Func<int> read, Action<int> write,
        int defaultIndex)
    {
        Label(page, row, key, name + "Label");
        var (button, label) = Button(page, name, "", CONTROL_X, RowY(row), new Vector2(CONTROL_WIDTH, ROW_HEIGHT), 32f);
        // The button's label has no key, because its words change with the value: the
        // ChoiceSetting gets the label, the names and the store to look them up in. The read and
        // write delegates deal in indices into names, so defaultIndex must be one too.
        var choice = button.SceneObject.AddComponent(new ChoiceSetting
        {
            label = label, texts = store, names = names, read = read, write = write, defaultIndex = defaultIndex,
        });
        button.OnClick.Add("settings: next " + name, choice.Next);
        Reset(page, name, row, choice.ResetToDefault);
        return choice;
    }

    /// <summary>
    /// A choice between index 0, off, and index 1, on. The two names must keep that order, since
    /// the value is turned into an index and back by position.
    /// </summary>
    public ChoiceSetting ToggleRow(SceneObject page, int row, string key, string name, Func<bool> read, Action<bool> write, bool defaultValue) =>
        ChoiceRow(page, row, key, name, ["SettingsOff", "SettingsOn"], () => read() ? 1 : 0, i => write(i == 1), defaultValue ? 1 : 0);
}
