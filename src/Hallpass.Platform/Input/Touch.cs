using System.Numerics;

namespace Hallpass.Platform.Input;

/// <summary>
/// One finger on the screen this frame. Positions are in window pixels with the origin at the top
/// left; DeltaPosition is the movement since the last frame.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
