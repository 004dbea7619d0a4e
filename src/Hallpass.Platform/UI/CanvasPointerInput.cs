using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.UI;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// Hands this frame's touches (real fingers, the mouse as a finger, scripted taps) to the interface.
/// A scene system in the early phase: every touch has reached the buttons before any component's
/// Update reads them, whatever order the level created things in.
/// </summary>
public sealed class CanvasPointerInput : ISceneSystem
{
    private CanvasPointerInput(Scene scene) => Dispatcher = new PointerDispatcher(scene);

    public PointerDispatcher Dispatcher { get; }

    /// <summary>The scene's pointer input, made and added to the scene on first use.</summary>
    public static CanvasPointerInput Of(Scene scene)
    {
        var input = scene.GetSystem<CanvasPointerInput>();
        if (input != null) return input;
        input = new CanvasPointerInput(scene);
        scene.AddSystem(input);
        return input;
    }

    public void EarlyUpdate()
    {
        Dispatcher.ScreenSize = new Vector2(Input.ScreenWidth, Input.ScreenHeight);
        int count = Input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            Dispatcher.Process(in touch);
        }
    }
}
