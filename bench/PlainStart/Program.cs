using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace PlainStart;

/// <summary>
/// A plain Raylib-cs program that draws the school from a geometry file: opens the window, reads the
/// file, compiles its shader, uploads its meshes and draws. Prints "first frame" once the first frame is
/// presented. With --seconds S it walks down the corridor for S seconds at 60 frames a second (a session
/// to measure memory by); otherwise it exits after the first frame.
/// PlainStart GEOMETRY [--seconds S] [--flat] [--windowed WxH]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || !File.Exists(args[0]))
        {
            Console.Error.WriteLine("usage: PlainStart GEOMETRY [--seconds S] [--flat] [--windowed WxH]");
            return 2;
        }
        double seconds = 0;
        bool flat = false;
        int width = 1280, height = 720;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seconds" when i + 1 < args.Length: seconds = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--flat": flat = true; break;
                case "--windowed" when i + 1 < args.Length:
                    var size = args[++i].Split('x');
                    (width, height) = (int.Parse(size[0]), int.Parse(size[1]));
                    break;
                default:
                    Console.Error.WriteLine($"PlainStart: unknown argument '{args[i]}'");
                    return 2;
            }
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(width, height, "plain school");
        var drawing = new PlainDrawing(flat);
        drawing.Load(PlainGeometry.Read(args[0]));
        var clock = Stopwatch.StartNew();
        if (seconds > 0) Raylib.SetTargetFPS(60);
        for (int frame = 0; frame == 0 || clock.Elapsed.TotalSeconds < seconds; frame++)
        {
            // Down the corridor and back to the hall, every ten seconds.
            float t = frame % 600 / 600f;
            var eye = new Vector3(0f, 1.6f, 5f - 30f * t);
            Raylib.BeginDrawing();
            drawing.Draw(eye, new Vector3(0f, 0f, -1f), 60f, width / (float)height);
            Raylib.EndDrawing();
            if (frame == 0)
            {
                Console.Out.WriteLine(PlainDrawing.FIRST_FRAME);
                Console.Out.Flush();
            }
        }
        drawing.Unload();
        Raylib.CloseWindow();
        return 0;
    }
}
