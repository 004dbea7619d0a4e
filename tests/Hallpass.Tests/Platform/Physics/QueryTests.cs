/*
 * Asks the physics world questions and checks the answers: rays, sphere overlaps, and bodies swept
 * or cast along a path. Apart from the shelf test, the scenes come from WallAhead, which puts one
 * wall in front of the origin, keeps it in _wall and lets the test add more objects. Expected
 * distances follow from that wall's near face at z = 10 when it is not turned. Several tests add a
 * nearer object, so that the wall is hit only if the query skips it.
 */
using System.Numerics;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Physics;

using Physics = Hallpass.Platform.Physics.Physics;

/// <summary>
/// Physics is static, so its settings and the world it queries are shared between tests. Being in
/// one collection keeps these classes from running at the same time.
/// </summary>
[Collection("Scene")]
public class QueryTests
{
    /// <summary>
    /// This is a layer index, not a mask: Box takes it as it is, while queries need the bit 1u
    /// &lt;&lt; 8 = 256.
    /// </summary>
    private const int WALLS = 8;

    private BoxCollider _wall = null!;

    // A wall whose near face is 10 m down +z from the origin.
    private GameHost WallAhead(float turnDegrees = 0f, Action<Scene>? more = null) => PhysicsScene.Build(s =>
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        // The wall turns about its centre, not its near face, so a turn also shifts the point
        // where a ray along z meets it.
        _wall = PhysicsScene.Box(s, "Wall", new Vector3(0f, 0f, 10.25f), new Vector3(4f, 4f, 0.5f), turn, layer: WALLS);
        more?.Invoke(s);
    });

    [Theory]
    [InlineData(0f, 11f, true)]
    [InlineData(0f, 9.9f, false)]   // the wall is beyond the distance
    [InlineData(30f, 20f, true)]
    public void A_ray_reports_the_first_face_it_meets_within_its_distance(float turn, float maxDistance, bool hits)
    {
        WallAhead(turn);

        // The direction has length 3 on purpose. Distances must come out in metres all the same:
        // 10 for the straight wall, not 3.33.
        bool hit = Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), out var h, maxDistance);

        Assert.Equal(hits, hit);
        if (!hits) return;
        var expected = Vector3.Transform(-Vector3.UnitZ, _wall.Transform.Rotation);
        Assert.True(Vector3.Distance(expected, h.Normal) < 1e-3f, $"normal {h.Normal}");
        // The ray runs from the origin along +z, so distance and z agree at any turn. At 30
        // degrees both are about 10.25 - 0.25 / cos 30 = 9.96, hence the exact 10 only for the
        // straight wall.
        Assert.Equal(h.Distance, h.Point.Z, 3);
        if (turn == 0f) Assert.Equal(10f, h.Distance, 3);
        Assert.Same(_wall, h.Collider);
        Assert.Same(_wall.SceneObject, h.SceneObject);
        Assert.Null(h.Rigidbody);
    }

    [Theory]
    [InlineData(Layers.EVERYTHING, true)]
    [InlineData(1u << WALLS, true)]
    [InlineData(~(1u << WALLS), false)]
    public void A_ray_sees_only_the_layers_of_its_mask(uint mask, bool hits)
    {
        WallAhead();
        Assert.Equal(hits, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, mask));
    }

    [Fact]
    public void Objects_on_the_ignore_raycast_layer_are_unseen_by_default()
    {
        WallAhead(more: s => PhysicsScene.Box(s, "Glass", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.1f), layer: Layers.IGNORE_RAYCAST));
        // No mask is passed, as the default one is under test; the glass at z = 5 would be hit
        // first if that mask included its layer.
        Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f);
        Assert.Same(_wall, hit.Collider);
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, true, "Zone")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Wall")]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Zone")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Wall")]
    public void A_ray_sees_triggers_only_when_asked(QueryTriggerInteraction triggers, bool globalDefault, string seen)
    {
        // The zone spans z = 4 to 6, in front of the wall, so the name of the collider hit tells
        // whether triggers counted. The Ignore row runs with the global setting on, which shows
        // that an explicit choice overrides it.
        WallAhead(more: s => PhysicsScene.Box(s, "Zone", new Vector3(0f, 0f, 5f), new Vector3(2f), trigger: true));
        Physics.QueriesHitTriggers = globalDefault;

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f, Layers.EVERYTHING, triggers));
        Assert.Equal(seen, hit.Collider.Name);
    }

    [Fact]
    public void A_ray_starting_inside_a_box_passes_out_of_it_and_hits_what_lies_beyond()
    {
        WallAhead(more: s => PhysicsScene.Box(s, "Around", Vector3.Zero, new Vector3(2f)));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Same(_wall, hit.Collider);
        Assert.Equal(10f, hit.Distance, 3);
        // Behind the origin there is only the inside of the box's own back face at z = -1, which
        // must not count as a hit.
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 20f));
    }

    [Theory]
    [InlineData(0.05f, true)]    // centre 0.45 from the face: the sphere reaches 0.05 into the wall
    [InlineData(-0.05f, false)]  // 0.05 short of it
    public void A_sphere_overlaps_a_wall_only_when_it_reaches_into_it(float into, bool overlaps)
    {
        // The trigger spans z = 8 to 10 and holds the sphere's centre in both cases, so the row
        // that expects nothing also proves that triggers are left out.
        WallAhead(more: s => PhysicsScene.Box(s, "Zone", new Vector3(0f, 0f, 9f), new Vector3(2f), trigger: true));
        var center = new Vector3(0f, 0f, 10f - 0.5f + into);
        var found = new List<Collider>();

        Assert.Equal(overlaps, Physics.CheckSphere(center, 0.5f, Layers.EVERYTHING));
        Assert.Equal(overlaps ? 1 : 0, Physics.OverlapSphere(center, 0.5f, found, Layers.EVERYTHING, QueryTriggerInteraction.Ignore));
        Assert.Equal(overlaps, found.Contains(_wall));
        // With the wall masked out only the trigger remains, and CheckSphere must not report it.
        Assert.False(Physics.CheckSphere(center, 0.5f, ~(1u << WALLS)));
    }

    [Fact]
    public void Overlap_lists_triggers_when_asked_and_check_sphere_never_counts_them()
    {
        WallAhead(more: s => PhysicsScene.Box(s, "Zone", new Vector3(0f, 0f, 2f), new Vector3(2f), trigger: true));
        var found = new List<Collider>();

        Assert.False(Physics.CheckSphere(new Vector3(0f, 0f, 2f), 0.5f, Layers.EVERYTHING));
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(0f, 0f, 2f), 0.5f, found, Layers.EVERYTHING, QueryTriggerInteraction.Collide));
        Assert.Equal("Zone", Assert.Single(found).Name);
    }

    [Theory]
    [InlineData(false, 10f)]   // the world learns of the move at the next step
    [InlineData(true, 5f)]
    public void Queries_see_a_moved_object_at_once_only_with_automatic_sync(bool autoSync, float distance)
    {
        // One step first, so the world knows the wall at its old place and only the move below is
        // pending.
        WallAhead().Step();
        Physics.AutoSyncTransforms = autoSync;

        // The near face moves to 5.25 - 0.25 = 5.
        _wall.Transform.Position = new Vector3(0f, 0f, 5.25f);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void A_static_board_moved_with_its_parent_is_hit_where_it_went_once_stepped()
    {
        SceneObject shelf = null!;
        var host = PhysicsScene.Build(s =>
        {
            shelf = s.CreateObject("Shelf");
            var board = PhysicsScene.Box(s, "Board", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 0.5f));
            board.Transform.SetParent(shelf.Transform);
        });
        host.Step();
        Physics.AutoSyncTransforms = false;

        // Only the parent is written to; the board's local position stays the same, so the world
        // has to notice the change through the hierarchy.
        shelf.Transform.Position = new Vector3(0f, 0f, -4f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var before, 20f));
        host.Step();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var after, 20f));

        // Half the board's depth is 0.25, so its face is at 9.75, and at 5.75 once the shelf's 4 m
        // are taken off.
        Assert.Equal(9.75f, before.Distance, 3);
        Assert.Equal(5.75f, after.Distance, 3);
    }

    [Fact]
    public void A_carried_body_swept_toward_a_wall_stops_at_its_face()
    {
        Rigidbody key = null!;
        var host = WallAhead(more: s =>
        {
            key = PhysicsScene.Body(s, "Key", new Vector3(0f, 0f, 8f), size: 0.2f);
            key.IsKinematic = true;
        });
        var world = PhysicsWorld.Of(host.Scene);

        var reached = world.SweepBody(key, new Vector3(0f, 0f, 12f));
        var free = world.SweepBody(key, new Vector3(0f, 0f, 6f));

        // The key's half size is 0.1, so its centre can come no nearer than 9.9. The range allows
        // a gap of up to 0.02 before the face.
        Assert.InRange(reached.Z, 9.88f, 9.9f);
        Assert.Equal(6f, free.Z, 4);
    }

    [Theory]
    [InlineData("clear of the wall", 8f, 6f, false, 6f)]
    [InlineData("into the wall: stops its half size and a skin before the face", 8f, 12f, true, 9.89f)]
    [InlineData("through the carrier's own box, which it ignores, into the wall", 3f, 12f, true, 9.89f)]
    [InlineData("from inside a loose box: stays where it starts", 1f, 9f, true, 1f)]
    public void A_body_cast_from_one_place_to_another_stops_before_the_first_thing_in_its_way_but_its_carrier(string path, float fromZ, float toZ, bool blocked, float freeZ)
    {
        Rigidbody key = null!;
        SceneObject carrier = null!;
        var host = WallAhead(more: s =>
        {
            // The key is parked behind the wall, away from each cast's start, so the results
            // depend on the given points and not on where it is.
            key = PhysicsScene.Body(s, "Key", new Vector3(0f, 0f, 20f), size: 0.2f);
            key.IsKinematic = true;
            carrier = PhysicsScene.Box(s, "Carrier", new Vector3(0f, 0f, 4f), new Vector3(1f)).SceneObject;
            // The box fills z = 0.5 to 1.5, around the last case's start at 1. Without gravity it
            // stays there during the step below.
            PhysicsScene.Body(s, "Loose box", new Vector3(0f, 0f, 1f), size: 1f).UseGravity = false;
        });
        host.Step();

        bool hit = PhysicsWorld.Of(host.Scene).CastBody(key, new Vector3(0f, 0f, fromZ), new Vector3(0f, 0f, toZ), carrier, out var free);

        Assert.True(blocked == hit, path);
        // A blocked cast ends at 10 - 0.1 - 0.01 = 9.89: the face, less half the key, less the
        // skin.
        Assert.Equal(freeZ, free.Z, 2);
        // Casting is only a question, so the key itself must not have moved.
        Assert.Equal(20f, key.Transform.Position.Z, 4);
    }
}
