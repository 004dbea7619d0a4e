using System.Numerics;

namespace Hallpass.Platform.Input;

/// <summary>A finger a touch screen reports as down this frame: its id and where it is, in window pixels.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
