using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Player;

/// <summary>
/// How the view bobs while walking, authored with the level. The controller only reads the camera
/// reference from it; the head bob reads all of it.
/// </summary>
public sealed class HeadBob
{
    /// <summary>The view camera's object; its local position and rotation are bobbed.</summary>
    public SceneObject? MainCamera;

    /// <summary>Divisor of the cycle rate: the larger, the slower the cycle for a given speed.</summary>
    public float BobFrequency = 1.5f;

    public float BobHeight = 0.1f;

    /// <summary>Roll of the sway, degrees.</summary>
    public float BobSwayAngle = 0.1f;

    public float BobSideMovement = 0.05f;

    public float heightSpeedMultiplier = 0.35f;

    public float strideSpeedLengthen = 0.35f;

    /// <summary>Vertical camera offset per unit of landing-spring position.</summary>
    public float jumpLandMove = 1f;

    /// <summary>Pitch in degrees per unit of landing-spring position.</summary>
    public float jumpLandTilt = 10f;
}
