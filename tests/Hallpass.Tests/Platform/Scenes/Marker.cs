using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Scenes;

/// <summary>A component with no hooks, told apart by its id; the subject of find tests.</summary>
public sealed class Marker : Component
{
    public string Id { get; init; } = "";

    public override string ToString() => Id;
}
