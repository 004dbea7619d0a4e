using Hallpass.Platform.Scenes;
using Raylib_cs;

namespace Hallpass.Desktop.Window;

/// <summary>Draws nothing of the scene: clears to the school's night colour. The window's stand-in until the renderer is wired.</summary>
public sealed class ClearScreenDrawer : IFrameDrawer
{
    public static readonly Color NIGHT = new(10, 12, 24, 255);

    public void Load(Scene scene)
    {
    }

    public void Draw(Scene scene, int width, int height) => Raylib.ClearBackground(NIGHT);

    public void Unload()
    {
    }
}
