using System.Numerics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Platform.UI;

/// <summary>A loaded scene with one 1920 x 1080 canvas (so canvas units are pixels) and a pointer dispatcher.</summary>
internal sealed class CanvasFixture
{
    public CanvasFixture()
    {
        Host = GameHost.Build(scene => Canvas = CanvasBuilder.CreateCanvas(scene, "Canvas"), load: false);
        Pointers = new PointerDispatcher(Scene);
    }

    public GameHost Host { get; }
    public Scene Scene => Host.Scene;
    public Canvas Canvas { get; private set; } = null!;
    public PointerDispatcher Pointers { get; }

    /// <summary>An element whose top-left corner is at (x, y) screen pixels.</summary>
    public T Add<T>(string name, float x, float y, float w, float h, SceneObject? parent = null) where T : Component, new()
    {
        var rect = CanvasBuilder.CreateElement(Scene, name, parent ?? Canvas.SceneObject);
        var parentRect = parent?.GetComponent<RectTransform>()?.GetScreenRect(Canvas.ScreenSize) ?? new UIRect(0, 0, 1920, 1080);
        rect.Place(new Vector2(0, 1), new Vector2(x - parentRect.X, -(y - parentRect.Y)), new Vector2(w, h));
        return rect.SceneObject.AddComponent<T>();
    }

    public void Load() => Scene.Load();

    public void Tap(float x, float y, int pointer = 0)
    {
        Pointers.PointerDown(pointer, new Vector2(x, y));
        Pointers.PointerUp(pointer, new Vector2(x, y));
    }
}
