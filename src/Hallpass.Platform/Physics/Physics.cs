using System.Numerics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Physics;

/// <summary>
/// Queries against the physics world of the running scene, and the settings shared by all worlds:
/// which layers collide, whether queries see triggers, whether they first take in moved transforms.
/// Without a world every query finds nothing.
/// </summary>
public static class Physics
{
    private static readonly uint[] _ignoredLayers = new uint[32];

    static Physics() => ClassWideState.Register(ResetStatics);

    /// <summary>Whether queries asked to use the global setting see trigger volumes.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>When on, every query first brings the poses of moved objects into the world.</summary>
    public static bool AutoSyncTransforms { get; set; }

    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set
        {
            if (PhysicsWorld.Current != null) PhysicsWorld.Current.Gravity = value;
        }
    }

    /// <summary>The first collider the ray meets within maxDistance; a collider the ray starts inside is passed through.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        uint layerMask = Layers.DEFAULT_RAYCAST, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return PhysicsWorld.Current?.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        uint layerMask = Layers.DEFAULT_RAYCAST, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Whether any collider on the mask overlaps the sphere; trigger volumes do not count unless asked.</summary>
    public static bool CheckSphere(Vector3 position, float radius, uint layerMask = Layers.DEFAULT_RAYCAST,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        PhysicsWorld.Current?.CheckSphere(position, radius, layerMask, queryTriggerInteraction) ?? false;

    /// <summary>Adds every collider on the mask that overlaps the sphere to results; returns how many.</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, uint layerMask = Layers.EVERYTHING,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Current?.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction) ?? 0;

    public static void SyncTransforms() => PhysicsWorld.Current?.SyncTransforms();

    /// <summary>Bodies and characters on these two layers pass through each other (new contacts only).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31)
        {
            Log.Warning($"IgnoreLayerCollision({layer1}, {layer2}): layers run from 0 to 31");
            return;
        }
        if (ignore)
        {
            _ignoredLayers[layer1] |= 1u << layer2;
            _ignoredLayers[layer2] |= 1u << layer1;
        }
        else
        {
            _ignoredLayers[layer1] &= ~(1u << layer2);
            _ignoredLayers[layer2] &= ~(1u << layer1);
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 <= 31 && (uint)layer2 <= 31 && (_ignoredLayers[layer1] & (1u << layer2)) != 0;

    internal static bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private static void ResetStatics()
    {
        Array.Clear(_ignoredLayers);
        QueriesHitTriggers = true;
        AutoSyncTransforms = false;
    }
}
