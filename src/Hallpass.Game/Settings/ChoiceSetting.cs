using Hallpass.Game.Localization;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Settings;

/// <summary>
/// A setting with a few values on one button: each press shows and sets the next ("On" / "Off", "Window" /
/// "Full screen", the window sizes). The values' names are text keys of the language, or plain text.
/// </summary>
public sealed class ChoiceSetting : Component
{
    [Required]
    public RichText? label;
    public LocalizationSystem? texts;

    /// <summary>A text key per value (looked up in the language), or the text itself when the language has no such key.</summary>
    public string[] names = [];
    public Func<int> read = static () => 0;
    public Action<int> write = static _ => { };
    public int defaultIndex;

    protected override void Awake()
    {
        if (texts != null) texts.OnLanguageChanged += Refresh;
    }

    protected override void OnDestroy()
    {
        if (texts != null) texts.OnLanguageChanged -= Refresh;
    }

    protected override void OnEnable() => Refresh();

    /// <summary>The button's press: the next value.</summary>
    public void Next()
    {
        if (names.Length == 0) return;
        Set((read() + 1) % names.Length);
    }

    public void ResetToDefault() => Set(defaultIndex);

    public void Refresh()
    {
        if (label == null || names.Length == 0) return;
        int i = Math.Clamp(read(), 0, names.Length - 1);
        label.Text = texts != null && texts.localizedText.TryGetValue(names[i], out var word) ? word : names[i];
    }

    private void Set(int index)
    {
        write(index);
        GameSettings.Save();
        Refresh();
    }
}
