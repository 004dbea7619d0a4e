namespace Hallpass.Platform.UI;

/// <summary>A component told when a pointer goes down on its element (or on a child with no handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
