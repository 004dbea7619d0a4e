using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Player;

/// <summary>The small pieces of arithmetic the player's movement shares, written out so every ability eases the same way.</summary>
public static class PlayerMath
{
    /// <summary>A 2-vector shorter than this (squared) counts as no input at all.</summary>
    public const float ZERO_INPUT_SQUARED = 9.99999944e-11f;

    /// <summary>Normalising a vector this short or shorter gives the zero vector.</summary>
    public const float NORMALIZE_EPSILON = 1e-5f;

    public static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    public static bool IsZeroInput(Vector2 v) => v.LengthSquared() < ZERO_INPUT_SQUARED;

    public static Vector3 NormalizeOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > NORMALIZE_EPSILON ? v / length : Vector3.Zero;
    }

    /// <summary>Interpolation with the fraction clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>The world heading (turn about the vertical axis) of a transform, in degrees in [0, 360).</summary>
    public static float Heading(Transform transform) => Angles.ToEuler(transform.Rotation).Y;

    /// <summary>The shortest signed turn from current to target, in degrees in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        if (delta > 180f) delta -= 360f;
        return delta;
    }

    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>A critically damped spring toward the target, with no speed limit; velocity is kept by the caller.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float k = omega * deltaTime;
        float e = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * e;
        float result = target + (change + temp) * e;
        if (target - current > 0f == result > target)
        {
            result = target;
            // A frame of no time (a paused game) must not turn the kept velocity into NaN.
            velocity = deltaTime > 0f ? (result - target) / deltaTime : 0f;
        }
        return result;
    }

    /// <summary>Smooth-damp of an angle: the target is first brought to its nearest equivalent.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        target = current + DeltaAngle(current, target);
        return SmoothDamp(current, target, ref velocity, smoothTime, deltaTime);
    }
}
