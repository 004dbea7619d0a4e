using Hallpass.Platform.Scenes;

namespace Hallpass.Desktop.Window;

/// <summary>Draws one frame of the scene into the open window, between BeginDrawing and EndDrawing.</summary>
public interface IFrameDrawer
{
    /// <summary>After the window opens, while the scene may still be being built: make what does not depend on it.</summary>
    void Prepare()
    {
    }

    /// <summary>
    /// Once the scene is built, before Load, on whichever thread built it: work for the scene that
    /// needs no window (nothing may touch raylib's GPU side here), for the size the window opens at.
    /// Work handed to other threads must be done before Load returns.
    /// </summary>
    void BuildOffWindow(Scene scene, int width, int height)
    {
    }

    /// <summary>After the window opens and the scene is loaded: make GPU resources (what Prepare made is kept).</summary>
    void Load(Scene scene);

    void Draw(Scene scene, int width, int height);

    /// <summary>Before the window closes: free GPU resources in reverse order of loading.</summary>
    void Unload();
}
