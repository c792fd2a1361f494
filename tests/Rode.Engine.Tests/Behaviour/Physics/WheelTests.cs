/*
 * Drives wheel colliders on a four-wheeled cart and a two-wheeled bike, and checks suspension,
 * drive, braking, steering and sideways grip. Each test builds its vehicle over a ground box,
 * steps until the springs settle, then sets torque or steering on single wheels and steps again.
 * Expected values come from simple statics, such as a quarter of the weight on each wheel, so
 * changing the mass, spring, radius or travel constants shifts the limits that are derived from
 * them.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Physics;

public sealed class WheelTests : PhysicsTest
{
    const float Mass = 100f;
    const float Spring = 20000f;
    const float Radius = 0.35f;
    const float Travel = 0.3f;

    // At rest each of four wheels carries a quarter of the weight: the spring sits at its target (half the travel)
    // plus load / spring, so the mount stands 0.3 − 0.15 − 0.0123 + 0.35 ≈ 0.488 m above the ground.
    static readonly float RestMountHeight = Travel - (0.5f * Travel + Mass * 9.81f / 4f / Spring) + Radius;

    /// <summary>
    /// The child's local position is the suspension mount, and the wheel hangs below it by up to
    /// the full travel. Parenting without keeping the world pose makes the local offset count from
    /// the body.
    /// </summary>
    static WheelCollider Wheel(GameObject body, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(body.Transform, false);
        go.Transform.LocalPosition = local;
        var wheel = go.AddComponent<WheelCollider>();
        wheel.radius = Radius;
        wheel.suspensionDistance = Travel;
        wheel.suspensionSpring = new JointSpring { spring = Spring, damper = 2000f, targetPosition = 0.5f };
        return wheel;
    }

    /// <summary>
    /// The wheels are mounted at local height 0, so the body's height is also the mount height. The
    /// default 0.6 is above the rest height but within travel plus radius (0.65), so the wheels
    /// touch at once and the cart only has to settle. The large ground leaves room for the driving
    /// tests.
    /// </summary>
    static (Rigidbody Body, WheelCollider[] Front, WheelCollider[] Rear) Cart(float height = 0.6f)
    {
        Ground(size: 400f);
        var cart = Box("Cart", new Vector3(0f, height, 0f), new Vector3(1.4f, 0.3f, 2.2f));
        var rb = Body(cart, Mass);
        var front = new[] { Wheel(cart, "FL", new Vector3(-0.8f, 0f, 1f)), Wheel(cart, "FR", new Vector3(0.8f, 0f, 1f)) };
        var rear = new[] { Wheel(cart, "RL", new Vector3(-0.8f, 0f, -1f)), Wheel(cart, "RR", new Vector3(0.8f, 0f, -1f)) };
        return (rb, front, rear);
    }

    [Fact]
    public void A_loaded_cart_rests_at_the_target_height_plus_the_load_over_the_spring()
    {
        var (rb, front, rear) = Cart();
        Play.Frames(150, Step);
        Assert.InRange(rb.Transform.Position.Y, RestMountHeight - 0.01f, RestMountHeight + 0.01f);
        foreach (var wheel in front.Concat(rear))
        {
            Assert.True(wheel.IsGrounded);
            Assert.InRange(wheel.SprungMass, Mass / 4f * 0.9f, Mass / 4f * 1.1f);
            wheel.GetWorldPose(out var centre, out _);
            // A wheel standing on the ground has its centre one radius above it, however far the
            // spring is compressed.
            Assert.InRange(centre.Y, Radius - 0.01f, Radius + 0.01f);
            Assert.True(wheel.GetGroundHit(out var hit));
            Assert.Equal("Ground", hit.Collider.Name);
            // A quarter of the weight is about 245 N, and 10 % either way is allowed.
            Assert.InRange(hit.Force, Mass * 9.81f / 4f * 0.9f, Mass * 9.81f / 4f * 1.1f);
        }
    }

    [Fact]
    public void A_parked_cart_stays_put_and_falls_asleep()
    {
        var (rb, _, _) = Cart();
        // Settling gets its own 100 steps, so drift is measured only from a cart already at rest.
        Play.Frames(100, Step);
        var parked = rb.Transform.Position;
        Play.Frames(500, Step);
        var drift = rb.Transform.Position - parked;
        Assert.InRange(new Vector2(drift.X, drift.Z).Length(), 0f, 0.001f);
        Assert.True(rb.IsSleeping, $"velocity {rb.Velocity}");
    }

    [Fact]
    public void A_wheel_in_the_air_is_not_grounded_and_hangs_at_full_travel()
    {
        var (rb, front, _) = Cart(height: 3f);
        Play.Frames(1, Step);
        Assert.False(front[0].IsGrounded);
        Assert.False(front[0].GetGroundHit(out _));
        front[0].GetWorldPose(out var centre, out _);
        // From 3 m up no wheel can reach the ground, so the centre hangs about 0.3 m below the
        // mount.
        Assert.InRange(rb.Transform.Position.Y - centre.Y, Travel - 0.05f, Travel + 0.01f);
    }

    [Fact]
    public void Motor_torque_drives_straight_and_grip_caps_the_acceleration()
    {
        var (rb, _, rear) = Cart();
        Play.Frames(50, Step);
        // 2000 at a radius of 0.35 m would push with about 5700 N per wheel against a load near
        // 245 N. The wheels must spin, and grip rather than torque sets the speed.
        foreach (var wheel in rear) wheel.MotorTorque = 2000f;
        Play.Frames(50, Step);
        float speed = rb.Velocity.Z;
        // Two driven wheels carrying half the weight: at most μ·g/2 ≈ 4.9 m/s² for one second.
        Assert.InRange(speed, 2f, 5.2f);
        // Spinning wheels spend their grip forward, so a little sideways drift is allowed.
        Assert.InRange(MathF.Abs(rb.Transform.Position.X), 0f, 0.15f);
        Assert.True(rear[0].Rpm > 0f);
    }

    [Fact]
    public void Braking_stops_the_cart()
    {
        var (rb, front, rear) = Cart();
        Play.Frames(50, Step);
        foreach (var wheel in rear) wheel.MotorTorque = 150f;
        Play.Frames(100, Step);
        // Shows the cart was really moving, since one that never started would pass the final
        // check as well.
        Assert.True(rb.Velocity.Z > 1f);
        foreach (var wheel in front.Concat(rear))
        {
            wheel.MotorTorque = 0f;
            wheel.BrakeTorque = 1000f;
        }
        Play.Frames(150, Step);
        Assert.InRange(rb.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Steering_turns_the_cart_through_sideways_grip()
    {
        var (rb, front, rear) = Cart();
        Play.Frames(50, Step);
        foreach (var wheel in rear) wheel.MotorTorque = 150f;
        Play.Frames(100, Step);
        foreach (var wheel in front) wheel.SteerAngle = 20f;
        Play.Frames(100, Step);
        // Wrapping makes a slight turn to the left negative. Read as 350, it would pass the test
        // for more than 30.
        float yaw = MathUtil.WrapAngle180(rb.Transform.EulerAngles.Y);
        Assert.True(yaw > 30f, $"yaw {yaw}");
        // Height is dropped so that suspension movement does not count towards the angle between
        // travel and heading.
        var flat = new Vector3(rb.Velocity.X, 0f, rb.Velocity.Z);
        Assert.True(MathUtil.Angle(flat, rb.Transform.Forward) < 8f, $"velocity {rb.Velocity} forward {rb.Transform.Forward}");
    }

    [Fact]
    public void A_bicycle_holds_its_line_and_its_velocity_follows_a_new_heading()
    {
        Ground(size: 400f);
        var bike = Box("Bike", new Vector3(0f, 0.6f, 0f), new Vector3(0.2f, 0.4f, 1.4f));
        var rb = Body(bike, 20f);
        // Two wheels in line cannot balance, so rotation is frozen. Physics then cannot turn the
        // bike either, which is why the new heading is written to the transform below.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var front = Wheel(bike, "Front", new Vector3(0f, 0f, 0.6f));
        var rear = Wheel(bike, "Rear", new Vector3(0f, 0f, -0.6f));
        // Each wheel carries about 98 N, and 98 / 8000 ≈ 0.012 m gives the lighter bike nearly the
        // same sag as the cart.
        foreach (var w in new[] { front, rear }) w.suspensionSpring = new JointSpring { spring = 8000f, damper = 800f, targetPosition = 0.5f };
        Play.Frames(50, Step);
        rear.MotorTorque = 30f;
        Play.Frames(150, Step);
        Assert.True(rb.Velocity.Z > 2f, $"velocity {rb.Velocity}");
        Assert.InRange(MathF.Abs(bike.Transform.Position.X), 0f, 0.05f);
        float speed = rb.Velocity.Length();
        bike.Transform.Rotation = MathUtil.Euler(0f, 45f, 0f);
        Play.Frames(50, Step);
        var flat = new Vector3(rb.Velocity.X, 0f, rb.Velocity.Z);
        Assert.True(MathUtil.Angle(flat, bike.Transform.Forward) < 8f, $"velocity {rb.Velocity} forward {bike.Transform.Forward}");
        // Losing only the sideways part of the speed in a 45° turn would leave about 0.71 of it.
        // Half is the floor, so the directions cannot agree merely because the bike almost
        // stopped.
        Assert.True(flat.Length() > speed * 0.5f);
    }
}
