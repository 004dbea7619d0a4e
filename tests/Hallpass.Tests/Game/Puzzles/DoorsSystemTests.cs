/*
 * Tests doors with numbered locks, the keys that open them and the state kept in the store. The
 * static Door helper makes a door with its hinge, animator and locks, and other test classes use
 * it too. Build adds one key per lock number and starts a new game, after which Carry picks a key
 * up and UseOnDoor presses on the door with it. Such a press both tries the key and toggles the
 * door, so one press can open a lock and still find the door locked. StartNewGame writes the reset
 * state, and ContinueGame applies what is stored.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction;
using Hallpass.Game.Puzzles;
using Hallpass.Platform;
using Hallpass.Platform.Animation;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Game.Interaction;

namespace Hallpass.Tests.Game.Puzzles;

[Collection("Scene")]
public sealed class DoorsSystemTests
{
    private readonly InMemoryPreferenceStore _store = new();
    private readonly List<string> _successes = new();
    private InteractionScene _s = null!;
    private DoorsSystem _door = null!;
    /// <summary>
    /// The keys in the scene by number, filled while the scene is built.
    /// </summary>
    private readonly Dictionary<int, KeyPuzzlePiece> _keys = new();

    /// <summary>A door with an animator, an interaction and locks of the given numbers, in that order.</summary>
    public static DoorsSystem Door(Scene scene, int number, Vector3 at, params int[] locks)
    {
        var collider = InteractionScene.Box(scene, $"Door {number}", at, new Vector3(1f, 2f, 0.1f));
        var obj = collider.SceneObject;
        // The animator preset below is given this child's name, so the two must match.
        scene.CreateObject("Hinge", obj);
        var animator = obj.AddComponent(new Animator { RuntimeAnimatorController = AnimatorPresets.Door("Hinge") });
        // The door component is added only on the next line, so the handler looks it up when it
        // runs and not now.
        obj.AddComponent<ObjectInteraction>().onInteract.Add("door: toggle", () => obj.GetComponent<DoorsSystem>()!.ToggleOpened());
        var door = obj.AddComponent(new DoorsSystem { animator = animator, _doorNumber = number });
        foreach (int l in locks)
            door.locksInDoor.Add(scene.CreateObject($"Lock {l}", obj).AddComponent(new LockForObject { lockNumber = l }));
        return door;
    }

    /// <summary>
    /// With no arguments the door has no locks, and the new game started here leaves it unlocked.
    /// </summary>
    private void Build(params int[] locks)
    {
        _s = InteractionScene.Build(scene =>
        {
            // Distinct, because two locks of one number share a single key. The number also serves
            // as the x position, which keeps the keys apart.
            foreach (int k in locks.Distinct()) _keys[k] = InteractionScene.Key(scene, k, new Vector3(k, 0.15f, 3f));
            _door = Door(scene, 1, new Vector3(0f, 1f, 1f), locks);
        }, _store);
        _door.GetComponent<ObjectInteraction>()!.onSucsessfulInteract.Add("record", () => _successes.Add("success"));
        _s.Days.StartNewGame();
        _s.Frames();
    }

    /// <summary>
    /// Takes the key into the hand the way a player does, by looking and pressing, so the grab
    /// ability holds it afterwards.
    /// </summary>
    private void Carry(int key)
    {
        _s.LookAt(_keys[key]);
        _s.Press();
    }

    // Looking at the door with the key: the look-at press toggles it too, as the level wires it.
    private void UseOnDoor()
    {
        _s.LookAt(_door);
        _s.Press();
    }

    [Fact]
    public void A_door_with_locks_4_and_5_opens_only_when_both_keys_were_used()
    {
        Build(4, 5);
        Carry(4);
        using (var log = Log.Capture())
        {
            // Key 4 opens its lock, but lock 5 is still shut, so the toggle from the same press
            // fails with the locked sound.
            UseOnDoor();
            Assert.Contains("Opened4", log.Messages);
            Assert.Contains("DoorLocked", InteractionScene.Played(log));
            Assert.DoesNotContain("DoorOpen", InteractionScene.Played(log));
        }
        Assert.Equal(1, _store.GetInt(PreferenceKeys.DoorOpenedLock(1, 4)));
        Assert.Equal(0, _store.GetInt(PreferenceKeys.DoorOpenedLock(1, 5)));
        // A lock's object is active once the lock is open and inactive while it is shut.
        Assert.True(_door.locksInDoor[0].SceneObject.ActiveSelf);
        Assert.False(_door.locksInDoor[1].SceneObject.ActiveSelf);
        Assert.True(_door.doorIsLocked);
        Assert.Equal(0, _store.GetInt(PreferenceKeys.DoorNumber(1)));
        Assert.Equal(AnimatorPresets.KEY_CLOSED, _door.animator!.GetCurrentStateName(0));
        // A used key leaves the hand, disappears and is stored as used, so a load can keep it
        // hidden.
        Assert.Null(_s.Grab.pickedUpObject);
        Assert.False(_keys[4].SceneObject.ActiveSelf);
        Assert.Equal(1, _store.GetInt(PreferenceKeys.KeyIsUse(4)));

        // Gives the locked-door animation time to run before the door is used again.
        _s.Frames(30);
        Carry(5);
        using (var log = Log.Capture())
        {
            UseOnDoor();
            // Only lock 5 reports opening: the second key leaves the open lock 4 alone.
            Assert.Equal(["Opened5"], log.Messages.Where(m => m.StartsWith("Opened")));
            Assert.Contains("DoorOpen", InteractionScene.Played(log));
        }
        Assert.False(_door.doorIsLocked);
        Assert.Equal(1, _store.GetInt(PreferenceKeys.DoorNumber(1)));
        Assert.True(_door.animator.GetBool(DoorsSystem.OPENED));
        // One success for each key that fitted. The failed opening after the first key does not
        // take its success away.
        Assert.Equal(["success", "success"], _successes);
    }

    [Fact]
    public void A_key_that_fits_no_lock_stays_in_the_hand_and_changes_nothing()
    {
        Build(4);
        _keys[9] = _s.Scene.FindIncludingInactive("Key 4")!.GetComponent<KeyPuzzlePiece>()!;
        Carry(4);
        // Renumbering the key already in the hand gives one that fits no lock, while the scene
        // needs only a single key.
        _keys[4].keyNumber = 9;
        var before = _store.Entries().ToList();
        using var log = Log.Capture();

        Assert.False(_door.OpenDoorLock(_keys[4]));
        // No key at all is refused in the same way as a wrong one, without an exception.
        Assert.False(_door.OpenDoorLock(null));

        Assert.Equal(["1", "1"], log.Messages);
        Assert.Equal(before, _store.Entries());
    }

    [Fact]
    public void Pressing_on_a_door_with_a_key_of_another_number_keeps_the_key_in_the_hand()
    {
        // Built by hand because Build makes a matching key for every lock, and here key 4 has to
        // meet lock 5.
        _s = InteractionScene.Build(scene =>
        {
            _keys[4] = InteractionScene.Key(scene, 4, new Vector3(4f, 0.15f, 3f));
            _door = Door(scene, 1, new Vector3(0f, 1f, 1f), 5);
        }, _store);
        _s.Days.StartNewGame();
        Carry(4);

        UseOnDoor();

        Assert.Same(_keys[4].SceneObject, _s.Grab.pickedUpObject);
        Assert.True(_keys[4].SceneObject.ActiveSelf);
        Assert.Equal(0, _store.GetInt(PreferenceKeys.DoorOpenedLock(1, 5)));
        Assert.True(_door.doorIsLocked);
    }

    [Fact]
    public void Of_two_locks_with_the_same_number_the_later_one_opens()
    {
        // Makes two locks but only one key. It opens a single lock, the one at index 1, so the
        // lock at index 0 keeps the door shut.
        Build(3, 3);
        Carry(3);
        UseOnDoor();

        Assert.False(_door.locksInDoor[0].lockIsOpen);
        Assert.True(_door.locksInDoor[1].lockIsOpen);
        Assert.True(_door.doorIsLocked);
    }

    [Fact]
    public void Opening_and_closing_toggles_the_store_and_a_locked_try_changes_nothing()
    {
        Build();
        Assert.False(_door.doorIsLocked);
        _door.ToggleOpened();
        Assert.Equal(1, _store.GetInt(PreferenceKeys.DoorNumber(1)));
        _door.ToggleOpened();
        Assert.Equal(0, _store.GetInt(PreferenceKeys.DoorNumber(1)));

        _door.doorIsLocked = true;
        // The door is closed and locked here, so the try may play the locked sound and set the
        // trigger but must not touch the store.
        var before = _store.Entries().ToList();
        using var log = Log.Capture();
        _door.ToggleOpened();
        Assert.Equal(before, _store.Entries());
        Assert.Equal(["DoorLocked"], InteractionScene.Played(log));
        Assert.True(_door.animator!.IsTriggerSet(DoorsSystem.KEY_CLOSED));

        // Unlocked again but in motion, the door ignores the toggle: the animator's flag stays
        // false.
        _door.doorInMotion = true;
        _door.doorIsLocked = false;
        _door.ToggleOpened();
        Assert.False(_door.animator.GetBool(DoorsSystem.OPENED));
    }

    [Fact]
    public void A_reset_writes_0_for_every_door_and_lock_and_keyIsUse_0_for_every_key()
    {
        DoorsSystem other = null!;
        _s = InteractionScene.Build(scene =>
        {
            foreach (int k in new[] { 4, 5, 6 }) _keys[k] = InteractionScene.Key(scene, k, new Vector3(k, 0.15f, 3f));
            _door = Door(scene, 1, new Vector3(0f, 1f, 1f), 4, 5);
            other = Door(scene, 2, new Vector3(3f, 1f, 1f), 6);
        }, _store);
        // Writes the store of a game in which everything was opened and used. The load then
        // applies it, so the reset has real state to undo.
        foreach (var key in new[] { "DoorNumber1", "DoorNumber2", "DoorOpened1LockNumber4", "DoorOpened1LockNumber5", "DoorOpened2LockNumber6", "keyIsUse4", "keyIsUse5", "keyIsUse6" })
            _store.SetInt(key, 1);
        _s.Days.ContinueGame();
        Assert.True(other.locksInDoor[0].lockIsOpen);
        Assert.False(_keys[6].SceneObject.ActiveSelf);

        _s.Days.StartNewGame();

        // The default of -1 tells a written 0 from a key that was merely deleted.
        foreach (var key in new[] { "DoorNumber1", "DoorNumber2", "DoorOpened1LockNumber4", "DoorOpened1LockNumber5", "DoorOpened2LockNumber6", "keyIsUse4", "keyIsUse5", "keyIsUse6" })
            Assert.Equal(0, _store.GetInt(key, -1));
        Assert.True(_door.doorIsLocked);
        Assert.True(other.doorIsLocked);
        Assert.All(_door.locksInDoor.Concat(other.locksInDoor), l => Assert.False(l.SceneObject.ActiveSelf));
        Assert.All(_keys.Values, k => Assert.True(k.SceneObject.ActiveSelf));
        Assert.Equal(DoorsSystem.CLOSED_STATE, other.animator!.GetCurrentStateName(0));
    }

    [Fact]
    public void A_door_without_locks_is_unlocked_by_a_reset_and_a_load_leaves_the_lock_state_alone()
    {
        Build();
        _door.doorIsLocked = true;
        _s.Days.StartNewGame();
        Assert.False(_door.doorIsLocked);

        // The load brings back the open state but not the lock, so the door ends up open and
        // locked at once.
        _door.doorIsLocked = true;
        _store.SetInt(PreferenceKeys.DoorNumber(1), 1);
        _s.Days.ContinueGame();
        Assert.True(_door.doorIsLocked);
        Assert.True(_door.wasOpened);
        Assert.Equal(DoorsSystem.OPENED, _door.animator!.GetCurrentStateName(0));

        // A missing flag counts as closed, even though the door stood open before this load.
        _store.DeleteKey(PreferenceKeys.DoorNumber(1));
        _s.Days.ContinueGame();
        Assert.False(_door.wasOpened);
        Assert.Equal(DoorsSystem.CLOSED_STATE, _door.animator.GetCurrentStateName(0));
    }
}
