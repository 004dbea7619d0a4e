using System.Globalization;
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Puzzles;
using Hallpass.Platform;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Interaction;

/// <summary>
/// Keeps a key where the player can take it again. Once let go it is watched until it comes to rest:
/// then its place is saved, so a continued game finds it lying there and not in the air where it left
/// the hand. A key that falls out of the school, or comes to rest out of reach (behind a door that is
/// still locked, inside a wall), goes back to the last place it rested within reach, with one warning.
/// A load lays a key that was saved in the air on whatever is below it.
/// </summary>
public sealed class KeptInReach : Component
{
    /// <summary>Slower than this, in metres (and radians) a second, counts as still.</summary>
    public const float REST_SPEED = 0.05f;

    /// <summary>Still for this long, in seconds of physics steps, is at rest.</summary>
    public const float REST_TIME = 0.3f;

    /// <summary>How far below its saved place a load looks for something to lay the key on.</summary>
    public const float SETTLE_DEPTH = 10f;

    [Required]
    public ReachableSpace? space;

    private Rigidbody? _body;
    private Vector3 _lastRest;
    private bool _hasRest;
    private bool _moving = true;
    private float _still;

    /// <summary>Watched until it rests again (after a throw, a push, a reset or a load).</summary>
    public bool IsMoving => _moving;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        CustomEvents.OnReset += Restart;
        CustomEvents.OnLoad += Settle;
    }

    protected override void OnDestroy()
    {
        CustomEvents.OnReset -= Restart;
        CustomEvents.OnLoad -= Settle;
    }

    protected override void FixedUpdate()
    {
        var body = _body;
        if (space == null || body == null) return;
        if (body.IsKinematic)
        {
            // In the hand: it rests again somewhere once let go.
            _moving = true;
            _still = 0f;
            return;
        }
        var p = Transform.Position;
        if (space.HasFallenOut(p))
        {
            PutBack(space.WhyOutOfReach(p)!, p);
            return;
        }
        bool still = body.Velocity.LengthSquared() < REST_SPEED * REST_SPEED
            && body.AngularVelocity.LengthSquared() < REST_SPEED * REST_SPEED * 16f;
        if (!_moving)
        {
            if (!still) (_moving, _still) = (true, 0f);
            return;
        }
        _still = still ? _still + Time.FixedDeltaTime : 0f;
        if (_still < REST_TIME) return;
        var why = space.WhyOutOfReach(p, SceneObject);
        if (why != null)
        {
            PutBack(why, p);
            return;
        }
        _moving = false;
        _lastRest = p;
        _hasRest = true;
        Save();
    }

    // A new game: the key is at its start (a random spot, perhaps, chosen after this runs).
    private void Restart()
    {
        _hasRest = false;
        (_moving, _still) = (true, 0f);
    }

    // After the key's own load placed it, before the carrying ability takes a carried key up.
    private void Settle()
    {
        _hasRest = false;
        (_moving, _still) = (true, 0f);
        var body = _body;
        if (space == null || body == null || body.IsKinematic || !SceneObject.ActiveInHierarchy) return;
        var p = Transform.Position;
        var world = PhysicsWorld.Of(Scene);
        // From a little above, so a key saved lying on a floor is found touching it, not inside it.
        var from = p + new Vector3(0f, 0.02f, 0f);
        if (world.CastBody(body, from, from - new Vector3(0f, SETTLE_DEPTH, 0f), null, out var below))
        {
            if (below != from) Transform.Position = below;
        }
        else PutBack("was saved with nothing below it", p);
    }

    private void PutBack(string why, Vector3 at)
    {
        var to = _hasRest ? _lastRest : GetComponent<KeyPuzzlePiece>()?.StartPosition ?? at;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"'{SceneObject.Name}' {why} at {KeyPuzzlePiece.FormatPosition(at)}; put back at {KeyPuzzlePiece.FormatPosition(to)}"));
        Transform.Position = to;
        var body = _body;
        if (body != null && !body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        (_moving, _still) = (true, 0f);
        Save();
    }

    private void Save()
    {
        var key = GetComponent<KeyPuzzlePiece>();
        key?.SaveKey(key.keyNumber);
    }
}
