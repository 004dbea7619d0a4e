using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Localization;
using Hallpass.Platform;
using Hallpass.Platform.Device;
using Hallpass.Platform.Storage;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>Small builders the guidance and advert screens share: a localized text, a plate, a labelled button.</summary>
internal static class GuidanceTexts
{
    /// <summary>
    /// The table is static and would outlive a language change; after this reset the next Initial
    /// call reads the saved language again.
    /// </summary>
    static GuidanceTexts() => ClassWideState.Register(static () => _table = null);

    // The texts of the language the game will load, read once per build, so that a text shows its words
    // from its first frame rather than its key.
    private static Dictionary<string, string>? _table;

    public static readonly UIColor Plate = new(0.05f, 0.06f, 0.09f, 0.78f);
    public static readonly UIColor Accent = new(0.96f, 0.78f, 0.32f, 1f);
    public static readonly UIColor Label = new(0.93f, 0.94f, 0.96f, 1f);
    public static readonly UIColor ButtonColor = new(0.13f, 0.15f, 0.2f, 0.95f);

    public static RichText Text(Scene scene, SceneObject parent, string name, string key, Vector2 anchor, Vector2 at, Vector2 size,
        float fontSize, UIColor color, List<RichText> texts, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = CanvasBuilder.CreateElement<RichText>(scene, name, parent);
        text.RectTransform!.Place(anchor, at, size);
        text.Text = Initial(scene, key);
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        if (key.Length > 0) text.SceneObject.AddComponent(new LocalizedText { key = key });
        texts.Add(text);
        return text;
    }

    public static UIImage PlateAt(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, UIColor color)
    {
        var plate = CanvasBuilder.CreateElement<UIImage>(scene, name, parent);
        plate.RectTransform!.Place(anchor, at, size);
        plate.Sprite = SpriteIcons.RoundedRect;
        plate.Color = color;
        return plate;
    }

    public static Button LabelledButton(Scene scene, SceneObject parent, string name, string key, Vector2 anchor, Vector2 at, Vector2 size,
        float fontSize, List<RichText> texts)
    {
        var plate = PlateAt(scene, parent, name, anchor, at, size, ButtonColor);
        var button = plate.SceneObject.AddComponent<Button>();
        // Centred and as large as the plate, so the label's middle alignment centres the words on
        // the button.
        Text(scene, plate.SceneObject, "Label", key, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize, Label, texts);
        return button;
    }

    private static string Initial(Scene scene, string key)
    {
        if (key.Length == 0) return "";
        if (_table == null)
        {
            // The store's own choice, so these texts start in the language it will load.
            var store = scene.FindWithTag(LocalizationSystem.TAG)?.GetComponent<LocalizationSystem>();
            var choice = store != null ? store.StartingChoice() : LanguageChoice.Make(Preferences.Current, null);
            _table = choice.Table ?? new Dictionary<string, string>();
        }
        return _table.TryGetValue(key, out var text) ? text : key;
    }

    /// <summary>The language switch gives these texts the Devanagari face as well.</summary>
    public static void FollowLanguage(Scene scene, List<RichText> texts)
    {
        var store = scene.FindWithTag(LocalizationSystem.TAG)?.GetComponent<LocalizationSystem>();
        if (store == null) return;
        // Copies the list as it is now: texts added to it later are not followed, and a second
        // call with the same list enters them twice.
        store.TextElements = [.. store.TextElements, .. texts];
    }
}
