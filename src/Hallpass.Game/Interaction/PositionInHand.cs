using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Interaction;

/// <summary>The pose a carried object takes in the hand instead of the hand anchor's own.</summary>
public sealed class PositionInHand : Component
{
    public Transform? PositionInHandTransform;
}
