using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.UI;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// Hands this frame's touches (real fingers, the mouse as a finger, scripted taps) to the interface.
/// The level creates it before anything that reads pointer state, so its Update runs first.
/// </summary>
public sealed class CanvasPointerInput : Component
{
    public PointerDispatcher Dispatcher { get; private set; } = null!;

    protected internal override void Awake() => Dispatcher = new PointerDispatcher(Scene);

    protected internal override void Update()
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
