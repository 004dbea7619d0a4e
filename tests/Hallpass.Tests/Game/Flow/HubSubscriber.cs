using Hallpass.Game.Flow;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Flow;

/// <summary>A scene component that subscribes to OnReset either at creation or when it starts.</summary>
public sealed class HubSubscriber : Component
{
    public string Label = "";
    public bool SubscribeAtStart;
    public List<string> Calls = new();

    protected internal override void Awake()
    {
        if (!SubscribeAtStart) CustomEvents.OnReset += Record;
    }

    protected internal override void Start()
    {
        if (SubscribeAtStart) CustomEvents.OnReset += Record;
    }

    private void Record() => Calls.Add(Label);
}
