/*
 * Checks that collider shapes match their settings, mostly by casting rays and comparing hit
 * distances with values worked out from the geometry. Several tests cast without playing a step,
 * so a collider must be queryable as soon as it is configured. Others let crates fall or slide
 * first, to check that the same shapes and their materials also hold up in the simulation.
 */
using System.Numerics;
using PhysicsApi = Rode.Engine.Physics;

namespace Rode.Engine.Tests.Behaviour.Physics;

public sealed class ColliderShapeTests : PhysicsTest
{
    /// <summary>
    /// Fails the test on a miss, so a returned distance always belongs to a real hit. With the
    /// start at the origin, it equals the z of the shape's near face.
    /// </summary>
    static float DistanceAlongZ(Vector3 from)
    {
        Assert.True(PhysicsApi.Raycast(from, Vector3.UnitZ, out var hit));
        return hit.Distance;
    }

    [Fact]
    public void The_object_scale_and_centre_apply_to_a_box()
    {
        var box = Box("Box", new Vector3(0f, 0f, 10f));
        // Centre and scale are both changed after the collider exists and no step is played before
        // the ray, so the query itself has to see the new values.
        box.GetComponent<BoxCollider>()!.center = new Vector3(0f, 0f, -1f);
        box.Transform.LocalScale = new Vector3(1f, 1f, 2f);
        // Centre at z = 10 − 2 = 8, half depth 1: near face at 7.
        Assert.Equal(7f, DistanceAlongZ(Vector3.Zero), 2);
    }

    [Fact]
    public void A_scale_change_at_run_time_rebuilds_the_shape()
    {
        var ball = Sphere("Ball", new Vector3(0f, 0f, 10f));
        Assert.Equal(9.5f, DistanceAlongZ(Vector3.Zero), 2);
        // The radius grows from 0.5 to 2, moving the near side from 10 − 0.5 = 9.5 to 10 − 2 = 8.
        ball.Transform.LocalScale = new Vector3(4f);
        Play.Frames(1, Step);
        Assert.Equal(8f, DistanceAlongZ(Vector3.Zero), 2);
    }

    /// <summary>
    /// Height 3 includes the round caps, so the capsule reaches 1.5 along its axis and 0.5 across
    /// it. From 10 away a ray meets it at 8.5 along the axis and at 9.5 across.
    /// </summary>
    [Theory]
    [InlineData(CapsuleDirection.Y, 9.5f, 9.5f)]
    [InlineData(CapsuleDirection.X, 9.5f, 8.5f)]
    [InlineData(CapsuleDirection.Z, 8.5f, 9.5f)]
    public void A_capsule_lies_along_its_direction(CapsuleDirection direction, float alongZ, float alongX)
    {
        var go = new GameObject("Capsule");
        go.Transform.Position = new Vector3(0f, 0f, 10f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 3f;
        capsule.direction = direction;
        Assert.Equal(alongZ, DistanceAlongZ(Vector3.Zero), 2);
        Assert.True(PhysicsApi.Raycast(new Vector3(-10f, 0f, 10f), Vector3.UnitX, out var hit));
        Assert.Equal(alongX, hit.Distance, 2);
    }

    [Fact]
    public void A_mesh_collider_carries_a_box_and_answers_rays()
    {
        var floor = new GameObject("Floor");
        var mesh = floor.AddComponent<MeshCollider>();
        // Two triangles share the diagonal from corner 0 to corner 2 and make a 10 × 10 floor at y
        // = 0.
        mesh.SetMesh(
            new[] { new Vector3(-5f, 0f, -5f), new Vector3(-5f, 0f, 5f), new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, -5f) },
            new[] { 0, 1, 2, 0, 2, 3 });
        var crate = Box("Crate", new Vector3(0f, 2f, 0f));
        Body(crate);
        Play.Frames(100, Step);
        // A crate with half height 0.5 rests at about 0.5; the band leaves room for slight sinking
        // into the mesh.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
        // The ray comes down at (2, 3), clear of the crate at the centre, so the floor mesh is
        // what it meets.
        Assert.True(PhysicsApi.Raycast(new Vector3(2f, 5f, 3f), -Vector3.UnitY, out var hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(5f, hit.Distance, 2);
        // Indices 1 and 2 point past the single vertex, and SetMesh must reject them with an
        // exception.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh(new[] { Vector3.Zero }, new[] { 0, 1, 2 }));

    }

    [Fact]
    public void Material_friction_decides_whether_a_box_slides_down_a_slope()
    {
        // On a 20° slope a box holds when friction exceeds tan 20° ≈ 0.36, so 1 grips and 0
        // slides. Ramp and crate get the same value, and the ramps stand 8 apart in x so the two
        // pairs cannot touch.
        foreach (var (name, friction, x) in new[] { ("Grippy", 1f, -4f), ("Icy", 0f, 4f) })
        {
            var ramp = Box(name + "Ramp", new Vector3(x, 0f, 0f), new Vector3(3f, 0.2f, 6f));
            ramp.Transform.Rotation = MathUtil.Euler(20f, 0f, 0f);
            ramp.GetComponent<BoxCollider>()!.material = new PhysicMaterial { friction = friction };
            var crate = Box(name, new Vector3(x, 0.7f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
            crate.Transform.Rotation = ramp.Transform.Rotation;
            crate.GetComponent<BoxCollider>()!.material = new PhysicMaterial { friction = friction };
            Body(crate);
        }
        Play.Frames(60, Step);
        Assert.InRange(GameObject.Find("Grippy")!.Transform.Position.Z, -0.1f, 0.1f);
        // The absolute value leaves open which way along Z is downhill.
        Assert.True(MathF.Abs(GameObject.Find("Icy")!.Transform.Position.Z) > 0.5f);
    }

    [Fact]
    public void RaycastAll_reports_a_mesh_once_at_its_nearest_triangle()
    {
        var panes = new GameObject("Panes");
        var mesh = panes.AddComponent<MeshCollider>();
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        foreach (float z in new[] { 3f, 4f })
        {
            // Indices count from the start of the shared vertex list, so the second pane's
            // triangles must be offset by 4.
            int first = vertices.Count;
            vertices.AddRange(new[] { new Vector3(-1f, -1f, z), new Vector3(-1f, 1f, z), new Vector3(1f, 1f, z), new Vector3(1f, -1f, z) });
            triangles.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
        }
        mesh.SetMesh(vertices.ToArray(), triangles.ToArray());
        // The point (0.2, 0.1) lies off the panes' diagonal, so the ray crosses one triangle in
        // each pane. Two crossings of one collider must still become one hit, the nearer at z = 3.
        var hits = PhysicsApi.RaycastAll(new Vector3(0.2f, 0.1f, 0f), Vector3.UnitZ, 100f);
        var hit = Assert.Single(hits);
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(3f, hit.Distance, 2);
    }
}
