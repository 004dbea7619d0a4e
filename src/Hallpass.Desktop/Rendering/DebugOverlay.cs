using System.Runtime.InteropServices;
using Hallpass.Desktop.Window;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;
using Raylib_cs;
using DebugView = Hallpass.Platform.Rendering.DebugView;
using PCamera = Hallpass.Platform.Rendering.Camera;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The debug view, drawn over the 3D scene and under the interface while <see cref="DebugView"/> is on
/// (F3): every active collider as a wireframe, the navigation grid on the floor, and a one-line legend.
/// It is seen from the same camera as the scene, through the same mirroring into raylib's frame.
/// </summary>
public sealed class DebugOverlay : IFrameDrawer
{
    public const string LEGEND = "debug view (F3): colliders, navigation grid";

    private static readonly Color _legendBack = new(0, 0, 0, 150);

    private readonly List<Collider> _colliders = new();
    private readonly ColliderWires _wires = new();
    private readonly NavGridMesh _grid = new();
    private Material _gridMaterial;
    private IntPtr _legend;
    private bool _loaded;

    public void Load(Scene scene)
    {
        if (_loaded) Unload();
        _gridMaterial = Raylib.LoadMaterialDefault();
        // raylib wants the text as UTF-8; made once here rather than every frame.
        _legend = Marshal.StringToCoTaskMemUTF8(LEGEND);
        _loaded = true;
    }

    public void Draw(Scene scene, int width, int height)
    {
        if (!DebugView.Poll() || !_loaded) return;
        var camera = PCamera.FindActive(scene);
        if (camera != null)
        {
            SceneRenderer.BeginCamera(camera);
            _grid.Draw(scene.GetSystem<NavWorld>()?.Grid, _gridMaterial);
            DrawColliders(scene);
            Raylib.EndMode3D();
        }
        DrawLegend(height);
    }

    public void Unload()
    {
        if (!_loaded) return;
        _loaded = false;
        _grid.Unload();
        // The default material's shader and texture are raylib's own; only its map array is ours to free.
        Raylib.UnloadMaterial(_gridMaterial);
        _gridMaterial = default;
        Marshal.FreeCoTaskMem(_legend);
        _legend = IntPtr.Zero;
        _colliders.Clear();
    }

    private void DrawColliders(Scene scene)
    {
        _colliders.Clear();
        scene.FindObjectsOfType(_colliders);
        foreach (var collider in _colliders)
            if (collider.Enabled) _wires.Draw(collider);
    }

    private unsafe void DrawLegend(int height)
    {
        int size = Math.Max(10, height / 36);
        int margin = size / 2;
        int textWidth = Raylib.MeasureText((sbyte*)_legend, size);
        Raylib.DrawRectangle(margin, margin, textWidth + size, size + margin, _legendBack);
        Raylib.DrawText((sbyte*)_legend, margin + size / 2, margin + margin / 2, size, Color.RayWhite);
    }
}
