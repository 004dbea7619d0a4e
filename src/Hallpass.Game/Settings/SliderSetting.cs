using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Settings;

/// <summary>
/// A setting on a slider, with its value written beside it ("90°", "125 %"). Moving the slider sets the
/// setting at once; the file is written once the dragging settles (the settings screen sees to that).
/// </summary>
public sealed class SliderSetting : Component
{
    [Required]
    public Slider? slider;
    public RichText? valueText;
    public Func<float> read = static () => 0f;
    public Action<float> write = static _ => { };
    public Func<float, string> format = static v => v.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    public float defaultValue;

    protected override void Awake() => slider?.OnValueChanged.Add("setting: " + Name, Changed);

    protected override void OnEnable() => Refresh();

    /// <summary>Back to the default value.</summary>
    public void ResetToDefault()
    {
        if (slider == null) return;
        slider.Value = defaultValue;
        Refresh();
    }

    public void Refresh()
    {
        slider?.SetValueWithoutNotify(read());
        if (valueText != null && slider != null) valueText.Text = format(slider.Value);
    }

    private void Changed(float value)
    {
        write(value);
        if (valueText != null) valueText.Text = format(value);
        GameSettings.MarkChanged();
    }
}
