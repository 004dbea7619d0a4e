using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Player;

/// <summary>
/// Marks the hidden slope laid over a stair's nosings: the player's capsule walks up it, while the
/// navigation grid leaves it out and takes its floor heights from the steps underneath.
/// </summary>
public sealed class StairSlope : Component
{
}
