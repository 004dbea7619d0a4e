using Hallpass.Platform.Scenes;

namespace Hallpass.Desktop.Window;

/// <summary>Draws several layers in order (the 3D view, then the interface), unloading them in reverse.</summary>
public sealed class LayeredDrawer(params IFrameDrawer[] layers) : IFrameDrawer
{
    public void Prepare()
    {
        foreach (var layer in layers) layer.Prepare();
    }

    // Last layer first: the interface hands its texts to a pool thread for shaping, which then goes on
    // while the 3D view merges its geometry here rather than after it.
    public void BuildOffWindow(Scene scene, int width, int height)
    {
        for (int i = layers.Length - 1; i >= 0; i--) layers[i].BuildOffWindow(scene, width, height);
    }

    public void Load(Scene scene)
    {
        foreach (var layer in layers) layer.Load(scene);
    }

    public void Draw(Scene scene, int width, int height)
    {
        foreach (var layer in layers) layer.Draw(scene, width, height);
    }

    public void Unload()
    {
        for (int i = layers.Length - 1; i >= 0; i--) layers[i].Unload();
    }
}
