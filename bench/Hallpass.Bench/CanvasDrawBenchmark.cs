/*
 * Builds a scene from the title canvas and a second canvas of samples, then draws it with raylib
 * to measure load time, allocation and frame time. Run opens the window, loads the renderer and
 * draws one first frame. It then holds a sample button down and repeats the same Frame function
 * for the steady figures. The screenshot comes last, so it shows the pressed button, and the
 * renderer and fonts are released before the window closes.
 */
using System.Diagnostics;
using System.Numerics;
using Hallpass.Desktop.Rendering;
using Hallpass.Desktop.Text;
using Hallpass.Game.Level;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;
using Raylib_cs;

namespace Hallpass.Bench;

/// <summary>
/// Draws the title canvas with a sample button, slider, struck-through quest rows and the code-made
/// icons in a real window, reports the managed bytes one steady frame allocates, and saves the last
/// frame as a PNG (HALLPASS_CANVAS_PNG, default /tmp/hallpass-canvas.png; size HALLPASS_CANVAS_SIZE=WxH;
/// another font folder HALLPASS_FONTS_DIR, to see what a missing or broken font does).
/// Needs a display: run it under xvfb-run -a.
/// </summary>
public sealed class CanvasDrawBenchmark : IBenchmark
{
    public string Name => "canvas-draw";

    public void Run()
    {
        // Checked before anything is built, so a machine without a display skips this benchmark
        // and goes on to the next.
        if (Environment.GetEnvironmentVariable("DISPLAY") == null && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") == null)
        {
            Console.WriteLine("  skipped: no display (run under xvfb-run -a)");
            return;
        }
        var (width, height) = ParseSize(Environment.GetEnvironmentVariable("HALLPASS_CANVAS_SIZE"));
        string png = Environment.GetEnvironmentVariable("HALLPASS_CANVAS_PNG") ?? "/tmp/hallpass-canvas.png";

        var scene = new Scene();
        TitleCanvas.Build(scene);
        var pressedButton = BuildSamples(scene);
        scene.Load();
        var pointers = new PointerDispatcher(scene);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window comes before the renderer loads, because raylib can make textures only once
        // its graphics context exists.
        Raylib.InitWindow(width, height, "Hallpass canvas");
        // Raylib takes Escape as its exit key by default; Null turns that off.
        Raylib.SetExitKey(KeyboardKey.Null);
        var fontsFolder = Environment.GetEnvironmentVariable("HALLPASS_FONTS_DIR");
        var fonts = new FontLibrary(fontsFolder);
        var renderer = new CanvasRenderer(fonts);
        // Runs on through the first frame, so the second figure read from it includes the time of
        // the first.
        var first = Stopwatch.StartNew();
        renderer.Load(scene);
        Measure.Report("icon textures made", first.Elapsed.TotalMilliseconds, "ms");

        // Shared by the first frame and both measurements, so they all time the same work. The
        // screen size is read anew on each call.
        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 70, 90, 255));
            renderer.Draw(scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
        }

        Frame();
        Measure.Report("first frame, fonts and icons loading", first.Elapsed.TotalMilliseconds, "ms");
        // Hold one button down so the picture shows the pressed tint next to the normal one.
        pointers.PointerDown(0, pressedButton.ScreenRect.Center);
        // The 30 warm-up frames are left out and the bytes are averaged over the next 120. Only
        // allocations on this thread count.
        double bytes = Measure.BytesPerCall(Frame, warmup: 30, calls: 120);
        Measure.Report($"managed bytes per frame at {width}x{height}", bytes, "B");
        // The median of five rounds of 30 frames, after at least 60 warm-up frames and half a
        // second. EndDrawing is inside the call, so the buffer swap is part of the time. Dividing
        // by 1e6 turns nanoseconds into milliseconds.
        double nanoseconds = Measure.NanosecondsPerCall(Frame, callsPerRound: 30, rounds: 5);
        Measure.Report("steady frame, canvas only", nanoseconds / 1e6, "ms");

