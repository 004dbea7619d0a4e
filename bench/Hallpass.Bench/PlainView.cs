using System.Diagnostics;
using System.Numerics;
using Hallpass.Desktop.Rendering;
using Hallpass.Platform.Scenes;
using PlainStart;
using Raylib_cs;
using PCamera = Hallpass.Platform.Rendering.Camera;

namespace Hallpass.Bench;

/// <summary>
/// The plain program's drawing of a scene inside the game's window, lit and flat, seen from the game's
/// camera, leaving out exactly the chunks whose room or box the game's view leaves out.
/// </summary>
public sealed class PlainView : IDisposable
{
    private readonly PlainScene _scene;
    private ViewVolume _volume;
    private readonly Func<int, bool> _seen;

    public PlainView(Scene scene)
    {
        _scene = PlainScene.Capture(scene);
        Lit.Load(_scene.Geometry);
        Flat.Load(_scene.Geometry);
        var places = _scene.ChunkPlaces;
        _seen = i => _volume.Sees(places[i].Min, places[i].Max) && (places[i].Room is not { } room || _volume.SeesInto(room));
    }

    public PlainDrawing Lit { get; } = new();

    public PlainDrawing Flat { get; } = new(flat: true);

    public PlainGeometry Geometry => _scene.Geometry;

    /// <summary>One frame of a drawing from the camera, presented; the milliseconds until the swap (CPU).</summary>
    public double Frame(PlainDrawing drawing, PCamera view)
    {
        var eye = view.Transform;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        long t0 = Stopwatch.GetTimestamp();
        _volume.Set(eye, view.FieldOfView, w / (float)h, view.NearClipPlane, view.FarClipPlane, _scene.Geometry.FogDensity);
        Raylib.BeginDrawing();
        drawing.Draw(RaylibSpace.Point(eye.Position), RaylibSpace.Point(eye.Forward), view.FieldOfView, w / (float)h, _seen);
        double cpu = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        Raylib.EndDrawing();
        return cpu;
    }

    public void Dispose()
    {
        Lit.Unload();
        Flat.Unload();
    }
}
