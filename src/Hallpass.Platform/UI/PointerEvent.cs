using System.Numerics;

namespace Hallpass.Platform.UI;

/// <summary>
/// One pointer event as handlers receive it: which pointer (finger or mouse button), where it is now,
/// how far it moved since its last event and where it went down, in window pixels (top-left origin).
/// </summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition);