        // The image lives in native memory that the garbage collector does not free, hence the
        // UnloadImage after the export.
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, png);
        Raylib.UnloadImage(image);
        Console.WriteLine($"  saved {png}");

        // Textures belong to the window's graphics context, so they are released while it still
        // exists.
        renderer.Unload();
        fonts.Unload();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Fills the sample canvas and returns the rectangle of the second button, whose centre Run
    /// uses as the point to press.
    /// </summary>
    private static RectTransform BuildSamples(Scene scene)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene, "Samples", sortingOrder: 20).SceneObject;
        MakeButton(scene, canvas, "New game", new Vector2(60f, 60f));
        var pressed = MakeButton(scene, canvas, "Продолжить", new Vector2(60f, 180f));

        var slider = CanvasBuilder.CreateElement<Slider>(scene, "MusicSlider", canvas);
        slider.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(600f, 48f));
        slider.MinValue = 0.0001f;
        slider.Value = 0.6f;

        // The rows mix Latin, Cyrillic and Devanagari text, so one picture shows whether the fonts
        // cover all three. The second combines two style flags.
        var rows = new[] { ("- Find the key to room 7B", FontStyles.Strikethrough), ("- Найти ключ от класса 7Б", FontStyles.Strikethrough | FontStyles.Bold), ("- Read the locker number", FontStyles.Normal), ("- कक्षा 7B में चाबी खोजें", FontStyles.Normal) };
        for (int i = 0; i < rows.Length; i++)
        {
            var row = CanvasBuilder.CreateElement<RichText>(scene, "QuestRow" + i, canvas);
            // Rows step down by 60 from -60, giving -60, -120, -180 and -240; at 56 high they
            // leave a gap of 4.
            row.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(60f, -60f - 60f * i), new Vector2(700f, 56f));
            row.Text = rows[i].Item1;
            row.FontStyle = rows[i].Item2;
            row.FontSize = 40f;
        }

        var panel = CanvasBuilder.CreateElement<UIImage>(scene, "DescriptionPanel", canvas);
        panel.RectTransform!.Place(new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(520f, 300f));
        panel.Sprite = SpriteIcons.RoundedRect;
        panel.Color = new UIColor(1f, 1f, 1f, 0.12f);
        // A child of the panel, so it is laid out against the panel and not the canvas.
        var description = CanvasBuilder.CreateElement<RichText>(scene, "Description", panel.SceneObject);
        description.RectTransform!.Stretch(24f, 24f, 24f, 24f);
        description.Text = "Старый глобус. Кто-то нацарапал на нём номер шкафчика.\nAn old globe, with a locker number scratched on it.";
        description.FontSize = 32f;
        description.Alignment = TextAnchor.LowerRight;
        description.FontStyle = FontStyles.Underline;

        var icons = new[] { SpriteIcons.Circle, SpriteIcons.Ring, SpriteIcons.ArrowRight, SpriteIcons.ArrowUp, SpriteIcons.Hand, SpriteIcons.Eye, SpriteIcons.Crouch, SpriteIcons.Stand };
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = CanvasBuilder.CreateElement<UIImage>(scene, "Icon" + i, canvas);
            // Counts back from the right edge so the icons keep array order from left to right:
            // the first of eight sits at -40 - 110 * 7 = -810, the last at -40. At 90 wide they
            // stand 20 apart.
            icon.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(-40f - 110f * (icons.Length - 1 - i), -40f), new Vector2(90f, 90f));
            icon.Sprite = icons[i];
        }
        return pressed.RectTransform!;
    }

    /// <summary>
    /// The Button goes on the image's own object and the label is a child stretched over it. The
    /// label text also names the object, so two buttons with the same label would share a name.
    /// </summary>
    private static UIImage MakeButton(Scene scene, SceneObject canvas, string label, Vector2 position)
    {
        var image = CanvasBuilder.CreateElement<UIImage>(scene, label + "Button", canvas);
        image.RectTransform!.Place(Vector2.Zero, position, new Vector2(360f, 96f));
        image.Sprite = SpriteIcons.RoundedRect;
        image.Color = new UIColor(0.95f, 0.78f, 0.3f, 0.95f);
        image.SceneObject.AddComponent<Button>();

        var text = CanvasBuilder.CreateElement<UIText>(scene, "Label", image.SceneObject);
        text.RectTransform!.Stretch();
        text.Text = label;
        text.FontSize = 44f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new UIColor(0.1f, 0.08f, 0.05f, 1f);
        return image;
    }

    /// <summary>
    /// Reads a size such as 1920x1080. Null gives the default, and so does text that does not split
    /// into two whole numbers at a small x: "1920" or "1920xabc" gives 1280 by 720, never half of
    /// each.
    /// </summary>
    private static (int, int) ParseSize(string? text)
    {
        var parts = (text ?? "1280x720").Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) ? (w, h) : (1280, 720);
    }
}
