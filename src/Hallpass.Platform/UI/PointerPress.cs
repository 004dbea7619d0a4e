using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.UI;

/// <summary>What the dispatcher remembers about one pointer between its down and its up.</summary>
internal sealed class PointerPress
{
    public int PointerId;
    public bool Down;
    public Vector2 Position;
    public Vector2 PressPosition;
    public SceneObject? DownTarget;
    public SceneObject? UpTarget;
    public SceneObject? ClickTarget;
    public SceneObject? DragTarget;
}
