using System.Numerics;
using Hallpass.Platform.Rendering;
using PTransform = Hallpass.Platform.Scenes.Transform;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// What the camera can see this frame, in the game's frame: the pyramid of its field of view out to
/// where fog or the far plane hides everything. Draws wholly outside it are skipped.
/// </summary>
internal struct ViewVolume
{
    private Vector3 _eye, _forward, _right, _up;
    private float _tanX, _tanY, _secX, _secY, _far;
    private Vector3 _margin;

    public void Set(PTransform camera, float fieldOfView, float aspect, float nearPlane, float farPlane, float fogDensity)
    {
        _eye = camera.Position;
        _forward = camera.Forward;
        _right = camera.Right;
        _up = camera.Up;
        _tanY = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * Hallpass.Platform.Scenes.Angles.DEG_TO_RAD);
        _tanX = _tanY * Math.Max(aspect, 1e-3f);
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        // Beyond this, exp-squared fog leaves less than 1/512 of a surface's colour.
        float fogged = fogDensity > 0f ? MathF.Sqrt(MathF.Log(512f)) / fogDensity : float.PositiveInfinity;
        _far = MathF.Min(farPlane, fogged);
        // A camera this near a room's box may have its near plane cut into the wall.
        _margin = new Vector3(MathF.Max(0.25f, nearPlane * 4f));
    }

    /// <summary>
    /// False only when nothing of the room can show: the camera is outside it (with room to spare for the
    /// near plane) and each of its doorways is shut or out of view.
    /// </summary>
    public readonly bool SeesInto(RoomVolume room)
    {
        if (Vector3.Clamp(_eye, room.Min - _margin, room.Max + _margin) == _eye) return true;
        var doorways = room.Doorways;
        for (int i = 0; i < doorways.Count; i++)
            if (!doorways[i].IsShut && Sees(doorways[i].Min, doorways[i].Max)) return true;
        return false;
    }

    /// <summary>False only when the box cannot show on screen.</summary>
    public readonly bool Sees(Vector3 min, Vector3 max)
    {
        var v = (min + max) * 0.5f - _eye;
        float radius = Vector3.Distance(min, max) * 0.5f;
        float z = Vector3.Dot(v, _forward);
        if (z < -radius || z - radius > _far) return false;
        float x = MathF.Abs(Vector3.Dot(v, _right)), y = MathF.Abs(Vector3.Dot(v, _up));
        return (x - z * _tanX) / _secX <= radius && (y - z * _tanY) / _secY <= radius;
    }
}
