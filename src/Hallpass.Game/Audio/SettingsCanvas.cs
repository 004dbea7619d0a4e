/*
 * Builds the settings screen as scene objects and hands back its SettingsScreen, closed. Build
 * makes the canvas, the tabs and one page per tab, then lets a method for each page fill it
 * through a shared SettingsRows, which also collects the texts whose font has to follow the
 * language. Rows don't hold settings: they get delegates that read and write GameSettings.Current,
 * while the two volumes go through VolumeSetting and the mixer. The touch layout must be in the
 * scene before Build runs, and AddTouchControls comes later, once that layout has its controls.
 */
using System.Globalization;
using System.Numerics;
using Hallpass.Game.Level;
using Hallpass.Game.Localization;
using Hallpass.Game.Player.Touch;
using Hallpass.Game.Settings;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Audio;

/// <summary>
/// Lays out the settings screen on the 1920 x 1080 reference canvas: a dark curtain over everything below
/// (the main menu included, whose buttons it keeps from the pointer) and on it a panel with a row of tabs,
/// one page each (sound and language, controls, keys, display, comfort, touch), and a back button, hidden
/// until opened. Every setting has its reset. Its words follow the language.
/// </summary>
public static class SettingsCanvas
{
    /// <summary>The quietest a slider goes: above 0, where the decibels would run to minus infinity.</summary>
    public const float SLIDER_MIN = 0.0001f;

    /// <summary>
    /// Both defaults serve twice: as the level a slider shows when it is built and as the level its
    /// reset button returns to.
    /// </summary>
    public const float DEFAULT_MUSIC = 0.8f;
    public const float DEFAULT_SFX = 1f;

    /// <summary>Above the main menu (30), below the new-day panel (40).</summary>
    public const int SORTING_ORDER = 35;

    /// <summary>
    /// The object under the canvas root that holds everything visible. It is what gets switched
    /// off, so the root and the components on it stay active while the screen is closed.
    /// </summary>
    public const string VIEW = "SettingsView";
    public const string CLOSE_BUTTON = "SettingsCloseButton";

    /// <summary>The pages, by the text key of their tab; the tab's object has the same name.</summary>
    public static readonly string[] Pages =
        ["SettingsTabSound", "SettingsTabControls", "SettingsTabKeys", "SettingsTabDisplay", "SettingsTabComfort", "SettingsTabTouch"];

    /// <summary>
    /// On the reference canvas this leaves 140 units free at either side and 60 above and below.
    /// The tabs, the title, the language buttons and the brightness help work out their places from
    /// the width, but the columns in SettingsRows and on the keys and touch pages are fixed numbers
    /// and must be moved by hand if it changes.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1640f, 960f);

    /// <summary>
    /// The curtain lets a little of what is below show through; the panel is opaque.
    /// </summary>
    private static readonly UIColor _curtainColor = new(0.01f, 0.012f, 0.02f, 0.82f);
    private static readonly UIColor _panelColor = new(0.07f, 0.08f, 0.11f, 1f);

