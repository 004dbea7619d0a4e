/*
 * Collects the reported hits in a list, in order of arrival, for a test to read or clear between
 * moves.
 */
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Physics;

/// <summary>Keeps every collider hit its character reports.</summary>
internal sealed class HitRecorder : Component, IControllerColliderHitHandler
{
    public List<ControllerColliderHit> Hits { get; } = new();

    public void OnControllerColliderHit(ControllerColliderHit hit) => Hits.Add(hit);
}
