using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Input;

/// <summary>Keeps every action value delivered to it, with the frame it arrived in.</summary>
public sealed class InputRecorder : Component, IInputActionHandler
{
    public List<(int Frame, string Action, InputValue Value)> Received { get; } = new();

    public void OnAction(string action, InputValue value) =>
        Received.Add((Hallpass.Platform.Time.FrameCount, action, value));
}
