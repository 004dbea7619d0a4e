using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Animation;

/// <summary>
/// Keys of one property of one object, found by its path below the animator's object ("Hinge",
/// "Body/LeftArm"; empty for the animator's own object). Values between keys are interpolated
/// linearly (rotations along the shorter arc); before the first and after the last key they hold.
/// </summary>
public sealed class AnimationTrack
{
    private const float SAME = 1e-6f;

    private readonly float[] _times;
    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;

    internal AnimationTrack(string path, AnimatedProperty property, ReadOnlySpan<(float Time, Vector3 Value)> keys)
    {
        Path = path;
        Property = property;
        var sorted = keys.ToArray();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        _times = new float[sorted.Length];
        _positions = property == AnimatedProperty.LocalPosition ? new Vector3[sorted.Length] : [];
        _rotations = property == AnimatedProperty.LocalRotation ? new Quaternion[sorted.Length] : [];
        for (int i = 0; i < sorted.Length; i++)
        {
            _times[i] = sorted[i].Time;
            if (property == AnimatedProperty.LocalPosition) _positions[i] = sorted[i].Value;
            else _rotations[i] = Angles.FromEuler(sorted[i].Value);
        }
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>Puts the target where the track says at the clip time; untouched when it is there already.</summary>
    public void Apply(Transform target, float time)
    {
        if (_times.Length == 0) return;
        int i = Array.BinarySearch(_times, time);
        if (i < 0) i = ~i;
        // i is the first key at or after the time.
        int a = Math.Clamp(i - 1, 0, _times.Length - 1), b = Math.Clamp(i, 0, _times.Length - 1);
        if (i < _times.Length && _times[i] == time) a = b = i;
        float span = _times[b] - _times[a];
        float t = span > 0f ? Math.Clamp((time - _times[a]) / span, 0f, 1f) : 0f;
        if (Property == AnimatedProperty.LocalPosition)
        {
            var value = Vector3.Lerp(_positions[a], _positions[b], t);
            var now = target.LocalPosition;
            if (MathF.Abs(value.X - now.X) > SAME || MathF.Abs(value.Y - now.Y) > SAME || MathF.Abs(value.Z - now.Z) > SAME)
                target.LocalPosition = value;
        }
        else
        {
            var value = Quaternion.Normalize(Quaternion.Slerp(_rotations[a], _rotations[b], t));
            var now = target.LocalRotation;
            // q and -q are the same turn.
            if (Quaternion.Dot(value, now) < 0f) value = -value;
            if (MathF.Abs(value.X - now.X) > SAME || MathF.Abs(value.Y - now.Y) > SAME ||
                MathF.Abs(value.Z - now.Z) > SAME || MathF.Abs(value.W - now.W) > SAME)
                target.LocalRotation = value;
        }
    }
}
