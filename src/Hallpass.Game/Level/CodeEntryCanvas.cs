using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Localization;
using Hallpass.Game.Player.Abilities;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>
/// The code lock's entry screen "CodeEntry": a keypad of buttons "CodeButton0" to "CodeButton9" wired to
/// the panel's NumberButton, the digits typed so far, and the close button "CodeCloseButton".
/// </summary>
internal static class CodeEntryCanvas
{
    public const string CANVAS = "CodeEntry";
    public const string SCREEN = "CodeEntryScreen";
    public const string BUTTON = "CodeButton";
    public const string CLOSE = "CodeCloseButton";
    public const string TITLE_KEY = "CodeEntryTitle";

    // Nearly opaque: the lock's outline and name line behind it must not show through the keys.
    private static readonly UIColor _back = new(0.03f, 0.04f, 0.07f, 0.97f);
    private static readonly UIColor _key = new(0.22f, 0.24f, 0.3f, 1f);
    private static readonly UIColor _label = new(0.95f, 0.95f, 0.9f, 1f);

    public static CodeEntryScreen Build(Scene scene, CodePanelSystem panel, string title, SceneObject? nameLine)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene, CANVAS, sortingOrder: 5);
        // Modal, as the description panel: the curtain dims what is behind and takes its touches.
        var curtain = CanvasBuilder.CreateElement<UIImage>(scene, SCREEN, canvas.SceneObject);
        curtain.RectTransform!.Stretch();
        curtain.Color = DescriptionCanvas.Curtain;
        var screenObject = CanvasBuilder.CreateElement<UIImage>(scene, "CodeEntryPlate", curtain.SceneObject);
        screenObject.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 860f));
        screenObject.Sprite = SpriteIcons.RoundedRect;
        screenObject.Color = _back;
        var screen = screenObject.SceneObject;

        // The title follows a change of language; the digits and the keys' labels are the same in every one.
        Text(scene, screen, "CodeEntryTitle", title, new Vector2(0f, 360f), 44f).SceneObject.AddComponent(new LocalizedText { key = TITLE_KEY });
        var entry = Text(scene, screen, "CodeEntryDigits", "", new Vector2(0f, 270f), 72f);

        var entryScreen = canvas.SceneObject.AddComponent(new CodeEntryScreen
        {
            panel = panel, screen = curtain.SceneObject, entryText = entry,
            look = scene.FindObjectOfType<ABILITY_CameraMovement>(),
            walk = scene.FindObjectOfType<ABILITY_CharacterMovement>(),
            crouch = scene.FindObjectOfType<ABILITY_FPS_Crouch>(),
            inputs = scene.FindObjectOfType<Player.StarterAssetsInputs>(),
            nameLine = nameLine,
            keyColor = _key,
        });
        // As the keys lie, three to a row, for the gamepad's choice: 1 2 3 / 4 5 6 / 7 8 9 / - 0 X.
        var keypad = new Button?[12];
        for (int d = 0; d <= 9; d++)
        {
            // 1 2 3 / 4 5 6 / 7 8 9 / 0, like a telephone.
            int row = d == 0 ? 3 : (d - 1) / 3, column = d == 0 ? 1 : (d - 1) % 3;
            var at = new Vector2(-150f + column * 150f, 130f - row * 140f);
            string digit = CodeEntryScreen.Digit(d);
            var button = Key(scene, screen, BUTTON + digit, digit, at);
            button.OnClick.Add("keypad: beep", Beep);
            button.OnClick.Add($"code panel: digit {digit}", () => panel.NumberButton(digit));
            keypad[row * CodeEntryScreen.KEYPAD_COLUMNS + column] = button;
        }
        var close = Key(scene, screen, CLOSE, "X", new Vector2(150f, -290f));
        keypad[11] = close;
        entryScreen.keypad = keypad;
        close.OnClick.Add("code entry: close", entryScreen.Close);
        panel._closeButton = close;
        curtain.SceneObject.SetActive(false);
        return entryScreen;
    }

    public const string KEY_BEEP = SchoolSounds.CODE_KEY;
    public const string CODE_CORRECT = SchoolSounds.CODE_CORRECT;

    private static void Beep() => AudioManager.instance?.Play(KEY_BEEP);

    /// <summary>The chime of the right code, for the panel's successful-interaction list.</summary>
    public static void Correct() => AudioManager.instance?.Play(CODE_CORRECT);

    private static Button Key(Scene scene, SceneObject screen, string name, string label, Vector2 at)
    {
        var image = CanvasBuilder.CreateElement<UIImage>(scene, name, screen);
        image.RectTransform!.Place(new Vector2(0.5f, 0.5f), at, new Vector2(120f, 120f));
        image.Sprite = SpriteIcons.RoundedRect;
        image.Color = _key;
        var button = image.SceneObject.AddComponent<Button>();
        var text = CanvasBuilder.CreateElement<UIText>(scene, name + "Label", image.SceneObject);
        text.RectTransform!.Stretch();
        text.Text = label;
        text.FontSize = 60f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = _label;
        return button;
    }

    private static UIText Text(Scene scene, SceneObject screen, string name, string text, Vector2 at, float size)
    {
        var element = CanvasBuilder.CreateElement<UIText>(scene, name, screen);
        element.RectTransform!.Place(new Vector2(0.5f, 0.5f), at, new Vector2(520f, 90f));
        element.Text = text;
        element.FontSize = size;
        element.Alignment = TextAnchor.MiddleCenter;
        element.Color = _label;
        return element;
    }
}
