using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Puzzles;

/// <summary>One lock of a door, opened by the key of the same number. Its object is shown while the lock is open.</summary>
public sealed class LockForObject : Component
{
    public int lockNumber;
    public bool lockIsOpen;

    public void SetOpen(bool open)
    {
        lockIsOpen = open;
        SceneObject.SetActive(open);
    }
}
