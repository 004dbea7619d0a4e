using Hallpass.Platform.Navigation;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Puzzles;

/// <summary>
/// Keeps a door's navigation block in the doorway while the door is shut: the block is on while the
/// animator's "Opened" is false and off from the moment the door starts to open.
/// </summary>
public sealed class DoorNavBlock : Component
{
    [Required]
    public DoorsSystem? door;
    [Required]
    public NavObstacle? obstacle;

    protected override void Update()
    {
        if (door?.animator == null || obstacle == null) return;
        obstacle.Enabled = !door.animator.GetBool(DoorsSystem.OPENED);
    }
}
