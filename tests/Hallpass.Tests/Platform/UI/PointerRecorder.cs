using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Platform.UI;

/// <summary>Writes every pointer event it gets into a shared list, tagged with its object's name.</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public List<(string What, PointerEvent Event)> Events { get; set; } = new();

    public void OnPointerDown(PointerEvent e) => Events.Add(($"down {Name}", e));

    public void OnPointerUp(PointerEvent e) => Events.Add(($"up {Name}", e));

    public void OnDrag(PointerEvent e) => Events.Add(($"drag {Name}", e));
}
