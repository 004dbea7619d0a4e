namespace Hallpass.Tests.Game.Flow;

/// <summary>
/// A handler target for the hub tests: two methods on one object, each writing its label into a shared
/// list, so tests can tell targets and operations apart.
/// </summary>
public sealed class HandlerRecorder(string label, List<string> calls)
{
    public string Label { get; } = label;

    public void Handle(int number) => calls.Add($"{Label}{number}");

    public void Other(int number) => calls.Add($"{Label}-other{number}");
}
