using System.Numerics;
using Hallpass.Desktop.Rendering;
using Hallpass.Game.Audio;
using Hallpass.Desktop.Text;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Level;
using Hallpass.Game.Localization;
using Hallpass.Game.Puzzles;
using Hallpass.Game.Services;
using Hallpass.Platform.Device;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Level;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// The school's screens laid out at the common window sizes and an odd one: in every screen a player
/// can meet, no two shown elements overlap (an element may lie on its own parent) and none leaves the
/// window. A full-window backdrop is no element: an opaque one, or a curtain that takes the pointer,
/// puts what lies under it out of play.
/// </summary>
[Collection("Scene")]
public sealed class CanvasLayoutTests
{
    private static readonly Vector2[] _sizes = [new(1280f, 720f), new(1920f, 1080f), new(1024f, 768f)];

    [Fact]
    public void Every_screen_fits_the_window_without_overlaps_at_every_size()
    {
        using var host = School();
        var scene = host.Scene;
        var problems = new List<string>();
        void Check(string screen) => CheckEverySize(host, screen, problems);

        host.RunFrames(2);
        Check("main menu");
        Click(scene, "SettingsButton");
        Check("settings");
        Click(scene, "SettingsCloseButton");

        host.PressNewGame();
        host.RunFrames(5);
        Check("new-day panel");
        host.RunSeconds(3f);
        // A touch brings up the on-screen controls, as a phone player sees the game.
        Input.InjectTouch(new Touch(7, new Vector2(1200f, 500f), Vector2.Zero, TouchPhase.Began));
        host.Step();
        Input.InjectTouch(new Touch(7, new Vector2(1200f, 500f), Vector2.Zero, TouchPhase.Ended));
        host.Step();
        Assert.True(scene.Find(PlayerControls.CANVAS)!.GetComponent<Canvas>()!.Enabled, "no on-screen controls to lay out");
        var tutorial = scene.FindObjectOfType<FirstLearnSystem>()!;
        for (int i = 0; i < tutorial._learns.Length; i++)
        {
            foreach (var step in tutorial._learns) step.SceneObject.SetActive(false);
            tutorial._learns[i].SceneObject.SetActive(true);
            Check("tutorial step " + (i + 1));
        }
        tutorial.SkipLearn();
        Check("playing");

        var description = scene.FindObjectOfType<DescriptionPanel>()!;
        description.ShowMenu("SchoolMap");
        Check("description panel");
        description.CloseMenu();
        var keypad = scene.FindObjectOfType<CodeEntryScreen>()!;
        keypad.Open();
        Check("code entry");
        keypad.Close();

        // The first press of the hint only records itself; the second shows the advert.
        Click(scene, HintButton.NAME);
        Click(scene, HintButton.NAME);
        Check("advert");
        Assert.True(scene.FindIncludingInactive(AdvertCanvas.CARD)!.ActiveSelf, "no advert to lay out");
        host.RunSeconds(9f);
        Check("advert, done");
        scene.FindObjectOfType<AdvertScreen>()!.Close();

        scene.FindIncludingInactive(NewDayPanelCanvas.PANEL)!.GetComponent<NewDayPanel>()!.ShowPanelWithEndGame();
        Check("end of game");
        // The win over the main menu, as the toy's ending shows them, and all through its fade.
        scene.FindIncludingInactive(MainMenuCanvas.MAIN_MENU)!.SetActive(true);
        scene.FindIncludingInactive(EndGameCanvas.PANEL)!.SetActive(true);
        Check("win");
        host.RunSeconds(3.9f);
        for (int i = 0; i < 8; i++)
        {
            host.RunSeconds(0.2f);
            Check($"win, {3.9f + 0.2f * (i + 1):0.0} s into its fade");
        }

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Fact]
    public void The_pause_menu_its_question_the_captions_and_the_main_menu_fit_in_every_language_at_every_size()
    {
        using var host = School();
        var scene = host.Scene;
        var problems = new List<string>();
        string language = "";
        void Check(string screen) => CheckEverySize(host, $"{language}, {screen}", problems);

        var store = scene.FindObjectOfType<Hallpass.Game.Localization.LocalizationSystem>()!;
        var menu = scene.FindObjectOfType<PauseMenu>()!;
        var captions = scene.FindObjectOfType<Hallpass.Game.Audio.CaptionBoard>()!;
        host.PressNewGame();
        host.RunSeconds(3f);
        scene.FindObjectOfType<FirstLearnSystem>()!.SkipLearn();
        foreach (var (code, _) in MainMenuCanvas.Languages)
        {
            language = code;
            store.LoadLocalizedText(code);
            menu.Open();
            Check("pause menu");
            Assert.NotNull(scene.Find(PauseMenuCanvas.RESUME_BUTTON));
            menu.AskMainMenu();
            Check("main menu question");
            Assert.NotNull(scene.Find(PauseMenuCanvas.LEAVE_BUTTON));
            menu.CancelMainMenu();
            menu.Resume();
            // As many lines as the board holds, the longest of each language among them.
            captions.Caption("CaptionDoorLocked", null);
            captions.Caption("CaptionChase", null);
            captions.Caption(Hallpass.Game.Audio.CaptionBoard.STEPS_KEY, null);
            Check("captions");
            Assert.Equal(3, captions.Showing.Count());
        }
        menu.Open();
        menu.AskMainMenu();
        menu.LeaveForMainMenu();
        foreach (var (code, _) in MainMenuCanvas.Languages)
        {
            language = code;
            store.LoadLocalizedText(code);
            Check("main menu");
            Assert.NotNull(scene.Find(MainMenuCanvas.QUIT_BUTTON));
        }

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    private static readonly float[] _textSizes = [1f, 2f];

    /// <summary>
    /// Every page of the settings screen (and the keys page waiting for a key, and refusing one) at every
    /// size, at the designed text size and at twice it, in every language: besides the rules above, no
    /// text of the screen is drawn outside its own box, and no label outside its button, measured with
    /// the game's own fonts as the window lays them out.
    /// </summary>
    [Fact]
    public void Every_settings_page_fits_the_window_in_every_language_at_both_text_sizes()
    {
        DeviceLanguage.Override = "en";
        using var host = GameHost.Build(SchoolLevel.Build, new InMemoryPreferenceStore(), seed: 4);
        var scene = host.Scene;
        host.RunFrames(2);
        Click(scene, "SettingsButton");
        var screen = scene.FindObjectOfType<SettingsScreen>()!;
        var keys = screen.keys!;
        var store = scene.FindWithTag(LocalizationSystem.TAG)!.GetComponent<LocalizationSystem>()!;
        var fonts = new FontLibrary();
        var drawer = new TextDrawer(fonts);
        var problems = new List<string>();
        int measured = 0;
        try
        {
            foreach (var (code, _) in MainMenuCanvas.Languages)
            {
                store.LoadLocalizedText(code);
                foreach (float textSize in _textSizes)
                {
                    UIScale.Text = textSize;
                    void Check(string what)
                    {
                        host.Step();
                        foreach (var size in _sizes)
                        {
                            string where = $"{code}, text {textSize * 100f} %, {size.X}x{size.Y}, {what}";
                            problems.AddRange(Problems(scene, size).Select(p => $"{where}: {p}"));
                            problems.AddRange(Spills(screen.SceneObject, size, drawer, ref measured).Select(p => $"{where}: {p}"));
                        }
                    }
                    for (int page = 0; page < SettingsCanvas.Pages.Length; page++)
                    {
                        screen.ShowPage(page);
                        Check(SettingsCanvas.Pages[page]);
                    }
                    screen.ShowPage(Array.IndexOf(SettingsCanvas.Pages, "SettingsTabKeys"));
                    host.Step();
                    keys.Listen(InputBindings.MOVE_FORWARD, BindingSlot.Primary);
                    Check("keys, waiting");
                    keys.Offer(BoundControl.Of(Key.LeftControl));
                    Check("keys, refused");
                }
            }
        }
        finally
        {
            fonts.Unload();
            UIScale.Text = 1f;
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems.Take(60)) + $"\n({problems.Count} in all)");
        // The fonts were found and every page's texts measured, not skipped.
        Assert.True(measured > 1000, $"only {measured} texts measured");
    }

