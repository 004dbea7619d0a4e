using System.Globalization;
using Hallpass.Desktop.Rendering;
using Hallpass.Game.Level;
using Hallpass.Platform.Scenes;
using Raylib_cs;

namespace Hallpass.RenderCheck;

/// <summary>
/// Draws the school in a real window for a number of frames and saves the last one:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project tests/Hallpass.RenderCheck -- --frames 90 --screenshot /tmp/school.png
/// Options: --size WxH, --view start|lockers|room1|entrance|dust, --highlight (outline one locker).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = RenderCheckOptions.Parse(args);
        if (options == null) return 2;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("no display: run under xvfb-run");
            return 3;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, "Hallpass render check");
        Raylib.SetExitKey(KeyboardKey.Null);
        var host = HeadlessHost.Build(SchoolLevel.Build);
        Views.Apply(host.Scene, options.View);
        if (options.Highlight) Views.Highlight(host.Scene);

        var renderer = new SceneRenderer();
        renderer.Load(host.Scene);
        for (int frame = 0; frame < options.Frames && !Raylib.WindowShouldClose(); frame++)
        {
            host.Step();
            Raylib.BeginDrawing();
            renderer.Draw(host.Scene, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.EndDrawing();
        }
        if (options.Screenshot != null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, options.Screenshot);
            Raylib.UnloadImage(image);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"drew {options.Frames} frames: {renderer.MergedRenderers} renderers merged, {renderer.MeshDrawCalls} mesh draw calls"));
        renderer.Unload();
        Raylib.CloseWindow();
        return 0;
    }
}
