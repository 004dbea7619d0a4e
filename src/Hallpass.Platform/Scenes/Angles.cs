using System.Numerics;

namespace Hallpass.Platform.Scenes;

/// <summary>Conversions between rotations and Euler angles in degrees, in the game's frame.</summary>
public static class Angles
{
    public const float DEG_TO_RAD = MathF.PI / 180f;
    public const float RAD_TO_DEG = 180f / MathF.PI;

    // Below this cosine of the pitch (about 0.02 degrees from straight up or down) yaw and roll
    // can no longer be told apart from float rounding.
    private const double GIMBAL_COS = 3e-4;

    /// <summary>Rotation turning about z first, then x, then y (roll, pitch, yaw).</summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DEG_TO_RAD, degrees.X * DEG_TO_RAD, degrees.Z * DEG_TO_RAD);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler angles of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Entries of the rotation matrix for the z-x-y order: row 1 holds sin(pitch) and, scaled
        // by cos(pitch), the roll. Atan2 of the two keeps pitch exact close to straight up or down,
        // where an arcsine loses a tenth of a degree.
        double sinPitch = 2 * (w * x - y * z);
        double rollSin = 2 * (x * y + w * z);
        double rollCos = 1 - 2 * (x * x + z * z);
        double cosPitch = Math.Sqrt(rollSin * rollSin + rollCos * rollCos);
        double pitch = Math.Atan2(sinPitch, cosPitch);
        double yaw, roll;
        if (cosPitch < GIMBAL_COS)
        {
            // Straight up or down, yaw and roll turn about the same axis: all of it goes to yaw.
            yaw = Math.Atan2(-2 * (x * z - w * y), 1 - 2 * (y * y + z * z));
            roll = 0;
        }
        else
        {
            yaw = Math.Atan2(2 * (x * z + w * y), 1 - 2 * (x * x + y * y));
            roll = Math.Atan2(rollSin, rollCos);
        }
        return new Vector3(Wrap360((float)(pitch * RAD_TO_DEG)), Wrap360((float)(yaw * RAD_TO_DEG)), Wrap360((float)(roll * RAD_TO_DEG)));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f) a += 360f;
        return a >= 360f ? 0f : a;
    }

    /// <summary>
    /// Rotation whose forward (+z) points along direction, with up as close to the given up as it can;
    /// no rotation for a zero direction.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-10f) return Quaternion.Identity;
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        // Looking along up itself: keep right at +x where possible, so the view tilts rather than spins.
        if (right.LengthSquared() < 1e-10f) right = Vector3.UnitX - Vector3.Dot(Vector3.UnitX, forward) * forward;
        if (right.LengthSquared() < 1e-10f) right = Vector3.Cross(Vector3.UnitY, forward);
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
