/*
 * Holds a capsule's measures and builds its shape upright along y, leaving the other axes to
 * ShapeRotation. Accepted changes call ShapeChanged; CreateShape scales the measures and Build
 * chooses capsule or ball.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hallpass.Platform.Physics;

/// <summary>
/// A capsule around <see cref="Collider.center"/>: <see cref="height"/> end to end, along the local
/// axis named by <see cref="direction"/> (0 x, 1 y, 2 z). One shorter than its diameter is a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = Positive(value, _radius, this, "radius");
            ShapeChanged();
        }
    }

    public float height
    {
        get => _height;
        set
        {
            _height = Positive(value, _height, this, "height");
            ShapeChanged();
        }
    }

    public int direction
    {
        get => _direction;
        set
        {
            // The cast makes negative values huge, so one test refuses both ends.
            if ((uint)value > 2)
            {
                Log.Warning($"{this}: direction {value} is not an axis (0 x, 1 y, 2 z); kept {_direction}");
                return;
            }
            _direction = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Turns the upright shape's +y onto +x for 0 and onto +z for 2.
    /// </summary>
    internal override Quaternion ShapeRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // The cross-section stays round, so the larger cross scale wins: scale (1, 2, 3) along y
        // doubles the height and triples the radius.
        var a = Vector3.Abs(scale);
        (float along, float across) = _direction switch
        {
            0 => (a.X, MathF.Max(a.Y, a.Z)),
            2 => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
        return Build(_radius * across, _height * along);
    }

    internal static RigidBodyShape Build(float radius, float height)
    {
        radius = MathF.Max(radius, PhysicsWorld.MIN_SIZE);
        // The engine's capsule takes only the straight part: radius 0.5 and height 2 leave 1,
        // while height 1 leaves 0 and gives a ball.
        float cylinder = height - 2f * radius;
        return cylinder > PhysicsWorld.MIN_SIZE ? new CapsuleShape(radius, cylinder) : new SphereShape(radius);
    }
}
