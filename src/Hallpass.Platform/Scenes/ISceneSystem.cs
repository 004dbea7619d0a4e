namespace Hallpass.Platform.Scenes;

/// <summary>A scene-wide facility (the physics world, navigation) stepped by the frame loop.</summary>
public interface ISceneSystem
{
    /// <summary>Once per physics step, after every FixedUpdate of that step.</summary>
    void FixedStep(float deltaTime);
}