    /// <summary>
    /// Makes the whole screen once and returns it hidden. The order matters: the pages exist before
    /// the SettingsScreen that receives them, the screen exists before the handlers that call it,
    /// and the fonts are joined only when the last text has been made.
    /// </summary>
    public static SettingsScreen Build(Scene scene, AudioMixer mixer)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene, SettingsScreen.OBJECT_NAME, sortingOrder: SORTING_ORDER);
        // The interface size is set here: the slider must stay under the pointer while it is dragged.
        canvas.FollowsInterfaceScale = false;
        var root = canvas.SceneObject;
        var texts = new List<RichText>();
        // The store may be absent. The texts then show their keys, every language is offered, and
        // no button is marked as the current one.
        var store = scene.FindWithTag(LocalizationSystem.TAG)?.GetComponent<LocalizationSystem>();
        // The rows add each text they create to this same list, which FollowTheFont reads at the
        // end.
        var rows = new SettingsRows(scene, store, texts);
        var view = CanvasBuilder.CreateElement(scene, VIEW, root).Stretch().SceneObject;
        var curtain = CanvasBuilder.CreateElement<UIImage>(scene, "SettingsCurtain", view);
        curtain.RectTransform!.Stretch();
        curtain.Color = _curtainColor;

        var panel = CanvasBuilder.CreateElement<UIImage>(scene, "SettingsPanel", view);
        panel.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        panel.Sprite = SpriteIcons.RoundedRect;
        panel.Color = _panelColor;
        var p = panel.SceneObject;

        var title = rows.Text(p, "SettingsTitle", "SettingsTitle", 0f, -20f, new Vector2(PanelSize.X, 80f), 56f, TextAnchor.MiddleCenter, SettingsRows.Accent);
        title.WordWrap = false;

        // The tabs, and a page under each, all but the first hidden.
        const float TAB_WIDTH = 250f, TAB_GAP = 14f;
        // Centres the row of tabs: six tabs of 250 and five gaps of 14 take 1570 of the 1640
        // units, so the first starts at 35 and each next one 264 further on. A seventh at this
        // width would need 1834 and no longer fit.
        float tabsLeft = (PanelSize.X - (Pages.Length * TAB_WIDTH + (Pages.Length - 1) * TAB_GAP)) * 0.5f;
        var tabs = new UIImage[Pages.Length];
        var pages = new SceneObject[Pages.Length];
        for (int i = 0; i < Pages.Length; i++)
        {
            // The entry in Pages is both the object's name and the text key. The plate's image and
            // its Button sit on the same object, which is why the image kept in tabs is enough to
            // find the button again below.
            var (tab, _) = rows.Button(p, Pages[i], Pages[i], tabsLeft + i * (TAB_WIDTH + TAB_GAP), -112f, new Vector2(TAB_WIDTH, 76f), 32f);
            tabs[i] = tab.GetComponent<UIImage>()!;
            pages[i] = CanvasBuilder.CreateElement(scene, Pages[i] + "Page", p).Stretch().SceneObject;
        }

        var screen = root.AddComponent(new SettingsScreen { panel = view, pages = pages, tabs = tabs });
        for (int i = 0; i < Pages.Length; i++)
        {
            // A copy for the handler to capture. The loop variable is shared by all passes, so a
            // handler that captured it would see 6 after the loop, whichever tab was clicked.
            int page = i;
            tabs[i].GetComponent<Button>()!.OnClick.Add("settings: page " + Pages[i], () => screen.ShowPage(page));
        }

        // These indices must follow the order of Pages: tab i opens pages[i], so reordering the
        // names without the calls would put a page's rows under another tab.
        SoundPage(scene, rows, pages[0], root, mixer, store);
        ControlsPage(rows, pages[1]);
        // The keys page is the one page the screen holds a reference to, set here because the
        // component is made only after the screen.
        screen.keys = KeysPage(scene, rows, pages[2]);
        DisplayPage(scene, rows, pages[3]);
        ComfortPage(rows, pages[4]);
        TouchPage(scene, rows, pages[5]);

        // Placed from the middle of the panel's bottom edge, unlike the rest: it takes the units
        // from 30 to 116 above that edge, which page contents have to stay clear of.
        var (close, closeLabel) = rows.Button(p, CLOSE_BUTTON, "SettingsBack", 0f, 30f, new Vector2(360f, 86f), 42f, new Vector2(0.5f, 0f));
        // Every label made by rows.Button is called "Label"; this one gets a name of its own so it
        // can be found by it.
        closeLabel.SceneObject.Name = "SettingsCloseLabel";
        close.OnClick.Add("SettingsScreen: Hide", screen.Hide);
        // Must come after the last text is made, the back button's label included: a text added to
        // the list later would not reach the store.
        FollowTheFont(store, texts);
        view.SetActive(false);
        return screen;
    }

    /// <summary>
    /// A share of 1 as whole per cent: 0.8 gives "80 %", and SLIDER_MIN, 0.0001, rounds to "0 %",
    /// so the quietest level reads as silence. The invariant culture keeps the digits the same on
    /// every system.
    /// </summary>
    private static string Percent(float v) => Math.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Always two decimals, so 1 shows as "1.00×" and the text keeps its length while the slider
    /// moves.
    /// </summary>
    private static string Times(float v) => v.ToString("0.00", CultureInfo.InvariantCulture) + "×";

    /// <summary>
    /// Snaps a slider's value to the nearest multiple of step, so a drag stores tidy numbers: 1.07
    /// with a step of 0.05 is 21.4 steps, rounds to 21 and gives 1.05. The step must not be 0.
    /// </summary>
    private static float Step(float v, float step) => MathF.Round(v / step) * step;

    /// <summary>
    /// Rows 0 to 2 are the volumes and the captions, row 3 is the language heading and row 4 its
    /// buttons.
    /// </summary>
    private static void SoundPage(Scene scene, SettingsRows rows, SceneObject page, SceneObject root, AudioMixer mixer, LocalizationSystem? store)
    {
        var music = VolumeRow(rows, page, 0, "SettingsMusic", "MusicSlider", DEFAULT_MUSIC);
        var sfx = VolumeRow(rows, page, 1, "SettingsSounds", "SfxSlider", DEFAULT_SFX);
        // Sits on the canvas root and not on the page, so hiding the view or changing the page
        // does not deactivate it. Both volumes use the one mixer.
        root.AddComponent(new VolumeSetting { _musicMixer = mixer, _musicSlider = music, _sfxMixer = mixer, _sfxSlider = sfx });
        rows.ToggleRow(page, 2, "SettingsCaptions", "Captions", () => GameSettings.Current.CaptionsOn, v => GameSettings.Current.CaptionsOn = v, true);

        rows.Label(page, 3, "MenuLanguage", "SettingsLanguageLabel");
        // The languages the main menu offers: one whose file cannot be read is left out here too.
        var offered = MainMenuCanvas.Languages.Where(l => store?.offeredLanguages is not { } menu || menu.Contains(l.Code)).ToArray();
        const float WIDTH = 230f, GAP = 20f;
        // Centres however many languages are left: three take 3 × 230 + 2 × 20 = 730 units, so the
        // first button starts at 455.
        float left = (PanelSize.X - (offered.Length * WIDTH + (offered.Length - 1) * GAP)) * 0.5f;
        for (int i = 0; i < offered.Length; i++)
        {
            var (code, name) = offered[i];
            // The label gets no key and its text is set directly, so a language's name stays as
            // written in the list whatever language is chosen.
            var (button, label) = rows.Button(page, code, "", left + i * (WIDTH + GAP), SettingsRows.RowY(4), new Vector2(WIDTH, 70f), 34f);
            label.Text = name;
            var language = button.SceneObject.AddComponent(new ButtonSwithLanguage { _localizationSysten = store });
            button.OnClick.Add("language: " + code, language.OnButtonClick);
            // The mark compares against the store's language, so without a store there is nothing
            // to mark.
            if (store != null)
                button.SceneObject.AddComponent(new CurrentLanguageMark
                {
                    localizationSystem = store, normalColor = SettingsRows.ButtonColor, currentColor = SettingsRows.Accent,
                    normalLabel = SettingsRows.TextColor, currentLabel = new UIColor(0.08f, 0.08f, 0.1f, 1f),
                });
        }
    }

    // The volumes keep their own saving (with the saved progress); the row shows the level and resets it.
    private static Slider VolumeRow(SettingsRows rows, SceneObject page, int row, string key, string name, float start)
    {
        rows.Label(page, row, key, name + "Label");
        var slider = rows.Slider(page, name, row, SLIDER_MIN, 1f, out var value);
        // Set without notifying, so building the row changes no volume. The text beside it is
        // therefore filled in by hand on the next line; later changes reach it through
        // OnValueChanged.
        slider.SetValueWithoutNotify(start);
        value.Text = Percent(start);
        slider.OnValueChanged.Add("settings: show " + name, v => value.Text = Percent(v));
        // Goes through Value and not SetValueWithoutNotify, so the reset is handled like a drag:
        // the listeners run and the shown level follows.
        rows.Reset(page, name, row, () => slider.Value = start);
        return slider;
    }

    private static void ControlsPage(SettingsRows rows, SceneObject page)
    {
        // A function and not a stored object: the current settings are looked up at each read and
        // write, so the rows keep working if Current is replaced.
        var s = () => GameSettings.Current;
        rows.SliderRow(page, 0, "SettingsMouseSensitivity", "MouseSensitivity", GameSettings.MIN_SENSITIVITY, GameSettings.MAX_SENSITIVITY,
            () => s().MouseSensitivity, v => s().MouseSensitivity = Step(v, 0.05f), 1f, Times);
        rows.ToggleRow(page, 1, "SettingsInvertMouse", "InvertMouse", () => s().InvertMouseY, v => s().InvertMouseY = v, false);
        rows.SliderRow(page, 2, "SettingsPadSensitivity", "GamepadSensitivity", GameSettings.MIN_SENSITIVITY, GameSettings.MAX_SENSITIVITY,
            () => s().GamepadSensitivity, v => s().GamepadSensitivity = Step(v, 0.05f), 1f, Times);
        rows.ToggleRow(page, 3, "SettingsInvertPad", "InvertGamepad", () => s().InvertGamepadY, v => s().InvertGamepadY = v, false);
        // The choice's index is cast straight to CrouchMode and back, so the names must stand in
        // the order of the enum's values. The window mode row relies on the same rule.
        rows.ChoiceRow(page, 4, "SettingsCrouch", "CrouchMode", ["SettingsCrouchToggle", "SettingsCrouchHold"],
            () => (int)s().Crouch, i => s().Crouch = (CrouchMode)i, (int)CrouchMode.Toggle);
    }

    /// <summary>
    /// Lays out a table with a line per bindable action: its name, its three slots and a reset
    /// button. It returns the component that does the listening and resetting, already given its
    /// labels and its status line.
    /// </summary>
    private static KeyBindingsPage KeysPage(Scene scene, SettingsRows rows, SceneObject page)
    {
        const float TOP = 205f, STEP = 64f, HEIGHT = 56f, FONT = 28f;
        // The left edges and widths of the five columns: action, main key, other key, gamepad,
        // reset. Each ends 20 units before the next, and the last ends at 1590, 50 short of the
        // panel's edge. The reset column has no heading, hence four heads.
        float[] x = [50f, 500f, 820f, 1140f, 1390f];
        float[] width = [430f, 300f, 300f, 230f, 200f];
        string[] heads = ["SettingsKeysAction", "SettingsKeysMain", "SettingsKeysOther", "SettingsKeysPad"];
        for (int c = 0; c < heads.Length; c++)
        {
            var head = rows.Text(page, heads[c], heads[c], x[c], -TOP, new Vector2(width[c], HEIGHT), FONT,
                c == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, SettingsRows.Dim);
            head.WordWrap = false;
        }
        // Added before the table is filled, because the buttons' handlers capture it.
        var keys = page.AddComponent(new KeyBindingsPage { texts = rows.Store });
        var slots = new List<KeyBindingsPage.SlotLabel>();
        var actions = InputBindings.Bindable;
        for (int r = 0; r < actions.Count; r++)
        {
            string action = actions[r].Name;
            // Line r sits one step below the heading line: the first action is at -269, the second
            // at -333.
            float y = -(TOP + (r + 1) * STEP);
            var label = rows.Text(page, "Action" + action, "Action" + action, x[0], y, new Vector2(width[0], HEIGHT), FONT);
            label.WordWrap = false;
            for (int s = 0; s < 3; s++)
            {
                // The slot numbers 0 to 2 run in the order of the columns; s + 1 below skips the
                // column of action names.
                var slot = (BindingSlot)s;
                // Walking on a gamepad is the left stick, which stays as it is.
                if (slot == BindingSlot.Gamepad && actions[r].Action == InputBindings.MOVE)
                {
                    var stick = rows.Text(page, "Key" + action + slot, "ControlLeftStick", x[s + 1], y, new Vector2(width[s + 1], HEIGHT), 24f,
                        TextAnchor.MiddleCenter, SettingsRows.Dim);
                    stick.WordWrap = false;
                    continue;
                }
                var (button, text) = rows.Button(page, "Key" + action + slot, "", x[s + 1], y, new Vector2(width[s + 1], HEIGHT), FONT);
                // The action and the slot are declared inside the loops, so each handler keeps its
                // own pair.
                button.OnClick.Add("settings: bind " + action + " " + slot, () => keys.Listen(action, slot));
                slots.Add(new KeyBindingsPage.SlotLabel(action, slot, text));
            }
            var (reset, _) = rows.Button(page, "Key" + action + "Reset", "SettingsReset", x[4], y, new Vector2(width[4], HEIGHT), 24f);
            reset.OnClick.Add("settings: reset keys of " + action, () => keys.ResetAction(action));
        }
        // Handed over only when the table is complete. The fixed left stick text is not among the
        // slots, so the component never treats it as a binding.
        keys.slots = [.. slots];
        // One line below the last action and empty until there is something to say. With eight
        // actions it starts 785 units down; each further action moves it 64 closer to the back
        // button, whose top is at 844.
        keys.status = rows.Text(page, "KeysStatus", "", 50f, -(TOP + (actions.Count + 1) * STEP) - 4f, new Vector2(1540f, 50f), 28f,
            TextAnchor.MiddleCenter, SettingsRows.Accent);
        return keys;
    }

    private static void DisplayPage(Scene scene, SettingsRows rows, SceneObject page)
    {
        var s = () => GameSettings.Current;
        rows.ChoiceRow(page, 0, "SettingsWindowMode", "WindowMode", ["SettingsWindowed", "SettingsBorderless"],
            () => (int)s().Window, i => s().Window = (WindowMode)i, (int)WindowMode.Windowed);
        // The settings keep the size itself and the row keeps an index into this array. A stored
        // size that is not offered gives -1, which Math.Max turns into the first entry; the scales
        // and frame caps below do the same.
        var sizes = Resolution.Offered;
        rows.ChoiceRow(page, 1, "SettingsResolution", "Resolution", sizes.Select(r => r.ToString()).ToArray(),
            () => Math.Max(0, Array.IndexOf(sizes, s().Resolution)), i => s().Resolution = sizes[i], Array.IndexOf(sizes, GameSettings.DefaultResolution));
        var scales = GameSettings.RenderScales;
        // The automatic scale is shown by a text key and the others as ready-made percentages,
        // such as "75 %" for 0.75.
        rows.ChoiceRow(page, 2, "SettingsRenderScale", "RenderScale",
            scales.Select(v => v == GameSettings.AUTO_RENDER_SCALE ? "SettingsRenderScaleAuto" : Percent(v)).ToArray(),
            () => Math.Max(0, Array.IndexOf(scales, s().RenderScale)), i => s().RenderScale = scales[i], Array.IndexOf(scales, GameSettings.AUTO_RENDER_SCALE));
        rows.ToggleRow(page, 3, "SettingsVSync", "VSync", () => s().VSync, v => s().VSync = v, false);
        var caps = GameSettings.FrameCaps;
        // A cap of 0 stands for no limit and gets a text instead of a number.
        rows.ChoiceRow(page, 4, "SettingsFrameCap", "FrameCap",
            caps.Select(c => c == 0 ? "SettingsFrameCapNone" : c.ToString(CultureInfo.InvariantCulture)).ToArray(),
            () => Math.Max(0, Array.IndexOf(caps, s().FrameCap)), i => s().FrameCap = caps[i], Array.IndexOf(caps, GameSettings.DEFAULT_FRAME_CAP));
        rows.SliderRow(page, 5, "SettingsBrightness", "Brightness", GameSettings.MIN_BRIGHTNESS, GameSettings.MAX_BRIGHTNESS,
            () => s().Brightness, v => s().Brightness = Step(v, 0.01f), 1f, Percent);

        // The calibration picture under the rows, its help beside it, both above the back button: squares
        // from black up in small steps; the left one should only just show.
        float[] levels = [0.02f, 0.04f, 0.07f, 0.1f, 0.14f, 0.2f, 0.3f, 0.5f];
        const float SIDE = 56f, GAP = 10f, MARGIN = 12f;
        // Row 6 would start at -767; 10 units higher, the 80-unit strip ends 837 down, just above
        // the back button's top at 844. There is no room for another row on this page.
        float top = SettingsRows.RowY(6) + 10f;
        // Eight squares of 56, seven gaps of 10 and a margin of 12 at both ends make 542.
        float width = levels.Length * SIDE + (levels.Length - 1) * GAP + 2f * MARGIN;
        var strip = CanvasBuilder.CreateElement<UIImage>(scene, "BrightnessPicture", page);
        strip.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(SettingsRows.LABEL_X, top), new Vector2(width, SIDE + 2f * MARGIN));
        strip.Color = UIColor.Black;
        for (int i = 0; i < levels.Length; i++)
        {
            var square = CanvasBuilder.CreateElement<UIImage>(scene, "BrightnessLevel" + i, strip.SceneObject);
            square.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(MARGIN + i * (SIDE + GAP), -MARGIN), new Vector2(SIDE, SIDE));
            square.Color = new UIColor(levels[i], levels[i], levels[i], 1f);
            square.RaycastTarget = false;
        }
        strip.RaycastTarget = false;
        // The help starts 30 units after the strip, at 622, and is 968 wide, which leaves the same
        // 50 units at the right as LABEL_X does at the left.
        float helpX = SettingsRows.LABEL_X + width + 30f;
        rows.Text(page, "BrightnessHelp", "SettingsBrightnessHelp", helpX, top, new Vector2(PanelSize.X - SettingsRows.LABEL_X - helpX, SIDE + 2f * MARGIN), 28f,
            TextAnchor.MiddleLeft, SettingsRows.Dim);
    }

    private static void ComfortPage(SettingsRows rows, SceneObject page)
    {
        var s = () => GameSettings.Current;
        // The slider itself moves in whole degrees, so the value is written without Step.
        rows.SliderRow(page, 0, "SettingsFieldOfView", "FieldOfView", GameSettings.MIN_FIELD_OF_VIEW, GameSettings.MAX_FIELD_OF_VIEW,
            () => s().FieldOfView, v => s().FieldOfView = v, GameSettings.DEFAULT_FIELD_OF_VIEW,
            v => Math.Round(v).ToString(CultureInfo.InvariantCulture) + "°", whole: true);
        rows.ToggleRow(page, 1, "SettingsHeadBob", "HeadBob", () => s().HeadBob, v => s().HeadBob = v, true);
        rows.ToggleRow(page, 2, "SettingsCameraSway", "CameraSway", () => s().CameraSway, v => s().CameraSway = v, true);
        rows.SliderRow(page, 3, "SettingsInterfaceScale", "InterfaceScale", GameSettings.MIN_SCALE, GameSettings.MAX_SCALE,
            () => s().InterfaceScale, v => s().InterfaceScale = Step(v, 0.05f), 1f, Percent);
        rows.SliderRow(page, 4, "SettingsTextSize", "TextSize", GameSettings.MIN_SCALE, GameSettings.MAX_SCALE,
            () => s().TextSize, v => s().TextSize = Step(v, 0.05f), 1f, Percent);
    }

    private static void TouchPage(Scene scene, SettingsRows rows, SceneObject page)
    {
        var layout = scene.FindIncludingInactive(PlayerControls.CANVAS)?.GetComponent<TouchLayout>();
        // The screen in miniature, with the controls where they are.
        var frameSize = new Vector2(880f, 495f);
        var frame = CanvasBuilder.CreateElement<UIImage>(scene, "TouchPicture", page);
        // 880 × 495 has the 16:9 shape of the 1920 × 1080 reference canvas, so the miniature is
        // not distorted.
        frame.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(50f, -210f), frameSize);
        frame.Sprite = SpriteIcons.RoundedRect;
        frame.Color = new UIColor(0.16f, 0.18f, 0.24f, 1f);
        frame.RaycastTarget = false;

        rows.Text(page, "TouchHelp", "SettingsTouchHelp", 980f, -210f, new Vector2(610f, 190f), 30f, TextAnchor.UpperLeft);
        rows.Text(page, "TouchSizeLabel", "SettingsTouchSize", 980f, -420f, new Vector2(610f, 60f), 32f);
        var size = CanvasBuilder.CreateElement<Slider>(scene, "TouchSize", page);
        size.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(980f, -500f), new Vector2(610f, 44f));
        size.MinValue = TouchPlacement.MIN_SCALE;
        size.MaxValue = TouchPlacement.MAX_SCALE;
        size.FillColor = SettingsRows.Accent;
        size.SetValueWithoutNotify(1f);
        var (reset, _) = rows.Button(page, "TouchReset", "SettingsReset", 980f, -600f, new Vector2(300f, 76f), 30f);
        // Without a touch layout the page keeps its picture and texts but gets no editor, and
        // AddTouchControls then finds none and returns.
        if (layout == null) return;

        var editor = page.AddComponent(new TouchLayoutEditor { layout = layout, frame = frame.RectTransform, sizeSlider = size });
        reset.OnClick.Add("settings: reset touch layout", editor.ResetLayout);
    }

    /// <summary>
    /// Puts the on-screen controls on the touch page's picture: once the level has made them all (the hint
    /// button comes with the guidance, after this screen).
    /// </summary>
    public static void AddTouchControls(Scene scene)
    {
        // Build leaves the view inactive, so the search has to include inactive objects. The page
        // is found through the last entry of Pages, so the touch tab must stay last.
        var editor = scene.FindIncludingInactive(Pages[^1] + "Page")?.GetComponent<TouchLayoutEditor>();
        if (editor?.layout == null || editor.frame == null) return;
        // One image per control, in the same order: items[i] and the preview item's index i both
        // stand for controls[i]. Call this once per screen, since each call creates a new set of
        // images.
        var items = new UIImage[editor.layout.controls.Length];
        for (int i = 0; i < items.Length; i++)
        {
            var item = CanvasBuilder.CreateElement<UIImage>(scene, "Touch" + editor.layout.controls[i].Name, editor.frame.SceneObject);
            item.Sprite = editor.layout.controls[i].Name == PlayerControls.JOYSTICK ? SpriteIcons.Ring : SpriteIcons.Circle;
            item.Color = TouchLayoutEditor.Other;
            item.SceneObject.AddComponent(new TouchPreviewItem { editor = editor, index = i });
            items[i] = item;
        }
        editor.items = items;
    }

    // The text store switches the font of the texts it knows (Hindi has its own); these join them.
    private static void FollowTheFont(LocalizationSystem? store, List<RichText> texts)
    {
        // Builds a new collection with these texts after the ones the store already has, so none
        // of those is lost.
        if (store != null) store.TextElements = [.. store.TextElements, .. texts];
    }
}