    /// <summary>The largest interface size: the on-screen controls, grown, still clear of the tutorial and the panels at every size.</summary>
    [Fact]
    public void At_the_largest_interface_size_the_screens_of_play_still_fit()
    {
        using var host = School();
        var scene = host.Scene;
        var problems = new List<string>();
        void Check(string screen) => CheckEverySize(host, screen, problems);
        try
        {
            UIScale.Interface = 2f;
            host.RunFrames(2);
            Check("main menu");
            host.PressNewGame();
            host.RunSeconds(3f);
            Input.InjectTouch(new Touch(7, new Vector2(1200f, 500f), Vector2.Zero, TouchPhase.Began));
            host.Step();
            Input.InjectTouch(new Touch(7, new Vector2(1200f, 500f), Vector2.Zero, TouchPhase.Ended));
            host.Step();
            var tutorial = scene.FindObjectOfType<FirstLearnSystem>()!;
            for (int i = 0; i < tutorial._learns.Length; i++)
            {
                foreach (var step in tutorial._learns) step.SceneObject.SetActive(false);
                tutorial._learns[i].SceneObject.SetActive(true);
                Check("tutorial step " + (i + 1));
            }
            tutorial.SkipLearn();
            Check("playing");
        }
        finally
        {
            UIScale.Interface = 1f;
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    // Texts of the screen drawn outside their own box, or labels outside their button.
    private static List<string> Spills(SceneObject root, Vector2 screen, TextDrawer drawer, ref int measured)
    {
        var problems = new List<string>();
        var canvas = root.GetComponent<Canvas>()!;
        float scale = canvas.ScaleFor(screen);
        foreach (var text in root.GetComponentsInChildren<TextGraphic>())
        {
            if (!CanvasOrder.IsShown(text.SceneObject) || !text.IsActiveAndEnabled || text.RectTransform is not { } rt) continue;
            var box = rt.GetScreenRect(screen);
            if (drawer.Block(text, box, scale) is not { } block) continue;
            measured++;
            var button = text.SceneObject.GetComponentInParent<Button>();
            var limit = button?.GetComponent<Graphic>()?.RectTransform is { } b ? b.GetScreenRect(screen) : box;
            if (block.X < limit.X - 1f || block.Right > limit.Right + 1f || block.Y < limit.Y - 1f || block.Bottom > limit.Bottom + 1f)
                problems.Add($"{Path(text)} \"{text.Text}\" {block} spills out of {(button != null ? "its button" : "its box")} {limit}");
        }
        return problems;
    }

    private static readonly string[] _languages = ["en_US", "ru_RU", "es_ES", "de_DE", "fr_FR", "hi_IN"];

    [Fact]
    public void Every_button_label_fits_its_button_in_every_language_without_a_word_broken()
    {
        using var host = GameHost.Build(SchoolLevel.Build, new InMemoryPreferenceStore(), seed: 4);
        host.RunFrames(2);
        var store = host.Scene.FindObjectOfType<LocalizationSystem>()!;
        var fonts = new FontLibrary();
        var problems = new List<string>();
        try
        {
            foreach (var language in _languages)
            {
                store.LoadLocalizedText(language);
                host.Step();
                foreach (var obj in host.Scene.Objects)
                    if (obj.GetComponent<Button>() is { } button)
                        problems.AddRange(LabelProblems(button, fonts).Select(p => $"{language}: {p}"));
            }
        }
        finally
        {
            fonts.Unload();
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    // Each text on the button, shaped with the game's fonts at the reference size: every word within the
    // label's width (so none breaks inside), the lines within its height, the label within the button.
    private static IEnumerable<string> LabelProblems(Button button, FontLibrary fonts)
    {
        var screen = new Vector2(1920f, 1080f);
        var canvas = button.SceneObject.GetComponentInParent<Canvas>();
        if (canvas == null || button.GetComponent<Graphic>()?.RectTransform is not { } buttonRect) yield break;
        float scale = canvas.ScaleFor(screen);
        var outer = buttonRect.GetScreenRect(screen);
        foreach (var label in button.SceneObject.GetComponentsInChildren<TextGraphic>(includeInactive: true))
        {
            if (string.IsNullOrWhiteSpace(label.Text) || label.RectTransform is not { } rt) continue;
            var rect = rt.GetScreenRect(screen);
            string name = $"{Path(label)} \"{label.Text}\"";
            if (rect.X < outer.X - 0.5f || rect.Right > outer.Right + 0.5f || rect.Y < outer.Y - 0.5f || rect.Bottom > outer.Bottom + 0.5f)
                yield return $"{name}: its box {rect} leaves the button {outer}";
            var faces = fonts.Faces(label.Font, (label.Style & FontStyles.Bold) != 0, (label.Style & FontStyles.Italic) != 0);
            if (faces == null) continue;
            float px = label.FontSize * scale;
            var layout = new ShapedLayout();
            foreach (var word in label.Text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
            {
                layout.Build(word, faces, fonts.Atlas, px, 0f, wrap: false);
                if (layout.Width(0) > rect.Width + 0.5f) yield return $"{name}: \"{word}\" is {layout.Width(0):0} px wide in a label of {rect.Width:0}";
            }
            layout.Build(label.Text, faces, fonts.Atlas, px, rect.Width, label.WordWrap);
            float block = (layout.LineCount - 1) * px * TextDrawer.LINE_SPACING + px;
            if (block > rect.Height + 0.5f) yield return $"{name}: {layout.LineCount} lines, {block:0} px high in a label of {rect.Height:0}";
            if (!label.WordWrap && layout.LineCount > 0 && layout.Width(0) > rect.Width + 0.5f)
                yield return $"{name}: one line {layout.Width(0):0} px wide in a label of {rect.Width:0}";
        }
    }

    private static void Click(Scene scene, string name) => scene.Find(name)!.GetComponent<Button>()!.Click();

    // What a player sees of the canvases at this size that would be wrong: an element out of the
    // window; two things to press that overlap, or one over a text not its own; and the panels of two
    // canvases over one another (the panels: the elements at the top of a canvas).
    // The school in English, as the layout tests lay it out.
    private static GameHost School()
    {
        DeviceLanguage.Override = "en";
        return GameHost.Build(SchoolLevel.Build, new InMemoryPreferenceStore(), seed: 4);
    }

    // One frame on, then the screens as they stand now at every window size, each problem named by size and what is shown.
    private static void CheckEverySize(GameHost host, string shown, List<string> problems)
    {
        host.Step();
        foreach (var size in _sizes) problems.AddRange(Problems(host.Scene, size).Select(p => $"{size.X}x{size.Y}, {shown}: {p}"));
    }

    private static List<string> Problems(Scene scene, Vector2 screen)
    {
        var shown = new List<Shown>();
        var roots = new List<Canvas>();
        CanvasOrder.CollectRoots(scene, roots);
        foreach (var canvas in roots) Collect(canvas, canvas.SceneObject, screen, shown);

        var problems = new List<string>();
        foreach (var e in shown)
            if (e.Rect.X < -0.5f || e.Rect.Y < -0.5f || e.Rect.Right > screen.X + 0.5f || e.Rect.Bottom > screen.Y + 0.5f)
                problems.Add($"{Path(e.Graphic)} {e.Rect} leaves the window");
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i], shown[j]);
                if (!Overlap(a.Rect, b.Rect) || IsAncestor(a.Graphic.SceneObject, b.Graphic.SceneObject)
                    || IsAncestor(b.Graphic.SceneObject, a.Graphic.SceneObject)) continue;
                bool pressed = (a.Pressable && (b.Pressable || b.Graphic is TextGraphic)) || (b.Pressable && a.Graphic is TextGraphic);
                bool panels = a.Canvas != b.Canvas && a.Graphic.SceneObject == a.Panel && b.Graphic.SceneObject == b.Panel;
                if (pressed || panels) problems.Add($"{Path(a.Graphic)} {a.Rect} overlaps {Path(b.Graphic)} {b.Rect}");
            }
        return problems;
    }

    private sealed record Shown(Graphic Graphic, UIRect Rect, Canvas Canvas, SceneObject Panel, bool Pressable);

    private static bool Overlap(UIRect a, UIRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 0.5f;

    private static void Collect(Canvas canvas, SceneObject obj, Vector2 screen, List<Shown> shown)
    {
        if (!CanvasOrder.IsShown(obj)) return;
        foreach (var component in obj.Components)
        {
            if (component is not Graphic { IsActiveAndEnabled: true } g || g.RectTransform is not { } rt) continue;
            if (g.DrawColor.A < 0.01f || g is TextGraphic { Text.Length: 0 }) continue;
            var r = rt.GetScreenRect(screen);
            if (r.Width >= screen.X - 0.5f && r.Height >= screen.Y - 0.5f)
            {
                // A curtain that takes the pointer, or an opaque backdrop: what lies under it is out of play.
                if (g.RaycastTarget || g.DrawColor.A >= 0.9f) shown.Clear();
                continue;
            }
            // Its panel: the highest element above it (or itself) drawn smaller than the window.
            var panel = obj;
            for (var t = obj.Transform; t != null && t.SceneObject != canvas.SceneObject; t = t.Parent)
                if (t.SceneObject.GetComponent<Graphic>()?.RectTransform is { } up && up.GetScreenRect(screen) is var ur
                    && (ur.Width < screen.X - 0.5f || ur.Height < screen.Y - 0.5f)) panel = t.SceneObject;
            bool pressable = obj.GetComponent<Button>() != null || g is Slider;
            shown.Add(new Shown(g, r, canvas, panel, pressable));
        }
        foreach (var child in obj.Transform.Children) Collect(canvas, child.SceneObject, screen, shown);
    }

    private static bool IsAncestor(SceneObject ancestor, SceneObject obj)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject == ancestor) return true;
        return false;
    }

    private static string Path(Graphic g)
    {
        var names = new List<string>();
        for (var t = g.SceneObject.Transform; t != null; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return string.Join('/', names);
    }
}
