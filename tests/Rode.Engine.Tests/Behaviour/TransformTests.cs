/*
 * Pins the pose conventions of Transform and the angle helpers of MathUtil: +Z is forward, +X
 * right and +Y up, and positive yaw turns forward towards right. The transform tests create
 * GameObjects inside the EngineTest fixture, set a pose and read it back; vectors go through Near
 * because rotations leave rounding error. The MathUtil and EngineRandom tests need no fixture and
 * call the static helpers directly. Expected values are worked by hand, so a change of axis order
 * or sign shows up here first.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by distance, with the result strictly below tol. A NaN component also fails, since
    /// a comparison with NaN is false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Positive_yaw_turns_forward_towards_right()
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        // A positive pitch of 90 tips forward from +Z down to -Y.
        t.EulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, t.Forward);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 0, 5.209f)]
    [InlineData(0, 273, 355)]
    [InlineData(45, 180, 90)]
    [InlineData(80, 300, 200)]
    public void Euler_angles_round_trip_in_zero_to_360(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var e = MathUtil.ToEuler(q);
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
        Assert.InRange(e.Z, 0f, 360f);
        // Compares the rotations, not the angles, because one rotation has several Euler triples:
        // (80, 300, 200) and (100, 120, 20) are the same turn, and ToEuler may return either.
        Assert.True(MathUtil.Angle(q, MathUtil.Euler(e)) < 0.05f, $"{e}");
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        var q = MathUtil.Euler(90, 90, 0);
        // A System.Numerics product applies its right factor first, so this is the X turn followed
        // by the Y turn. Swapping the factors gives a different rotation and fails the test.
        var step = MathUtil.AngleAxis(90, Vector3.UnitY) * MathUtil.AngleAxis(90, Vector3.UnitX);
        Assert.True(MathUtil.Angle(q, step) < 0.01f);
    }

    [Fact]
    public void Child_follows_parent_and_set_parent_keeps_world_pose()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(10, 0, 5);
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(10, 0, 5), child.Position);
        // The child is 5 along world +Z from the parent. After the parent's yaw of 90 its local +X
        // points along world -Z, so the same offset reads as -5 on local X.
        Near(new Vector3(-5, 0, 0), child.LocalPosition);
        parent.Position = new Vector3(0, 0, 0);
        // The local offset stays (-5, 0, 0) when the parent moves, and the parent's yaw turns it
        // back into world (0, 0, 5).
        Near(new Vector3(0, 0, 5), child.Position);
        child.SetParent(null, worldPositionStays: false);
        // Detaching without keeping the world pose leaves the local numbers as they are, so with
        // no parent they become the world position.
        Near(new Vector3(-5, 0, 0), child.Position);
    }

    [Fact]
    public void Point_and_direction_transforms_are_inverse_pairs()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.EulerAngles = new Vector3(10, 40, 70);
        // Offset, rotation and scale are all set, so an inverse that skips a step or applies them
        // in the wrong order misses the starting point.
        t.LocalScale = new Vector3(2, 2, 2);
        var p = new Vector3(0.5f, -1, 4);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(p, t.InverseTransformDirection(t.TransformDirection(p)));
        Near(t.Forward, t.TransformDirection(Vector3.UnitZ));
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // Accepting this would close a loop, a under b under a, and any walk up the parents would
        // never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Sibling_order_moves_and_find_walks_paths()
    {
        var root = new GameObject("root").Transform;
        foreach (var n in new[] { "a", "b", "c" }) new GameObject(n).Transform.SetParent(root);
        // Moving child 0 to the end shifts the others down, so a, b, c becomes b, c, a.
        root.GetChild(0).SetAsLastSibling();
        Assert.Equal(new[] { "b", "c", "a" }, root.Children.Select(c => c.Name));
        new GameObject("deep").Transform.SetParent(root.Find("c"));
        Assert.Equal("deep", root.Find("c/deep")!.Name);
        // A path with a missing last part gives null, not an exception.
        Assert.Null(root.Find("c/none"));
    }

    [Theory]
    [InlineData(nameof(Rode.Engine.Transform.Position))]
    [InlineData(nameof(Rode.Engine.Transform.LocalScale))]
    public void Non_finite_poses_are_refused(string property)
    {
        var t = new GameObject("t").Transform;
        var bad = new Vector3(float.NaN, 0, 0);
        Assert.Throws<ArgumentException>(() =>
        {
            // The row carries a property name because attribute arguments must be constants and
            // cannot hold a setter. One NaN component is enough for refusal.
            if (property == nameof(Rode.Engine.Transform.Position)) t.Position = bad;
            else t.LocalScale = bad;
        });
    }
}

public sealed class MathUtilTests
{
    /// <summary>
    /// The raw difference is wrapped by whole turns: 10 to 350 is 340, less 360 gives -20. A half
    /// turn comes out as +180, not -180, and -190 to 170 is a full turn, so 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-190f, 170f, 0f)]
    public void Delta_angle_is_the_shortest_signed_difference(float a, float b, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(a, b), 3);

    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 90f)]
    [InlineData(0, 0, 1, -1, 0, 0, -90f)]
    [InlineData(0, 0, 1, 0, 0, 1, 0f)]
    public void Signed_angle_about_up_is_positive_towards_right(float fx, float fy, float fz, float tx, float ty, float tz, float expected) =>
        Assert.Equal(expected, MathUtil.SignedAngle(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), Vector3.UnitY), 3);

    [Fact]
    public void Look_rotation_of_zero_is_identity_and_of_a_direction_faces_it()
    {
        // A zero vector has no direction to face, so the result is Identity and not a rotation
        // full of NaN.
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero));
        var q = MathUtil.LookRotation(new Vector3(1, 0, 1));
        var f = Vector3.Transform(Vector3.UnitZ, q);
        // The direction passed in has length of about 1.41, so callers need not normalise. The
        // rotated unit vector keeps length 1, hence the normalised expectation.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 0, 1)), f) < 1e-4f);
    }

    [Fact]
    public void Smooth_damp_approaches_without_overshoot()
    {
        float v = 0f, x = 0f;
        for (int i = 0; i < 200; i++)
        {
            // The velocity in v carries over from step to step by ref and must not be reset
            // between calls. The 200 steps of 0.02 make 4 s, over thirteen times the smooth time.
            x = MathUtil.SmoothDamp(x, 10f, ref v, 0.3f, 0.02f);
            Assert.True(x <= 10f + 1e-4f);
        }
        Assert.Equal(10f, x, 2);
    }

    [Fact]
    public void Random_ranges_follow_their_end_rules()
    {
        EngineRandomRange();

        static void EngineRandomRange()
        {
            // A fixed seed makes the draws repeatable, so a failure can be reproduced.
            EngineRandom.Seed(7);
            for (int i = 0; i < 1000; i++)
            {
                int n = EngineRandom.Range(0, 3);
                // The integer upper end is exclusive, so Range(0, 3) may give 0, 1 or 2. The float
                // range below tolerates both ends.
                Assert.InRange(n, 0, 2);
                float f = EngineRandom.Range(1f, 2f);
                Assert.InRange(f, 1f, 2f);
            }
            // An empty integer range returns its start and does not throw.
            Assert.Equal(5, EngineRandom.Range(5, 5));
        }
    }
}
