using System.Numerics;

namespace Hallpass.Game.Settings;

/// <summary>
/// Where the player moved one on-screen control and how big they made it: an offset from its designed
/// place in reference units, and a factor on its designed size.
/// </summary>
public readonly record struct TouchPlacement(Vector2 Offset, float Scale)
{
    public const float MIN_SCALE = 0.5f;
    public const float MAX_SCALE = 2f;

    public static TouchPlacement Default => new(Vector2.Zero, 1f);
}
