using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Scenes;

/// <summary>A scene system that notes every phase it is given, and its disposal, in a probe journal.</summary>
public sealed class PhaseSystem(List<string> journal, string label) : ISceneSystem, IDisposable
{
    public bool FailOnDispose { get; init; }

    public void EarlyUpdate() => journal.Add($"{label}.EarlyUpdate");

    public void FixedStep(float deltaTime) => journal.Add($"{label}.FixedStep");

    public void PostLateUpdate() => journal.Add($"{label}.PostLateUpdate");

    public void Dispose()
    {
        journal.Add($"{label}.Dispose");
        if (FailOnDispose) throw new InvalidOperationException("dispose broke");
    }
}
