using System.Numerics;

namespace Hallpass.Platform.Audio;

/// <summary>How a sound at a point reaches the listener: quieter with distance, and from one side.</summary>
public static class SpatialAudio
{
    /// <summary>Within this distance a sound is heard at its full volume.</summary>
    public const float MIN_DISTANCE = 1f;

    /// <summary>Beyond this distance it is not heard at all.</summary>
    public const float MAX_DISTANCE = 40f;

    /// <summary>
    /// Gain falls as MIN_DISTANCE / distance (halving with each doubling of distance), eased to 0 over the
    /// last quarter before MAX_DISTANCE. Pan is the sideways part of the direction to the sound: -1 left, 1 right.
    /// </summary>
    public static (float Gain, float Pan) Place(Vector3 sound, Vector3 listener, Vector3 listenerRight)
    {
        var offset = sound - listener;
        float distance = offset.Length();
        if (!float.IsFinite(distance)) return (0f, 0f);
        if (distance <= 1e-5f) return (1f, 0f);
        float gain = distance <= MIN_DISTANCE ? 1f : MIN_DISTANCE / distance;
        float fadeStart = MAX_DISTANCE * 0.75f;
        if (distance >= MAX_DISTANCE) gain = 0f;
        else if (distance > fadeStart) gain *= 1f - (distance - fadeStart) / (MAX_DISTANCE - fadeStart);
        float pan = Math.Clamp(Vector3.Dot(offset / distance, listenerRight), -1f, 1f);
        // Close by, a sound is heard with both ears.
        if (distance < MIN_DISTANCE) pan *= distance / MIN_DISTANCE;
        return (gain, pan);
    }
}
