using System.Globalization;
using Hallpass.Game.Audio;
using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Animation;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Game.Puzzles;

/// <summary>
/// A door that opens and closes through its animator, stays shut while any lock is closed, and keeps
/// whether it stands open and which locks were opened in the store.
/// </summary>
public sealed class DoorsSystem : Component
{
    public const string OPENED = "Opened";
    public const string KEY_CLOSED = "KeyClosed";
    public const string CLOSED_STATE = "Closed";

    public Animator? animator;

    /// <summary>While true, toggling is refused; the level may drive it from the door's animation.</summary>
    public bool doorInMotion;

    public bool doorIsLocked;
    public bool wasOpened;
    public string _openSound = "DoorOpen";
    public string _closeSound = "DoorClose";
    public string _lockedSound = "DoorLocked";
    public int _doorNumber;
    [Required]
    public List<LockForObject> locksInDoor = new();

    public void ToggleOpened()
    {
        if (doorInMotion || animator == null) return;
        if (doorIsLocked)
        {
            Play(_lockedSound);
            animator.SetTrigger(KEY_CLOSED);
            return;
        }
        SetOpened(!animator.GetBool(OPENED));
    }

    public void SetOpened(bool open)
    {
        animator?.SetBool(OPENED, open);
        wasOpened = open;
        Preferences.Current.SetInt(PreferenceKeys.DoorNumber(_doorNumber), open ? 1 : 0);
        Play(open ? _openSound : _closeSound);
    }

    /// <summary>Opens the lock of the key's number (the later one when two share it) and tries the door; false when no lock matches.</summary>
    public bool OpenDoorLock(KeyPuzzlePiece? currentKey)
    {
        Log.Info(locksInDoor.Count.ToString(CultureInfo.InvariantCulture));
        if (currentKey == null) return false;
        LockForObject? match = null;
        for (int i = locksInDoor.Count - 1; i >= 0; i--)
        {
            if (locksInDoor[i].lockNumber != currentKey.keyNumber) continue;
            match = locksInDoor[i];
            break;
        }
        if (match == null) return false;
        Log.Info(PreferenceKeys.Compose(OPENED, match.lockNumber));
        Preferences.Current.SetInt(PreferenceKeys.DoorOpenedLock(_doorNumber, match.lockNumber), 1);
        CustomEvents.FireLockOpen(currentKey.keyNumber);
        match.SetOpen(true);
        doorIsLocked = !DoorCheckLocks();
        ToggleOpened();
        return true;
    }

    public void CheckOpenedDoor() => doorIsLocked = !DoorCheckLocks();

    public bool DoorCheckLocks()
    {
        foreach (var l in locksInDoor)
            if (!l.lockIsOpen) return false;
        return true;
    }

    public void LoadDoor()
    {
        if (animator == null) return;
        var store = Preferences.Current;
        for (int i = locksInDoor.Count - 1; i >= 0; i--)
        {
            var l = locksInDoor[i];
            if (store.GetInt(PreferenceKeys.DoorOpenedLock(_doorNumber, l.lockNumber)) == 1) l.SetOpen(true);
        }
        wasOpened = store.GetInt(PreferenceKeys.DoorNumber(_doorNumber)) == 1;
        animator.Play(wasOpened ? OPENED : CLOSED_STATE, 0, 0f);
        animator.SetBool(OPENED, wasOpened);
    }

    /// <summary>Every lock and the door closed, and stored so; plays no sound.</summary>
    public void ResetDoor()
    {
        if (animator != null)
        {
            var store = Preferences.Current;
            foreach (var l in locksInDoor)
            {
                store.SetInt(PreferenceKeys.DoorOpenedLock(_doorNumber, l.lockNumber), 0);
                l.SetOpen(false);
            }
            wasOpened = false;
            store.SetInt(PreferenceKeys.DoorNumber(_doorNumber), 0);
            if (animator.HasController)
            {
                animator.Play(CLOSED_STATE, 0, 0f);
                animator.SetBool(OPENED, false);
            }
        }
        doorIsLocked = !DoorCheckLocks();
    }

    protected override void Awake()
    {
        CustomEvents.OnLoad += LoadDoor;
        CustomEvents.OnReset += ResetDoor;
    }

    private void Play(string sound) => AudioManager.instance?.Play(sound, Transform);
}
