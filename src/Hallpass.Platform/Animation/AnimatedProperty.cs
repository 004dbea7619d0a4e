namespace Hallpass.Platform.Animation;

/// <summary>What a track of a clip moves on its object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalRotation,
}
