/*
 * Sends non-finite, negative and zero values into bodies, wheels, queries and colliders, and
 * checks where each is stopped. Body and wheel members throw at the call, and queries throw for
 * bad arguments. Collider data is plain fields, so it is checked later: on waking for a template
 * copy, or at the next step for a live collider. The tests then step the world to show it still
 * behaves.
 */
using System.Numerics;
using Rode.Engine.Tests.Behaviour.Physics;
using PhysicsApi = Rode.Engine.Physics;

namespace Rode.Engine.Tests.Robustness.Physics;

public sealed class PhysicsInputTests : PhysicsTest
{
    /// <summary>
    /// Only one component is bad in each vector, so a check that looks at a single axis would not
    /// be enough.
    /// </summary>
    static readonly Vector3 Nan = new(float.NaN, 0f, 0f);
    static readonly Vector3 Inf = new(0f, float.PositiveInfinity, 0f);

    public static TheoryData<string> BodyInputs => new()
    {
        "AddForce NaN", "AddForce Inf", "AddTorque NaN", "AddForceAtPosition NaN", "AddExplosionForce NaN",
        "Velocity NaN", "AngularVelocity Inf", "Position NaN", "Rotation NaN", "MovePosition Inf",
        "Mass NaN", "Mass 0", "Mass negative", "Drag NaN", "Drag negative", "CenterOfMass Inf",
    };

    /// <summary>
    /// Turns a readable case name into the call it stands for, so the test report shows which input
    /// failed. The last name, "CenterOfMass Inf", is handled by default, so a new name without its
    /// own case would silently run that one too.
    /// </summary>
    static void Apply(Rigidbody rb, string input)
    {
        switch (input)
        {
            case "AddForce NaN": rb.AddForce(Nan); break;
            case "AddForce Inf": rb.AddForce(Inf, ForceMode.Impulse); break;
            case "AddTorque NaN": rb.AddTorque(Nan); break;
            case "AddForceAtPosition NaN": rb.AddForceAtPosition(Vector3.UnitX, Nan); break;
            case "AddExplosionForce NaN": rb.AddExplosionForce(float.NaN, Vector3.Zero, 5f); break;
            case "Velocity NaN": rb.Velocity = Nan; break;
            case "AngularVelocity Inf": rb.AngularVelocity = Inf; break;
            case "Position NaN": rb.Position = Nan; break;
            case "Rotation NaN": rb.Rotation = new Quaternion(float.NaN, 0f, 0f, 1f); break;
            case "MovePosition Inf": rb.MovePosition(Inf); break;
            case "Mass NaN": rb.Mass = float.NaN; break;
            case "Mass 0": rb.Mass = 0f; break;
            case "Mass negative": rb.Mass = -1f; break;
            case "Drag NaN": rb.Drag = float.NaN; break;
            case "Drag negative": rb.Drag = -0.5f; break;
            default: rb.CenterOfMass = Inf; break;
        }
    }

    [Theory]
    [MemberData(nameof(BodyInputs))]
    public void Bad_numbers_for_a_body_are_refused_by_name_and_never_reach_the_world(string input)
    {
        Ground();
        var rb = Body(Box("Crate", new Vector3(0f, 2f, 0f)));
        // The crate starts at height 2 and is still falling after five steps, so the bad value
        // arrives while the body is moving.
        Play.Frames(5, Step);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Apply(rb, input));
        Assert.Contains("'Crate'", error.Message);
        Play.Frames(100, Step);
        Assert.True(MathUtil.IsFinite(rb.Transform.Position), $"position {rb.Transform.Position}");
        Assert.True(MathUtil.IsFinite(rb.Velocity));
        // A unit cube at rest on the ground has its centre at 0.5. Landing there shows that the
        // refused call did not disturb the fall.
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
        // The refused masses must not replace the body's mass of 1.
        Assert.Equal(1f, rb.Mass);
    }

    [Fact]
    public void Bad_wheel_inputs_are_refused_by_name()
    {
        var go = new GameObject("Axle");
        var wheel = go.AddComponent<WheelCollider>();
        Assert.Contains("'Axle'", Assert.Throws<ArgumentOutOfRangeException>(() => wheel.MotorTorque = float.NaN).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => wheel.BrakeTorque = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => wheel.SteerAngle = float.PositiveInfinity);
    }

    [Fact]
    public void Bad_query_arguments_are_refused()
    {
        // Assert.Throws wants the exact type, so a derived ArgumentOutOfRangeException would fail
        // these checks, unlike those for bodies.
        Assert.Throws<ArgumentException>(() => PhysicsApi.Raycast(Nan, Vector3.UnitZ, out _));
        Assert.Throws<ArgumentException>(() => PhysicsApi.SphereCast(Vector3.Zero, float.NaN, Vector3.UnitZ, out _));
        Assert.Throws<ArgumentException>(() => PhysicsApi.OverlapSphere(Vector3.Zero, -1f));
        Assert.Throws<ArgumentException>(() => PhysicsApi.OverlapBox(Vector3.Zero, Inf));
        Assert.Throws<ArgumentException>(() => PhysicsApi.Gravity = Nan);
        // A zero direction is not an error: the ray simply hits nothing.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void A_collider_given_bad_data_at_run_time_leaves_the_world_with_a_clear_log()
    {
        var wall = Box("Wall", new Vector3(0f, 0f, 5f));
        Play.Frames(1, Step);
        // This first hit proves the ray reaches the wall, so the later miss can only come from the
        // bad size.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Assigning the field throws nothing. The next step finds the bad size, takes the collider
        // out of the world and logs its name and field.
        wall.GetComponent<BoxCollider>()!.size = Nan;
        Play.Frames(1, Step);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Contains(Play.Log.Entries, e => e.Message.Contains("BoxCollider on 'Wall': size"));
        // A valid size brings the collider back at the next step, without adding it again.
        wall.GetComponent<BoxCollider>()!.size = Vector3.One;
        Play.Frames(1, Step);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_collider_added_with_bad_data_is_refused_at_once()
    {
        var go = GameObject.CreateTemplate("Template");
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = float.NaN;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Object.Instantiate(go));
        // The closing quote is left out on purpose, so the match holds even if the copy's name
        // continues after "Template".
        Assert.Contains("SphereCollider on 'Template", error.Message);
        Assert.Contains("radius", error.Message);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1e-7f)]
    [InlineData(1e-4f)]
    public void Tiny_or_zero_steps_are_safe(float step)
    {
        Ground();
        var rb = Body(Box("Crate", new Vector3(0f, 0.5f, 0f)));
        var mover = Body(Box("Lift", new Vector3(3f, 0.5f, 0f)), kinematic: true);
        Play.Frames(3, Step);
        // For the zero case the fixed step stays at 0.02, and only the frame delta passed to
        // Play.Frames is zero.
        Time.FixedDeltaTime = step > 0f ? step : 0.02f;
        rb.AddForce(new Vector3(0f, 0f, 10f), ForceMode.Impulse);
        // Dividing this 0.01 move by a step of 1e-7 gives a speed of 100,000, and by zero no
        // finite number, which is why the lift's velocity is checked below.
        mover.Transform.Position += Vector3.UnitY * 0.01f;
        Play.Frames(20, step);
        Assert.True(MathUtil.IsFinite(rb.Transform.Position) && MathUtil.IsFinite(rb.Velocity));
        Assert.True(MathUtil.IsFinite(mover.Velocity) && MathUtil.IsFinite(mover.Transform.Position));
        // The impulse points along Z only, so the crate's height should stay near 0.5.
        Assert.InRange(rb.Transform.Position.Y, 0.4f, 0.6f);
    }
}
