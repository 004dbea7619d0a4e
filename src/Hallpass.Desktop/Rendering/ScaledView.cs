using Hallpass.Desktop.Window;
using Hallpass.Platform;
using Hallpass.Platform.Device;
using Hallpass.Platform.Scenes;
using Raylib_cs;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The 3D view at the render scale: its layers are drawn into a framebuffer of the interior size
/// (<see cref="InteriorSize"/>), which is then stretched over the window, so that what is drawn after it
/// (the interface, the brightness) keeps the window's own resolution. At the window's size they draw
/// straight into the window, as without it. The framebuffer is made again only when the window's size or
/// the scale changes. Where the driver cannot give one, the view is drawn at full size, with one warning.
/// </summary>
public sealed class ScaledView(params IFrameDrawer[] layers) : IFrameDrawer
{
    private readonly LayeredDrawer _layers = new(layers);
    private InteriorTarget? _target;
    private bool _looked, _refused;

    /// <summary>The size the view was drawn at in the last frame.</summary>
    public WindowSize Interior { get; private set; }

    public void Prepare() => _layers.Prepare();

    public void BuildOffWindow(Scene scene, int width, int height)
    {
        var interior = InteriorSize.For(width, height, DisplayRequest.RenderScale);
        _layers.BuildOffWindow(scene, interior.Width, interior.Height);
    }

    public void Load(Scene scene) => _layers.Load(scene);

    public void Draw(Scene scene, int width, int height)
    {
        var interior = InteriorSize.For(width, height, DisplayRequest.RenderScale);
        if (interior.Width == width && interior.Height == height || !Fit(interior))
        {
            // Kept for no one: a target at full size would only cost memory.
            _target?.Free();
            Interior = new WindowSize(width, height);
            _layers.Draw(scene, width, height);
            return;
        }
        Interior = interior;
        _target!.Begin();
        _layers.Draw(scene, interior.Width, interior.Height);
        _target.EndOnto(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void Unload()
    {
        _target?.Free();
        _layers.Unload();
    }

    private bool Fit(WindowSize interior)
    {
        if (_refused) return false;
        if (!_looked)
        {
            _looked = true;
            _target = InteriorTarget.Open(out string missing);
            if (_target == null) return Refuse(missing);
        }
        return _target!.Fit(interior.Width, interior.Height, out string problem) || Refuse(problem);
    }

    private bool Refuse(string problem)
    {
        _refused = true;
        Log.Warning($"renderer: the 3D view is drawn at the window's full size, as the render scale needs a framebuffer ({problem})");
        return false;
    }
}
