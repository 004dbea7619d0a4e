namespace Hallpass.Platform.UI;

/// <summary>A component told when a pointer that went down on its element comes up again, wherever that is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
