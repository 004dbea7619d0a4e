using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Scenes;

/// <summary>A scene system that notes each physics step in a probe journal.</summary>
public sealed class JournalSystem(List<string> journal) : ISceneSystem
{
    public void FixedStep(float deltaTime) => journal.Add("physics.FixedStep");
}
