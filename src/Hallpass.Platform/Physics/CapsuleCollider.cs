/*
 * Builds an upright capsule from the inherited radius and height, and lays it along the chosen
 * axis through a separate rotation.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hallpass.Platform.Physics;

/// <summary>A capsule lying along the local axis named by <see cref="Direction"/> (0 x, 1 y, 2 z).</summary>
public sealed class CapsuleCollider : CapsuleShapedCollider
{
    private int _direction = 1;

    public int Direction
    {
        get => _direction;
        set
        {
            // As uint, -1 wraps to a huge number, so one comparison refuses both ends.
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
    /// Turns the shape's y axis onto +x or +z.
    /// </summary>
    internal override Quaternion ShapeRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Height follows the scale along the axis, radius the larger of the other two: direction 0
        // at scale (2, 1, -3) gives 2 and 3.
        var a = Vector3.Abs(scale);
        (float along, float across) = _direction switch
        {
            0 => (a.X, MathF.Max(a.Y, a.Z)),
            2 => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
        return Build(Radius * across, Height * along);
    }
}
