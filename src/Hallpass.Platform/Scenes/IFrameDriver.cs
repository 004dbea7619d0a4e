namespace Hallpass.Platform.Scenes;

/// <summary>Plays the game through its input from outside the scene, as a script does: asked before every frame.</summary>
public interface IFrameDriver
{
    /// <summary>Feeds this frame's input; false when the run should end now, with no frame stepped.</summary>
    bool BeforeFrame();

    /// <summary>Set by a window: asks for a picture of the next frame drawn, at the given path. Null without one.</summary>
    Action<string>? Screenshot { get; set; }
}
