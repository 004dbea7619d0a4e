/*
 * Exercises carrying keys: picking up, swapping, throwing and bringing the carried key back after
 * a relaunch. The preference store is the link between launches; it keeps the id of the key in the
 * hand and the place where each key was let go. Build makes a scene with two keys and starts a new
 * game, while Build2 makes another scene on the same store and starts nothing, so the test itself
 * must then choose a new game or Continue. Both replace the scene and key fields, so objects taken
 * from the earlier scene must not be used afterwards.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Puzzles;
using Hallpass.Platform;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Game.Interaction;

[Collection("Scene")]
public sealed class ABILITY_GrabInteractTests
{
    private readonly InMemoryPreferenceStore _store = new();
    private KeyPuzzlePiece _key1 = null!;
    private KeyPuzzlePiece _key2 = null!;
    private InteractionScene _s = null!;

    private void Build()
    {
        _s = InteractionScene.Build(scene =>
        {
            _key1 = InteractionScene.Key(scene, 1, new Vector3(0f, 0.15f, 1f));
            _key2 = InteractionScene.Key(scene, 2, new Vector3(1f, 0.15f, 1f));
        }, _store);
        _s.Texts.localizedText["Key1Name"] = "Brass key";
        _s.Texts.localizedText["Key2Name"] = "Emerald key";
        _s.Days.StartNewGame();
        _s.Frames();
    }

    private void PickUp(KeyPuzzlePiece key)
    {
        _s.LookAt(key);
        _s.Press();
    }

    /// <summary>
    /// Both sides have to agree: the ability's record of what it carries and the key's parent in
    /// the scene.
    /// </summary>
    private bool InHand(KeyPuzzlePiece key) => _s.Grab.pickedUpObject == key.SceneObject && key.Transform.Parent == _s.Hand;

    [Fact]
    public void A_fresh_press_on_a_key_takes_it_into_the_hand_at_half_size_with_the_pick_up_sound()
    {
        Build();
        using var log = Log.Capture();

        PickUp(_key1);

        Assert.True(InHand(_key1));
        // World scale is checked, since the key now hangs under the hand and its local scale alone
        // would not show its real size.
        Assert.Equal(new Vector3(0.5f), _key1.Transform.LossyScale);
        Assert.Equal(_s.Hand.Position, _key1.Transform.Position);
        // A kinematic body is not moved by gravity, so the key stays in the hand.
        Assert.True(_key1.GetComponent<Rigidbody>()!.IsKinematic);
        // The default of -1 tells a missing entry apart from a stored key id.
        Assert.Equal(1, _store.GetInt(PreferenceKeys.IdKeyInHand, -1));
        Assert.Equal(["PickUp"], InteractionScene.Played(log));
        Assert.Same(InteractionScene.InteractPicture, _s.ButtonImage.Sprite);
    }

    [Fact]
    public void A_key_with_a_pose_in_the_hand_takes_that_pose()
    {
        Build();
        // The pose hangs under the camera root and not under the hand. The key still becomes a
        // child of the hand, but takes the pose's place and rotation in the world.
        var pose = _s.Scene.CreateObject("Key 1 pose", _s.CameraRoot).Transform;
        pose.LocalPosition = new Vector3(-0.1f, -0.3f, 0.4f);
        pose.LocalRotation = Hallpass.Platform.Scenes.Angles.FromEuler(0f, 90f, 0f);
        _key1.SceneObject.AddComponent(new Hallpass.Game.Interaction.PositionInHand { PositionInHandTransform = pose });

        PickUp(_key1);

        Assert.True(InHand(_key1));
        Assert.True(Vector3.Distance(pose.Position, _key1.Transform.Position) < 1e-4f);
        // For unit quaternions a dot product near 1 means the same rotation; the small tolerances
        // allow for rounding through the parent transforms.
        Assert.True(Quaternion.Dot(pose.Rotation, _key1.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_key_switched_off_for_interaction_can_still_be_picked_up()
    {
        Build();
        // This flag holds back an object's interaction events, but the grab does not heed it.
        _key1.GetComponent<Hallpass.Game.Interaction.ObjectInteraction>()!.isInteractable = false;

        PickUp(_key1);

        Assert.True(InHand(_key1));
    }

    [Fact]
    public void Held_inputs_act_once_each_until_released_and_pressed_again()
    {
        Build();
        _s.LookAt(_key1);
        using var log = Log.Capture();

        _s.Input.interact = true;
        _s.Frames(20);
        Assert.True(InHand(_key1));
        // Interact is still down when drop is pressed. Twenty frames with both held give one
        // throw, and the held interact does not take the key up again.
        _s.Input.drop = true;
        _s.Frames(20);

        Assert.Null(_s.Grab.pickedUpObject);
        Assert.Equal(["PickUp", "Throw"], InteractionScene.Played(log));
    }

    [Fact]
    public void A_swap_lets_the_old_key_go_without_a_sound_and_saves_it()
    {
        Build();
        PickUp(_key1);
        // Taken before the swap, because the old key leaves the hand and its physics is switched
        // on again.
        var inHand = _key1.Transform.Position;
        using var log = Log.Capture();

        PickUp(_key2);

        Assert.True(InHand(_key2));
        Assert.Null(_key1.Transform.Parent);
        Assert.Equal(Vector3.One, _key1.Transform.LossyScale);
        Assert.False(_key1.GetComponent<Rigidbody>()!.IsKinematic);
        // Only the new key's sound is heard; a "Throw" for the old one would show that the swap
        // went through the ordinary throw.
        Assert.Equal(["PickUp"], InteractionScene.Played(log));
        Assert.Equal(inHand.Z, _store.GetFloat(PreferenceKeys.KeyZ(1)), 4);
        Assert.Equal(2, _store.GetInt(PreferenceKeys.IdKeyInHand, -1));
    }

    [Fact]
    public void A_throw_saves_the_key_where_it_was_in_the_hand_not_where_it_lands()
    {
        Build();
        PickUp(_key1);
        var inHand = _key1.Transform.Position;
        _s.LookAway();
        using var log = Log.Capture();

        // With a key in the hand and nothing looked at, the interact press throws.
        _s.Press();
        _s.Host.RunSeconds(1.5f);

        Assert.Equal(["Throw"], InteractionScene.Played(log));
        Assert.False(_store.HasKey(PreferenceKeys.IdKeyInHand));
        var saved = new Vector3(_store.GetFloat(PreferenceKeys.KeyX(1)), _store.GetFloat(PreferenceKeys.KeyY(1)), _store.GetFloat(PreferenceKeys.KeyZ(1)));
        // The place is saved at the moment of the throw, so it matches exactly, while the key
        // itself has fallen more than half a unit in the 1.5 seconds since.
        Assert.Equal(inHand, saved);
        Assert.True(_key1.Transform.Position.Y < inHand.Y - 0.5f, $"the key should have fallen from {inHand}, it is at {_key1.Transform.Position}");
        Assert.Equal(Vector3.One, _key1.Transform.LossyScale);
    }

    [Fact]
    public void After_a_relaunch_while_carrying_key_2_continue_puts_key_2_back_in_the_hand()
    {
        Build();
        PickUp(_key2);

        // No new game is started on the second launch, so the stored id 2 is still there for
        // Continue to read.
        Build2();
        _s.Days.ContinueGame();

        Assert.True(InHand(_key2), $"carried: {_s.Grab.pickedUpObject}");
        Assert.Equal(_s.Hand.Position, _key2.Transform.Position);
        Assert.Equal(2, _store.GetInt(PreferenceKeys.IdKeyInHand, -1));
        Assert.Null(_key1.Transform.Parent);
    }

    // A second launch on the same store, without a new game.
    private void Build2()
    {
        _s = InteractionScene.Build(scene =>
        {
            _key1 = InteractionScene.Key(scene, 1, new Vector3(0f, 0.15f, 1f));
            _key2 = InteractionScene.Key(scene, 2, new Vector3(1f, 0.15f, 1f));
        }, _store);
    }

    [Fact]
    public void A_new_game_empties_the_hand_so_a_key_carried_when_the_last_game_was_left_stays_at_its_start()
    {
        Build();
        PickUp(_key2);
        var start = new Vector3(1f, 0.15f, 1f);

        // In the same run, and after a relaunch that chooses New game rather than Continue.
        _s.Days.StartNewGame();
        Assert.Null(_s.Grab.pickedUpObject);
        Assert.Null(_key2.Transform.Parent);
        Assert.Equal(Vector3.One, _key2.Transform.LocalScale);
        Assert.False(_store.HasKey(PreferenceKeys.IdKeyInHand));
        // Key 2 is taken again so that the store holds its id at the relaunch. If the new game
        // left that entry in place, the Continue after it would put the key back in the hand.
        PickUp(_key2);
        Build2();
        _s.Days.StartNewGame();
        _s.Days.ContinueGame();

        Assert.Null(_s.Grab.pickedUpObject);
        Assert.Null(_key2.Transform.Parent);
        Assert.True(Vector3.Distance(start, _key2.Transform.Position) < 0.01f, $"key 2 at {_key2.Transform.Position}");
    }

    [Fact]
    public void A_stored_key_that_is_used_up_is_not_taken_into_the_hand()
    {
        Build();
        _store.SetInt(PreferenceKeys.IdKeyInHand, 1);
        // The store now says both that key 1 is carried and that it is used up. Being used up
        // wins: the key is switched off and the hand stays empty.
        _store.SetInt(PreferenceKeys.KeyIsUse(1), 1);

        _s.Days.ContinueGame();

        Assert.Null(_s.Grab.pickedUpObject);
        Assert.False(_key1.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_attack_empties_the_hand_without_a_sound()
    {
        Build();
        PickUp(_key1);
        _s.LookAway();
        _s.Frames();
        // With a key in the hand the button stays up even when nothing is looked at, and offers
        // the throw; the attack has to take it down again.
        Assert.True(_s.ButtonImage.SceneObject.ActiveSelf);
        Assert.Same(InteractionScene.ThrowPicture, _s.ButtonImage.Sprite);
        using var log = Log.Capture();

        // No frame runs between the event and the checks, so the hand, the stored id and the
        // button must all be cleared while the event is handled.
        CustomEvents.FireAttack();

        Assert.Null(_s.Grab.pickedUpObject);
        Assert.Null(_key1.Transform.Parent);
        Assert.Empty(InteractionScene.Played(log));
        Assert.False(_store.HasKey(PreferenceKeys.IdKeyInHand));
        Assert.False(_s.ButtonImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_drop_press_with_an_empty_hand_still_clears_a_stale_entry_and_sounds()
    {
        Build();
        // Neither key has the id 7 and nothing is carried, so the drop press must remove the entry
        // without relying on a held object.
        _store.SetInt(PreferenceKeys.IdKeyInHand, 7);
        using var log = Log.Capture();

        _s.Input.drop = true;
        _s.Frames();

        Assert.False(_store.HasKey(PreferenceKeys.IdKeyInHand));
        Assert.Equal(["Throw"], InteractionScene.Played(log));
    }
}
