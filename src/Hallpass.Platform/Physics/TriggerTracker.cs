using Hallpass.Platform.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Hallpass.Platform.Physics;

/// <summary>
/// Finds, after each step, which colliders overlap each trigger volume, and tells both objects of
/// every pair that began or ended. Overlaps are tested every step, so a body that falls asleep
/// inside a trigger stays inside. A static trigger notices only bodies and characters; two triggers
/// never notice each other. A collider switched off leaves silently.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<Collider> _triggers = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Collider> _now = new();
    private readonly List<(Collider Trigger, Collider Other, bool Enter)> _events = new();

    public void Track(Collider trigger)
    {
        if (!_triggers.Contains(trigger)) _triggers.Add(trigger);
        RemoveFromAll(trigger);
    }

    public void Untrack(Collider c)
    {
        if (_triggers.Remove(c)) c.Inside.Clear();
    }

    public void Forget(Collider c)
    {
        Untrack(c);
        RemoveFromAll(c);
    }

    public void Collect(World world)
    {
        foreach (var trigger in _triggers)
        {
            var shape = trigger.Shape;
            if (shape == null) continue;
            var body = shape.RigidBody;
            bool staticTrigger = body.MotionType == MotionType.Static;
            _candidates.Clear();
            _now.Clear();
            world.DynamicTree.Query(_candidates, shape.WorldBoundingBox);
            foreach (var proxy in _candidates)
            {
                if (proxy is not ColliderShape other || other.RigidBody == body) continue;
                var c = other.Collider;
                if (c.IsTrigger || Physics.GetIgnoreLayerCollision(trigger.Layer, c.Layer)) continue;
                if (staticTrigger && other.RigidBody.MotionType == MotionType.Static) continue;
                var otherBody = other.RigidBody;
                if (NarrowPhase.Overlap(shape, other, body.Orientation, otherBody.Orientation,
                        body.Position, otherBody.Position))
                    _now.Add(c);
            }
            var inside = trigger.Inside;
            for (int i = inside.Count - 1; i >= 0; i--)
            {
                if (_now.Contains(inside[i])) continue;
                _events.Add((trigger, inside[i], false));
                inside.RemoveAt(i);
            }
            foreach (var c in _now)
            {
                if (inside.Contains(c)) continue;
                inside.Add(c);
                _events.Add((trigger, c, true));
            }
        }
    }

    /// <summary>Runs the handlers after the step, when the world is no longer being walked.</summary>
    public void Deliver()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var (trigger, other, enter) = _events[i];
            Send(trigger, other, enter);
            Send(other, trigger, enter);
        }
        _events.Clear();
    }

    private void RemoveFromAll(Collider c)
    {
        foreach (var t in _triggers)
            if (t != c) t.Inside.Remove(c);
    }

    // The collider's object hears it, and so does its body's object when that is another one.
    private static void Send(Collider receiver, Collider other, bool enter)
    {
        var own = receiver.SceneObject;
        if (own.IsDestroyed) return;
        SendTo(own, other, enter);
        var bodyObject = receiver.Body?.Owner?.SceneObject;
        if (bodyObject != null && bodyObject != own && !bodyObject.IsDestroyed) SendTo(bodyObject, other, enter);
    }

    private static void SendTo(SceneObject obj, Collider other, bool enter)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Awoken || c.IsDestroyed) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Log.Error($"{(enter ? "OnTriggerEnter" : "OnTriggerExit")} of {c} failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
