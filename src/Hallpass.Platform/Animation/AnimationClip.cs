using System.Numerics;

namespace Hallpass.Platform.Animation;

/// <summary>
/// Keyframed local positions and rotations of objects below an animator, over a length in seconds.
/// A looping clip starts again after its length; a clip that does not loop holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds; 0 for a pose that does not change.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Keys the local position of an object: (seconds, position) pairs.</summary>
    public AnimationClip Position(string path, params (float Time, Vector3 Position)[] keys)
    {
        _tracks.Add(new AnimationTrack(path, AnimatedProperty.LocalPosition, keys));
        return this;
    }

    /// <summary>Keys the local rotation of an object: (seconds, Euler angles in degrees) pairs.</summary>
    public AnimationClip Rotation(string path, params (float Time, Vector3 EulerDegrees)[] keys)
    {
        _tracks.Add(new AnimationTrack(path, AnimatedProperty.LocalRotation, keys));
        return this;
    }

    /// <summary>The clip time in seconds at a normalized time (1 is one full length).</summary>
    public float TimeAt(float normalizedTime)
    {
        if (Length <= 0f) return 0f;
        if (Loop) return (normalizedTime - MathF.Floor(normalizedTime)) * Length;
        return Math.Clamp(normalizedTime, 0f, 1f) * Length;
    }
}
