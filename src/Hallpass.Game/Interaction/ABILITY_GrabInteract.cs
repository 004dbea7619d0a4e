using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Player;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Game.Interaction;

/// <summary>
/// Carrying one key at a time: a fresh interact press picks up the key looked at, swaps it for the
/// carried one, uses the carried one on the door looked at, or throws it when nothing is looked at; a
/// fresh drop press throws. The carried key's number is kept in the store so a continued game puts it
/// back into the hand.
/// </summary>
public sealed class ABILITY_GrabInteract : MavoAbilityBaseClass
{
    public const float THROW_FORCE = 10f;

    [Required]
    public SwitchInteractButtonImage? _switchInteractButtonImage;
    public SceneObject? pickedUpObject;
    public string PickUpSound = "PickUp";
    public string ThrowSound = "Throw";
    [Required]
    public Transform? Hand;
    [Required]
    public StarterAssetsInputs? starterAssetsInputs;
    [Required]
    public ABILITY_ActivateInteract? _activateInteract;
    public bool interactHeld;
    public bool dropHeld;

    private readonly List<KeyPuzzlePiece> _keys = new();

    public override void abilityUpdate()
    {
        if (!Enabled) return;
        bool interact = starterAssetsInputs != null && starterAssetsInputs.interact;
        bool drop = starterAssetsInputs != null && starterAssetsInputs.drop;
        if (interactHeld && !interact) interactHeld = false;
        if (dropHeld && !drop) dropHeld = false;

        if (interact && !interactHeld)
        {
            interactHeld = true;
            OnInteractPress(_activateInteract?.interaction);
        }
        if (drop && !dropHeld)
        {
            dropHeld = true;
            ThrowObject();
            PlaySound(ThrowSound);
        }
    }

    private void OnInteractPress(ObjectInteraction? looked)
    {
        bool carrying = pickedUpObject != null;
        if (looked != null && carrying)
        {
            var door = looked.GetComponent<DoorsSystem>();
            if (door != null)
            {
                if (!door.OpenDoorLock(pickedUpObject!.GetComponent<KeyPuzzlePiece>())) return;
                looked.onSucsessfulInteract.Invoke();
                ThrowObject();
                return;
            }
            if (looked.GetComponent<KeyPuzzlePiece>() == null) return;
            // A swap: the old key goes without a sound, the new one comes with one.
            ThrowObject();
            pickedUpObject = looked.SceneObject;
            PickUpObject();
            PlaySound(PickUpSound);
        }
        else if (looked != null)
        {
            if (looked.GetComponent<KeyPuzzlePiece>() == null) return;
            pickedUpObject = looked.SceneObject;
            PickUpObject();
            PlaySound(PickUpSound);
        }
        else if (carrying)
        {
            ThrowObject();
            PlaySound(ThrowSound);
        }
    }

    public void PickUpObject()
    {
        var held = pickedUpObject;
        if (held == null) return;
        var key = held.GetComponent<KeyPuzzlePiece>();
        if (key != null) Preferences.Current.SetInt(PreferenceKeys.IdKeyInHand, key.keyNumber);
        ActiveThrowButton(true);
        var body = held.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        var t = held.Transform;
        t.SetParent(null, true);
        if (Hand != null) t.SetPositionAndRotation(Hand.Position, Hand.Rotation);
        var pose = held.GetComponent<PositionInHand>()?.PositionInHandTransform;
        if (pose != null) t.SetPositionAndRotation(pose.Position, pose.Rotation);
        t.LocalScale *= 0.5f;
        if (Hand != null) t.SetParent(Hand, true);
    }

    /// <summary>
    /// Lets go of whatever is held; also run by the enemy's attack. An empty hand only clears the store
    /// entry and the throw picture. The hand reaches past the body, so against a wall or a shut door it
    /// is beyond them: the object is let go only where it fits on the way from the eyes to the hand.
    /// </summary>
    public void ThrowObject()
    {
        Preferences.Current.DeleteKey(PreferenceKeys.IdKeyInHand);
        ActiveThrowButton(false);
        var held = pickedUpObject;
        if (held == null) return;
        pickedUpObject = null;
        var t = held.Transform;
        var inHand = t.Position;
        t.SetParent(null, true);
        t.LocalScale *= 2f;
        var body = held.GetComponent<Rigidbody>();
        if (body != null) t.Position = ReleasePoint(body, inHand);
        // Saved where it leaves the hand, before it flies (where it comes to rest is saved again).
        var key = held.GetComponent<KeyPuzzlePiece>();
        if (key != null) CustomEvents.FireSaveKey(key.keyNumber);
        if (body != null)
        {
            // Let go inside the player's body when standing against a wall: it falls out of it.
            body.PassesThrough = Hand?.Root.SceneObject;
            body.IsKinematic = false;
            var forward = Camera.Main?.Transform.Forward ?? Vector3.Zero;
            body.AddForce(forward * THROW_FORCE);
        }
    }

    // The eyes are inside the body, which stands in the open: from there to the hand, the first free place.
    private Vector3 ReleasePoint(Rigidbody body, Vector3 inHand)
    {
        var eyes = Hand?.Parent;
        if (eyes == null) return inHand;
        PhysicsWorld.Of(Scene).CastBody(body, eyes.Position, inHand, eyes.Root.SceneObject, out var free);
        return free;
    }

    public void ActiveThrowButton(bool state)
    {
        var button = _switchInteractButtonImage;
        if (button == null) return;
        var hint = button.GetComponent<LearnObject>();
        if (hint != null && hint.Enabled) return;
        button.SwitchImageCanThrow(state);
    }

    public void LoadPickUpObject()
    {
        if (!Preferences.Current.HasKey(PreferenceKeys.IdKeyInHand)) return;
        var key = FindPickUpObject();
        if (key == null) return;
        pickedUpObject = key.SceneObject;
        PickUpObject();
    }

    /// <summary>The first active key whose number is stored as carried; used keys are inactive and never found.</summary>
    public KeyPuzzlePiece? FindPickUpObject()
    {
        if (!Preferences.Current.HasKey(PreferenceKeys.IdKeyInHand)) return null;
        int number = Preferences.Current.GetInt(PreferenceKeys.IdKeyInHand);
        _keys.Clear();
        Scene.FindObjectsOfType(_keys);
        foreach (var key in _keys)
            if (key.keyNumber == number) return key;
        return null;
    }

    /// <summary>
    /// A new game: the hand is empty and the store says so, or a key carried when an earlier game was
    /// left would jump into the hand at the new game's first load. The keys, reset before this, are at
    /// their start already; one still held is let go there, without a throw.
    /// </summary>
    public void EmptyHandOnReset()
    {
        Preferences.Current.DeleteKey(PreferenceKeys.IdKeyInHand);
        ActiveThrowButton(false);
        var held = pickedUpObject;
        if (held == null) return;
        held.Transform.SetParent(null, true);
        held.Transform.LocalScale *= 2f;
        if (held.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        pickedUpObject = null;
    }

    // At creation: the keys, created earlier, have subscribed before this, so on a load they are placed first.
    protected override void Awake()
    {
        CustomEvents.OnAttack += ThrowObject;
        CustomEvents.OnLoad += LoadPickUpObject;
        CustomEvents.OnReset += EmptyHandOnReset;
    }

    private static void PlaySound(string name) => AudioManager.instance?.Play(name);
}
