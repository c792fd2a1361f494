/*
 * Checks how a rigid body turns pushes, settings and transform writes into motion. A typical test
 * builds an object with the fixture helpers, sets its state, advances the simulation with
 * Play.Frames(n, Step) and then reads velocity or position back. Pushes are queued until a step
 * consumes them, so the order of setting up, stepping and reading is part of what is tested. The
 * expected numbers assume one simulation step of 0.02 s per frame. Two small nested behaviours
 * make calls from inside engine callbacks, where timing relative to the step matters.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Physics;

public sealed class BodyTests : PhysicsTest
{
    /// <summary>
    /// Runs a callback from FixedUpdate a single time, then records the velocity read straight
    /// after it. That reading comes before the simulation step, which lets a test tell a queued
    /// push from one applied at once.
    /// </summary>
    sealed class Pusher : Rode.Engine.Behaviour
    {
        public Action<Rigidbody>? once;
        public Vector3 seenAfterAdding;
        protected override void FixedUpdate()
        {
            // A null callback makes this a no-op, so the component can stay attached while further
            // steps run.
            if (once is null) return;
            var rb = GetComponent<Rigidbody>()!;
            once(rb);
            seenAfterAdding = rb.Velocity;
            // Clearing the callback keeps the next FixedUpdate from pushing again; otherwise the
            // test could not tell a lasting force from a repeated one.
            once = null;
        }
    }

    /// <summary>
    /// Gravity and both drags are switched off so that velocity changes come from the test's own
    /// pushes and can be compared with exact values.
    /// </summary>
    static Rigidbody FloatingBall(float mass = 2f)
    {
        var rb = Body(Sphere("Ball", Vector3.Zero), mass);
        rb.UseGravity = false;
        rb.Drag = 0f;
        rb.AngularDrag = 0f;
        return rb;
    }

    /// <summary>
    /// A push of 4 on mass 2 with a 0.02 s step: Force gives 4 / 2 × 0.02 = 0.04, Acceleration
    /// ignores mass and gives 4 × 0.02 = 0.08, Impulse ignores time and gives 4 / 2 = 2, and
    /// VelocityChange ignores both and gives 4.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Each_force_mode_changes_velocity_in_the_next_step_only(ForceMode mode, float expected)
    {
        var rb = FloatingBall(mass: 2f);
        var pusher = rb.GameObject.AddComponent<Pusher>();
        Play.Frames(1, Step);
        pusher.once = body => body.AddForce(new Vector3(0f, 0f, 4f), mode);
        Play.Frames(1, Step);
        // Velocity was still zero right after AddForce, so the push waited for the step instead of
        // changing the velocity immediately.
        Assert.Equal(Vector3.Zero, pusher.seenAfterAdding);
        Assert.Equal(expected, rb.Velocity.Z, 3);
        // A second step without a new push must leave the velocity alone, which shows the queue
        // was emptied by the first.
        Play.Frames(1, Step);
        Assert.Equal(expected, rb.Velocity.Z, 3);
    }

    /// <summary>
    /// The expected spin is angular impulse over inertia, 1 / 0.1 = 10 rad/s, with a 2% band around
    /// it.
    /// </summary>
    [Fact]
    public void Torque_turns_through_the_inertia_of_the_shape()
    {
        var rb = FloatingBall(mass: 1f);
        rb.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        Play.Frames(1, Step);
        // A solid sphere of radius 0.5 and mass 1: I = 2/5·m·r² = 0.1.
        Assert.InRange(rb.AngularVelocity.Y, 9.8f, 10.2f);
    }

    [Fact]
    public void A_force_at_a_point_pushes_and_turns()
    {
        var rb = FloatingBall(mass: 1f);
        // The lever arm gives a torque impulse of (0.5, 0, 0) × (0, 0, 1) = (0, −0.5, 0). Divided
        // by the ball's inertia of 0.1 that is about −5 rad/s around Y, hence the bound of −4
        // below, while the linear part stays 1 / 1 = 1 m/s.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        Play.Frames(1, Step);
        Assert.Equal(1f, rb.Velocity.Z, 3);
        Assert.True(rb.AngularVelocity.Y < -4f, $"spin {rb.AngularVelocity}");
    }

    /// <summary>
    /// With strength 10 and radius 4 the speed is 10 × (1 − distance / 4): distance 2 gives 5, the
    /// rim at 4 gives 0, and 6 lies outside and also gives 0. The row with distance 0 covers a
    /// radius of 0, where the full 10 applies without falloff.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 5f)]
    [InlineData(4f, 0f, 0f)]
    [InlineData(6f, 0f, 0f)]
    [InlineData(0f, 0f, 10f)]
    public void An_explosion_falls_off_linearly_with_distance(float distance, float upwards, float expectedSpeed)
    {
        var rb = FloatingBall(mass: 1f);
        var origin = new Vector3(-distance, 0f, 0f);
        // An origin exactly at the ball's centre would give no direction to push in, so it is
        // moved slightly to −X, which makes +X the expected direction.
        if (distance == 0f) origin = new Vector3(-1e-3f, 0f, 0f);
        rb.AddExplosionForce(10f, origin, distance == 0f ? 0f : 4f, upwards, ForceMode.Impulse);
        Play.Frames(1, Step);
        Assert.InRange(rb.Velocity.Length(), expectedSpeed - 0.02f, expectedSpeed + 0.02f);
        if (expectedSpeed > 0f) Assert.True(rb.Velocity.X > 0f);
    }

    [Fact]
    public void Drag_follows_the_time_based_law()
    {
        var rb = FloatingBall(mass: 1f);
        rb.Drag = 5f;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        Play.Frames(10, Step);
        // Each step divides the velocity by 1 + drag × Step. Here that is 1.1, so ten steps leave
        // 10 / 1.1¹⁰ ≈ 3.86 m/s.
        float expected = 10f / MathF.Pow(1f + 5f * Step, 10);
        Assert.InRange(rb.Velocity.X, expected * 0.98f, expected * 1.02f);
    }

    [Fact]
    public void Switching_to_kinematic_discards_queued_forces_and_stops_the_body()
    {
        var rb = FloatingBall();
        rb.Velocity = new Vector3(1f, 0f, 0f);
        rb.AddForce(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        // Going kinematic and straight back, with no step between, must be enough to drop both the
        // existing velocity and the queued push. If either survived, the velocity after the step
        // would not be zero.
        rb.IsKinematic = true;
        rb.IsKinematic = false;
        Play.Frames(1, Step);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void A_kinematic_platform_moved_by_its_transform_reports_velocity_and_carries_a_box()
    {
        var platform = Box("Platform", Vector3.Zero, new Vector3(4f, 0.5f, 4f));
        var rb = Body(platform, kinematic: true);
        // The platform's top is at 0.25 and the crate's half height is 0.5, so the crate starts
        // 0.01 above contact and settles during the 30 steps before measuring begins.
        var crate = Box("Crate", new Vector3(0f, 0.76f, 0f));
        Body(crate);
        Play.Frames(30, Step);
        float startX = crate.Transform.Position.X;
        for (int i = 0; i < 50; i++)
        {
            // Moving 1 × Step per step amounts to 1 m/s, and 50 steps cover 1 m. The body has to
            // derive that velocity from the transform change, because friction needs it to drag
            // the crate along.
            platform.Transform.Position += new Vector3(1f * Step, 0f, 0f);
            Play.Frames(1, Step);
        }
        Assert.InRange(rb.Velocity.X, 0.99f, 1.01f);
        Assert.InRange(platform.Transform.Position.X, 0.99f, 1.01f);
        // The crate may lag a little while friction brings it up to speed, so its lower bound is
        // looser than the platform's.
        Assert.InRange(crate.Transform.Position.X - startX, 0.8f, 1.05f);
    }

    [Fact]
    public void MovePosition_moves_a_kinematic_body_within_the_next_step()
    {
        var rb = Body(Box("Lift", Vector3.Zero), kinematic: true);
        rb.MovePosition(new Vector3(0f, 0.5f, 0f));
        // MovePosition only records a target; the transform keeps its old value until the step
        // runs.
        Assert.Equal(Vector3.Zero, rb.Transform.Position);
        Play.Frames(1, Step);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 4);
        // The reported velocity is distance over step time: 0.5 / 0.02 = 25 m/s.
        Assert.Equal(25f, rb.Velocity.Y, 2);
        rb.MoveRotation(MathUtil.Euler(0f, 90f, 0f));
        Play.Frames(1, Step);
        Assert.Equal(90f, rb.Transform.EulerAngles.Y, 1);
        // A step with no new target must bring the velocity back to zero, so a past move is not
        // reported as continuing motion.
        Play.Frames(1, Step);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void Writing_a_dynamic_body_transform_teleports_it_and_keeps_its_velocity()
    {
        var rb = FloatingBall();
        rb.Velocity = new Vector3(1f, 0f, 0f);
        Play.Frames(1, Step);
        // The write also resets X from about 0.02 to 0. The following step adds 1 × 0.02 again,
        // which is why X is expected near 0.02 and not 0.04.
        rb.Transform.Position = new Vector3(0f, 5f, 0f);
        Play.Frames(1, Step);
        Assert.InRange(rb.Transform.Position.Y, 4.99f, 5.01f);
        Assert.InRange(rb.Transform.Position.X, 0.01f, 0.03f);
        Assert.Equal(1f, rb.Velocity.X, 3);
    }

    [Fact]
    public void Frozen_axes_do_not_move()
    {
        var rb = FloatingBall();
        rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        rb.UseGravity = true;
        // The offset point gives a torque with parts on all three axes, so FreezeRotation is
        // tested on each. Without the position freeze X would move as far as Z: 5 / 2 = 2.5 m/s
        // over 0.2 s, about 0.5 m.
        rb.AddForceAtPosition(new Vector3(5f, 0f, 5f), new Vector3(0.5f, 0.5f, 0f), ForceMode.Impulse);
        Play.Frames(10, Step);
        Assert.InRange(rb.Transform.Position.X, -1e-3f, 1e-3f);
        Assert.True(rb.Transform.Position.Z > 0.1f);
        Assert.True(rb.Transform.Position.Y < -0.1f);
        Assert.True(MathUtil.Angle(rb.Transform.Rotation, Quaternion.Identity) < 0.1f);
    }

    [Fact]
    public void The_centre_of_mass_comes_from_the_colliders_unless_set()
    {
        var go = new GameObject("Dumbbell");
        // Two equal spheres at x = 0 and x = 1 put the combined centre of mass at 0.5. The child
        // is parented before the body is added, so its collider counts towards the body.
        var child = Sphere("Weight", new Vector3(1f, 0f, 0f));
        child.Transform.SetParent(go.Transform);
        go.AddComponent<SphereCollider>();
        var rb = Body(go);
        Assert.InRange(rb.CenterOfMass.X, 0.49f, 0.51f);
        rb.CenterOfMass = new Vector3(0f, -1f, 0f);
        Assert.Equal(new Vector3(0f, -1f, 0f), rb.CenterOfMass);
        // A step must not recompute the centre from the colliders and overwrite the value set by
        // hand.
        Play.Frames(1, Step);
        Assert.Equal(new Vector3(0f, -1f, 0f), rb.CenterOfMass);
        Assert.Equal(new Vector3(0f, -1f, 0f), rb.WorldCenterOfMass - rb.Position);
        // The shapes stay where the colliders are.
        Assert.True(Rode.Engine.Physics.Raycast(new Vector3(1f, 5f, 0f), -Vector3.UnitY, out var hit));
        // The ray starts at y = 5 and the child sphere's top is at 0.5, giving 4.5. Had the shapes
        // shifted with the centre of mass, this distance would change.
        Assert.Equal(4.5f, hit.Distance, 2);
        rb.ResetCenterOfMass();
        Assert.InRange(rb.CenterOfMass.X, 0.49f, 0.51f);
    }

    [Fact]
    public void Gravity_is_readable_and_settable()
    {
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Rode.Engine.Physics.Gravity);
        var rb = FloatingBall(mass: 1f);
        rb.UseGravity = true;
        Rode.Engine.Physics.Gravity = new Vector3(0f, 0f, 5f);
        Play.Frames(10, Step);
        // A gravity change counts from the next step: 10 steps of 0.1 m/s.
        Assert.InRange(rb.Velocity.Z, 0.99f, 1.01f);
        // Y stays near zero because the earlier downward gravity must not leak into any of the ten
        // steps.
        Assert.InRange(rb.Velocity.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void Sleep_and_wake_up()
    {
        Ground();
        var rb = Body(Box("Crate", new Vector3(0f, 0.5f, 0f)));
        // Settled on its contact first: a body put to sleep while sinking in is woken by the ground's push.
        Play.Frames(10, Step);
        rb.Sleep();
        Assert.True(rb.IsSleeping);
        // Sleep has to survive a step while the crate rests on the ground, not merely be reported
        // right after the call.
        Play.Frames(1, Step);
        Assert.True(rb.IsSleeping);
        rb.WakeUp();
        Play.Frames(1, Step);
        Assert.False(rb.IsSleeping);
    }

    [Fact]
    public void An_object_takes_one_rigidbody()
    {
        var go = Box("Crate", Vector3.Zero);
        Body(go);
        // A second body on the same object is refused with an exception that names the object, so
        // the message can be traced to it.
        var error = Assert.Throws<InvalidOperationException>(() => go.AddComponent<Rigidbody>());
        Assert.Contains("'Crate'", error.Message);
    }

    [Fact]
    public void A_collider_parented_under_a_body_at_run_time_moves_with_it()
    {
        var rb = FloatingBall(mass: 1f);
        var fin = Box("Fin", new Vector3(3f, 0f, 0f));
        // The fin starts as a separate collider with no body, which gives the later attachment
        // something to differ from.
        Play.Frames(1, Step);
        Assert.Null(fin.GetComponent<BoxCollider>()!.AttachedRigidbody);
        fin.Transform.SetParent(rb.Transform);
        rb.Velocity = new Vector3(0f, 0f, 1f);
        Play.Frames(10, Step);
        Assert.Same(rb, fin.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // Ten steps at 1 m/s carry the body and its fin 0.2 m along Z, and the ray comes down at
        // that spot.
        Assert.True(Rode.Engine.Physics.Raycast(new Vector3(3f, 5f, 0.2f), -Vector3.UnitY, out var hit));
        Assert.Equal("Fin", hit.Collider.Name);
        fin.Transform.SetParent(null);
        // Detaching is picked up the same way as attaching, with a step played before the
        // collider's owner is read.
        Play.Frames(1, Step);
        Assert.Null(fin.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Interpolation_blends_the_last_two_steps_when_on()
    {
        var rb = FloatingBall();
        rb.Velocity = new Vector3(1f, 0f, 0f);
        Play.Frames(1, Step);
        rb.GetRenderPose(0f, out var off, out _);
        // With interpolation off, the render pose is the current pose even at blend factor 0.
        Assert.Equal(rb.Transform.Position, off);
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        Play.Frames(1, Step);
        rb.GetRenderPose(0f, out var previous, out _);
        rb.GetRenderPose(0.5f, out var halfway, out _);
        // The two steps end at x = 0.02 and x = 0.04. Factor 0 yields the earlier pose and 0.5 the
        // midpoint, 0.03.
        Assert.Equal(0.02f, previous.X, 3);
        Assert.Equal(0.03f, halfway.X, 3);
    }

    [Fact]
    public void A_kinematic_body_that_jumps_far_is_placed_without_a_burst_of_speed()
    {
        var rb = Body(Box("Respawn", Vector3.Zero), kinematic: true);
        Play.Frames(1, Step);
        // Treated as ordinary motion, 50 m in one 0.02 s step would be 2500 m/s and would fling
        // anything it touched. The jump has to count as a placement with zero velocity, while the
        // collider still arrives for the ray below.
        rb.Transform.Position = new Vector3(0f, 0f, 50f);
        Play.Frames(1, Step);
        Assert.Equal(50f, rb.Transform.Position.Z, 3);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.True(Rode.Engine.Physics.Raycast(new Vector3(0f, 5f, 50f), -Vector3.UnitY, out var hit));
        Assert.Equal("Respawn", hit.Collider.Name);
    }

    /// <summary>
    /// Queues a push while its object is being enabled, the moment at which a reused body is also
    /// being reset.
    /// </summary>
    sealed class DropOnEnable : Rode.Engine.Behaviour
    {
        protected override void OnEnable() => GetComponent<Rigidbody>()!.AddForce(Vector3.UnitY * -50f, ForceMode.VelocityChange);
    }

    [Fact]
    public void A_pooled_body_comes_back_at_rest_and_takes_a_push_queued_while_waking()
    {
        var ball = Sphere("Fireball", Vector3.Zero);
        // Deactivated before the components go on, so OnEnable does not look for the Rigidbody
        // until it has been added.
        ball.SetActive(false);
        ball.AddComponent<DropOnEnable>();
        var rb = Body(ball);
        rb.UseGravity = false;
        ball.SetActive(true);
        Play.Frames(1, Step);
        Assert.Equal(-50f, rb.Velocity.Y, 2);
        ball.SetActive(false);
        ball.Transform.Position = Vector3.Zero;
        ball.SetActive(true);
        Play.Frames(1, Step);
        // Leftover velocity from the first use would add up to −100, and a reset that also cleared
        // the new push would give 0. Exactly −50 rules out both.
        Assert.Equal(-50f, rb.Velocity.Y, 2);
    }

    /// <summary>
    /// At 200 m/s the ball covers 4 m per step, so its centre goes from 4 to 8 and it never
    /// overlaps the wall between 4.95 and 5.05. Discrete checks at those positions miss the wall;
    /// continuous detection has to catch it along the path.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, true)]
    [InlineData(CollisionDetectionMode.Continuous, false)]
    public void Continuous_detection_stops_a_fast_body_at_a_thin_wall(CollisionDetectionMode mode, bool tunnels)
    {
        Box("Wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.1f));
        var rb = Body(Sphere("Bullet", Vector3.Zero, 0.1f));
        rb.UseGravity = false;
        rb.CollisionDetectionMode = mode;
        rb.Velocity = new Vector3(0f, 0f, 200f);
        Play.Frames(5, Step);
        Assert.Equal(tunnels, rb.Transform.Position.Z > 5f);
    }
}
