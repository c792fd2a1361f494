/*
 * Checks casts, overlaps, penetration, closest points and camera rays against a small scene that
 * the constructor sets up for every test case. Run and Overlap map an enum value to the matching
 * physics call, so that one theory covers several shapes with the same expectations. Apart from
 * gravity-free reads of collider poses nothing moves here: no frames are played, and queries see
 * the objects as placed.
 */
using System.Numerics;
using PhysicsApi = Rode.Engine.Physics;

namespace Rode.Engine.Tests.Behaviour.Physics;

public sealed class QueryTests : PhysicsTest
{
    // A wall whose near face is at z = 4.5, on layer 3; a trigger sphere at z = 2 on layer 4.
    public QueryTests()
    {
        Box("Wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), layer: 3);
        Sphere("Zone", new Vector3(0f, 0f, 2f), 0.5f, layer: 4, trigger: true);
    }

    public enum Cast { Ray, Sphere, Capsule, Box }

    /// <summary>
    /// The moving shapes reach 0.25 ahead of their origin. The defaults take all layers (-1 sets
    /// every bit) and leave triggers out, so a plain call sees past Zone to Wall.
    /// </summary>
    static bool Run(Cast cast, Vector3 origin, Vector3 direction, out RaycastHit hit, int mask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        cast switch
        {
            Cast.Ray => PhysicsApi.Raycast(origin, direction, out hit, 100f, mask, triggers, ignore),
            Cast.Sphere => PhysicsApi.SphereCast(origin, 0.25f, direction, out hit, 100f, mask, triggers, ignore),
            Cast.Capsule => PhysicsApi.CapsuleCast(origin - Vector3.UnitY * 0.5f, origin + Vector3.UnitY * 0.5f, 0.25f, direction, out hit, 100f, mask, triggers, ignore),
            _ => PhysicsApi.BoxCast(origin, new Vector3(0.25f), direction, out hit, Quaternion.Identity, 100f, mask, triggers, ignore),
        };

    [Theory]
    [InlineData(Cast.Ray, 4.5f)]
    [InlineData(Cast.Sphere, 4.25f)]
    [InlineData(Cast.Capsule, 4.25f)]
    [InlineData(Cast.Box, 4.25f)]
    public void Casts_report_the_wall_with_point_normal_and_distance(Cast cast, float distance)
    {
        Assert.True(Run(cast, Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
        Assert.InRange(hit.Distance, distance - 0.01f, distance + 0.01f);
        // The point lies on the wall's face whatever the shape, unlike the distance.
        Assert.InRange(hit.Point.Z, 4.49f, 4.51f);
        Assert.True(Vector3.Distance(hit.Normal, -Vector3.UnitZ) < 0.01f, $"normal {hit.Normal}");
        Assert.Null(hit.Rigidbody);
        // With no body on the wall, the hit falls back to the collider's own transform.
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    [Theory]
    [InlineData(Cast.Ray)]
    [InlineData(Cast.Sphere)]
    [InlineData(Cast.Capsule)]
    [InlineData(Cast.Box)]
    public void Casts_honour_masks_triggers_and_the_ignored_collider(Cast cast)
    {
        // Leaves out layer 3 alone. Zone is still in the mask but skipped as a trigger, so nothing
        // is hit.
        Assert.False(Run(cast, Vector3.Zero, Vector3.UnitZ, out _, mask: ~(1 << 3)));
        Assert.True(Run(cast, Vector3.Zero, Vector3.UnitZ, out var withTriggers, triggers: QueryTriggerInteraction.Collide));
        Assert.Equal("Zone", withTriggers.Collider.Name);
        var wall = GameObject.Find("Wall")!.GetComponent<BoxCollider>();
        Assert.False(Run(cast, Vector3.Zero, Vector3.UnitZ, out _, ignore: wall));
        Assert.False(Run(cast, Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Theory]
    [InlineData(Cast.Ray)]
    [InlineData(Cast.Sphere)]
    [InlineData(Cast.Capsule)]
    [InlineData(Cast.Box)]
    public void A_cast_starting_inside_a_collider_passes_through_it(Cast cast)
    {
        // The crate is 3 high so that the upright capsule, 1.5 from end to end, starts wholly
        // inside it.
        Box("Crate", new Vector3(0f, 0f, 1f), new Vector3(1f, 3f, 1f));
        Assert.True(Run(cast, new Vector3(0f, 0f, 1f), Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void A_cast_within_range_misses_what_lies_beyond_it()
    {
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f));
        // The direction has length 3, yet the distance must come out as 4.5 in world units and not
        // be divided by that length.
        Assert.True(PhysicsApi.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ * 3f), out var hit, 5f));
        Assert.Equal(4.5f, hit.Distance, 2);
    }

    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first()
    {
        Box("Near", new Vector3(0f, 0f, 3f), new Vector3(1f, 1f, 0.2f));
        var hits = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, triggers: QueryTriggerInteraction.Collide);
        // Near faces lie at z = 1.5, 2.9 and 4.5. Near is created last, so the order can't come
        // from creation.
        Assert.Equal(new[] { "Zone", "Near", "Wall" }, hits.Select(h => h.Collider.Name));
        Assert.True(hits[0].Distance < hits[1].Distance && hits[1].Distance < hits[2].Distance);
    }

    [Fact]
    public void The_list_forms_of_every_hit_refill_the_given_list_nearest_first()
    {
        Box("Near", new Vector3(0f, 0f, 3f), new Vector3(1f, 1f, 0.2f));
        // Starts with one entry so that appending instead of refilling would give four.
        var hits = new List<RaycastHit> { default };
        Assert.Equal(3, PhysicsApi.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, hits, 100f, triggers: QueryTriggerInteraction.Collide));
        Assert.Equal(new[] { "Zone", "Near", "Wall" }, hits.Select(h => h.Collider.Name));
        // Triggers are left out by default, so Zone drops away and two hits replace the earlier
        // three.
        Assert.Equal(2, PhysicsApi.SphereCastNonAlloc(Vector3.Zero, 0.25f, Vector3.UnitZ, hits, 100f));
        Assert.Equal(new[] { "Near", "Wall" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(0, PhysicsApi.SphereCastNonAlloc(Vector3.Zero, 0.25f, -Vector3.UnitZ, hits, 100f));
        // A miss must empty the list too, or a caller would read old hits.
        Assert.Empty(hits);
    }

    [Fact]
    public void A_hit_on_a_body_reports_the_body_and_its_transform()
    {
        // The cart has the body but no collider; its child has the collider but no body. A hit
        // must therefore link the two.
        var parent = new GameObject("Cart");
        parent.Transform.Position = new Vector3(0f, 0f, 3f);
        Body(parent, kinematic: true);
        var child = Box("Panel", new Vector3(0f, 0f, 3f));
        child.Transform.SetParent(parent.Transform);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Panel", hit.Collider.Name);
        Assert.Same(parent.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.Same(parent.Transform, hit.Transform);
        // The range of 4 ends before the wall at 4.5, so a miss proves that ignoring the body also
        // skips the collider on its child.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f, ignore: parent.GetComponent<Rigidbody>()));
    }

    public enum Shape { Sphere, Box, Capsule }

    /// <summary>
    /// Each shape reaches 0.6 along z from the given point; the capsule lies along x. Triggers
    /// count by default here, unlike in Run.
    /// </summary>
    static Collider[] Overlap(Shape shape, Vector3 at, int mask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) => shape switch
    {
        Shape.Sphere => PhysicsApi.OverlapSphere(at, 0.6f, mask, triggers),
        Shape.Box => PhysicsApi.OverlapBox(at, new Vector3(0.6f), Quaternion.Identity, mask, triggers),
        _ => PhysicsApi.OverlapCapsule(at - Vector3.UnitX * 0.3f, at + Vector3.UnitX * 0.3f, 0.6f, mask, triggers),
    };

    [Theory]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Capsule)]
    public void Overlaps_find_touching_colliders_with_masks_and_trigger_choice(Shape shape)
    {
        // From z = 1 the shapes reach 1.6, just past Zone's near side at 1.5.
        Assert.Equal(new[] { "Zone" }, Overlap(shape, new Vector3(0f, 0f, 1f)).Select(c => c.Name));
        Assert.Empty(Overlap(shape, new Vector3(0f, 0f, 1f), triggers: QueryTriggerInteraction.Ignore));
        // From z = 4 they reach 4.6, just past the wall's face at 4.5, while Zone ends at 2.5.
        Assert.Equal(new[] { "Wall" }, Overlap(shape, new Vector3(1f, 0f, 4f)).Select(c => c.Name));
        Assert.Empty(Overlap(shape, new Vector3(1f, 0f, 4f), mask: 1 << 4));
        Assert.Empty(Overlap(shape, new Vector3(0f, 0f, -3f)));
    }

    [Fact]
    public void A_moved_static_collider_is_found_at_its_new_place_after_a_sync()
    {
        var wall = GameObject.Find("Wall")!;
        wall.Transform.Position = new Vector3(0f, 0f, 10f);
        // No frame is played, so this call is what carries the new position over to the queries.
        PhysicsApi.SyncTransforms();
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(9.5f, hit.Distance, 2);
    }

    [Fact]
    public void Penetration_and_closest_point_of_overlapping_colliders()
    {
        var a = Box("A", new Vector3(0f, 0.8f, 10f)).GetComponent<BoxCollider>()!;
        var b = Box("B", new Vector3(0f, 0f, 10f)).GetComponent<BoxCollider>()!;
        Assert.True(PhysicsApi.ComputePenetration(a, a.Transform.Position, Quaternion.Identity, b, b.Transform.Position, Quaternion.Identity, out var direction, out var distance));
        // Two unit boxes with centres 0.8 apart overlap by 1 - 0.8 = 0.2; the direction is the way
        // A must move to get clear of B.
        Assert.InRange(distance, 0.18f, 0.22f);
        Assert.True(Vector3.Distance(direction, Vector3.UnitY) < 0.05f, $"direction {direction}");
        var closest = b.ClosestPoint(new Vector3(0f, 3f, 10f));
        Assert.InRange(closest.Y, 0.49f, 0.51f);
        // A point inside the collider is its own closest point.
        Assert.Equal(new Vector3(0f, 0f, 10f), b.ClosestPoint(new Vector3(0f, 0f, 10f)));
    }

    [Fact]
    public void The_main_camera_turns_a_screen_point_into_a_ray_that_hits_the_wall()
    {
        // Camera.Main finds the camera by this tag.
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        // The middle of the screen gives a ray straight ahead from the camera, which stands at the
        // origin facing the wall.
        var ray = Camera.Main!.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Assert.True(PhysicsApi.Raycast(ray, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
    }
}
