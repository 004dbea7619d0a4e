namespace Hallpass.Platform.Scenes;

/// <summary>
/// A scene-wide facility (physics, navigation, pointer dispatch, audio) stepped by the frame loop in
/// named phases. A system overrides only the phases it needs. Per frame the scene runs, in order:
/// <see cref="EarlyUpdate"/> of every system, the physics steps the frame owes (each step: every
/// FixedUpdate, then <see cref="FixedStep"/> of every system), every Update, the sequences due, every
/// LateUpdate, <see cref="PostLateUpdate"/> of every system, then the end-of-frame sequences.
/// Systems run in the order they were added. A system that holds resources also implements
/// <see cref="IDisposable"/>: disposing the scene disposes its systems, last added first.
/// </summary>
public interface ISceneSystem
{
    /// <summary>Once a frame, before any component's Update and before the physics steps: input, pointer dispatch.</summary>
    void EarlyUpdate() { }

    /// <summary>Once per physics step, after every FixedUpdate of that step.</summary>
    void FixedStep(float deltaTime) { }

    /// <summary>Once a frame, after every LateUpdate: the audio listener, one-shot sounds.</summary>
    void PostLateUpdate() { }
}
