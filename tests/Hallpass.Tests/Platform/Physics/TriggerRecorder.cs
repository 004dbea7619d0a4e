using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Physics;

/// <summary>Writes down the trigger calls its object receives, as "enter Name" / "exit Name".</summary>
internal sealed class TriggerRecorder : Component
{
    public List<string> Calls { get; } = new();

    protected internal override void OnTriggerEnter(Component other) => Calls.Add("enter " + other.Name);

    protected internal override void OnTriggerExit(Component other) => Calls.Add("exit " + other.Name);
}
