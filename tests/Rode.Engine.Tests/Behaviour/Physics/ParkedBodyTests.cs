/*
 * Switches bodies off and on with SetActive and judges the result by events, queries, poses,
 * velocities and memory use. EventLog listeners write into one static log, which the tests clear
 * just before the stretch they want to judge. Two tests set a reused ball beside a fresh one ten
 * units away and compare them step by step, so any state left over from before the switch shows up
 * as a difference.
 */
using System.Numerics;
using PhysicsApi = Rode.Engine.Physics;

namespace Rode.Engine.Tests.Behaviour.Physics;

/// <summary>A body switched off (a pooled object waiting in its pool) keeps its place in the physics world but takes
/// no part in it; switched on again it behaves as a body made afresh, with what was changed while it was off.</summary>
public sealed class ParkedBodyTests : PhysicsTest
{
    static readonly List<string> log = new();

    /// <summary>
    /// Writes entries as "Listener.event(Other)", for example "Zone.triggerEnter(Ball)"; the tests
    /// match on this text, so a change of format must be made in both places.
    /// </summary>
    sealed class EventLog : Rode.Engine.Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => log.Add($"{GameObject.Name}.triggerEnter({other.Name})");
        protected override void OnTriggerStay(Collider other) => log.Add($"{GameObject.Name}.triggerStay({other.Name})");
        protected override void OnTriggerExit(Collider other) => log.Add($"{GameObject.Name}.triggerExit({other.Name})");
        protected override void OnCollisionEnter(Collision c) => log.Add($"{GameObject.Name}.collisionEnter({c.Collider.Name})");
        protected override void OnCollisionStay(Collision c) => log.Add($"{GameObject.Name}.collisionStay({c.Collider.Name})");
        protected override void OnCollisionExit(Collision c) => log.Add($"{GameObject.Name}.collisionExit({c.Collider.Name})");
    }

    /// <summary>
    /// The log is static and outlives the test instance, so it is emptied before each test case.
    /// </summary>
    public ParkedBodyTests() => log.Clear();

    /// <summary>
    /// Has a collider but no body, so it stays where it is put; it spans one unit to each side of
    /// the given point.
    /// </summary>
    static GameObject Zone(Vector3 at)
    {
        var zone = Box("Zone", at, new Vector3(2f, 2f, 2f), trigger: true);
        zone.AddComponent<EventLog>();
        return zone;
    }

    /// <summary>
    /// The listener on the ball records the ball's side of a meeting, beside what the zone or the
    /// ground records.
    /// </summary>
    static GameObject Ball(string name, Vector3 at)
    {
        var ball = Sphere(name, at);
        Body(ball);
        ball.AddComponent<EventLog>();
        return ball;
    }

    [Fact]
    public void A_body_switched_off_is_hit_by_no_ray_overlap_contact_or_trigger_and_wakes_nothing()
    {
        Ground().AddComponent<EventLog>();
        Zone(new Vector3(0f, 0.5f, 0f));
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0f));
        // Stands at x = 3, clear of the zone and the ball, so that nothing but a wrongly spread
        // wake-up could disturb it.
        var sleeper = Body(Box("Sleeper", new Vector3(3f, 0.5f, 0f)));
        Steps(200);
        Assert.Contains("Zone.triggerEnter(Ball)", log);
        Assert.True(sleeper.IsSleeping);

        var rb = ball.GetComponent<Rigidbody>()!;
        var restingAt = ball.Transform.Position;
        // Given just before the switch and never played; at 4 m/s it would move the ball 0.08 in
        // one step if it survived.
        rb.Velocity = new Vector3(4f, 0f, 0f);
        ball.SetActive(false);
        log.Clear();
        Steps(1);
        // As when a body leaves the world for good, the ground's contact with it ends.
        Assert.Contains("Ground.collisionExit(Ball)", log);
        log.Clear();
        // Dropped onto the spot where the ball waits, the crate lands on the ground.
        var crate = Box("Crate", new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        Body(crate);
        crate.AddComponent<EventLog>();
        Steps(100);

        // The crate is 0.5 high, so on the ground its centre is at 0.25. Stopped by the ball,
        // whose top is at 1, it would be near 1.25.
        Assert.InRange(crate.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Contains("Crate.collisionEnter(Ground)", log);
        Assert.DoesNotContain(log, e => e.Contains("Ball"));
        var ballCollider = ball.GetComponent<SphereCollider>()!;
        // The line at z = 0.4 runs through the ball's sphere of radius 0.5 but passes the crate,
        // which reaches only to z = 0.25. Triggers are included so that a ball wrongly turned into
        // one would be found too.
        var across = PhysicsApi.RaycastAll(new Vector3(-5f, 0.5f, 0.4f), Vector3.UnitX, 10f, triggers: QueryTriggerInteraction.Collide);
        Assert.DoesNotContain(across, h => ReferenceEquals(h.Collider, ballCollider));
        Assert.DoesNotContain(PhysicsApi.OverlapSphere(new Vector3(0f, 0.5f, 0.4f), 0.3f, triggers: QueryTriggerInteraction.Collide), c => ReferenceEquals(c, ballCollider));
        Assert.True(sleeper.IsSleeping);

        // It waited where it was, and comes back there at rest: the push given before it left is gone.
        crate.SetActive(false);
        ball.SetActive(true);
        Steps(1);
        Assert.True(Vector3.Distance(restingAt, ball.Transform.Position) < 0.01f, $"back at {ball.Transform.Position}, left at {restingAt}");
        // One step of gravity gives at most about 0.196 m/s, so 0.2 lets that through but not the
        // old 4 m/s.
        Assert.True(rb.Velocity.Length() < 0.2f, $"velocity {rb.Velocity}");
    }

    /// <summary>
    /// The reused ball is switched off in mid-flight with a forward speed, then given the pose the
    /// fresh one gets, so leftover velocity, rotation or contacts would part the two.
    /// </summary>
    [Fact]
    public void Switched_on_again_at_a_new_pose_a_body_collides_and_triggers_as_a_fresh_one_does()
    {
        Ground(size: 60f);
        Zone(new Vector3(0f, 0.5f, 0f));
        Zone(new Vector3(10f, 0.5f, 0f));
        var reused = Ball("Reused", new Vector3(0f, 4f, -10f));
        reused.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 6f);
        Steps(40);
        reused.SetActive(false);
        // Long enough for a body left to itself to fall asleep.
        Steps(100);
        var turned = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f);
        // Moved while still off, so the body has to take up the new pose when it is switched on.
        reused.Transform.SetPositionAndRotation(new Vector3(0f, 0.5f, 0f), turned);
        reused.SetActive(true);
        var fresh = Ball("Fresh", new Vector3(10f, 0.5f, 0f));
        fresh.Transform.Rotation = turned;
        var reusedBody = reused.GetComponent<Rigidbody>()!;
        var freshBody = fresh.GetComponent<Rigidbody>()!;
        log.Clear();

        for (int step = 0; step < 60; step++)
        {
            Steps(1);
            // Both stand at the same place relative to their own zone, so the offset has to stay
            // (10, 0, 0) throughout.
            var offset = fresh.Transform.Position - reused.Transform.Position;
            Assert.True(Vector3.Distance(offset, new Vector3(10f, 0f, 0f)) < 1e-3f, $"step {step}: reused at {reused.Transform.Position}, fresh at {fresh.Transform.Position}");
            Assert.True(Vector3.Distance(reusedBody.Velocity, freshBody.Velocity) < 1e-3f, $"step {step}: velocities {reusedBody.Velocity} and {freshBody.Velocity}");
            Assert.Equal(EventsOf("Fresh"), EventsOf("Reused"));
            // Emptied after each step, so the next comparison covers that step's events alone and
            // an event that comes a step late is caught.
            log.Clear();
        }
    }

    /// <summary>
    /// No step runs between off and on, so the physics world gets no chance to handle the two
    /// switches separately; the ball must still come back awake and settled like a new one.
    /// </summary>
    [Fact]
    public void A_sleeping_body_switched_off_and_on_within_a_frame_rests_as_a_fresh_one_does()
    {
        Ground(size: 60f);
        var reused = Ball("Reused", new Vector3(0f, 0.5f, 0f));
        Steps(200);
        Assert.True(reused.GetComponent<Rigidbody>()!.IsSleeping);
        reused.SetActive(false);
        reused.SetActive(true);
        // Placed from the settled position rather than at 0.5, so that both start at exactly the
        // same height.
        var fresh = Ball("Fresh", reused.Transform.Position + new Vector3(10f, 0f, 0f));
        for (int step = 0; step < 30; step++)
        {
            Steps(1);
            var offset = fresh.Transform.Position - reused.Transform.Position;
            Assert.True(Vector3.Distance(offset, new Vector3(10f, 0f, 0f)) < 1e-3f, $"step {step}: reused at {reused.Transform.Position}, fresh at {fresh.Transform.Position}");
        }
    }

    // The step's events of one ball, the ball's name left out so that two balls can be compared.
    static List<string> EventsOf(string name) => log.Where(e => e.Contains(name)).Select(e => e.Replace(name, "ball")).ToList();

    /// <summary>
    /// Each case alters one property while the ball is off and then checks an effect that the old
    /// value could not give.
    /// </summary>
    [Theory]
    [InlineData("radius")]
    [InlineData("scale")]
    [InlineData("trigger")]
    [InlineData("layer")]
    [InlineData("material")]
    public void A_collider_changed_while_its_body_is_off_is_taken_as_changed(string change)
    {
        Ground();
        // The ground is on layer 0, so this matters only to the "layer" case, which moves the ball
        // to layer 5.
        PhysicsApi.IgnoreLayerCollision(0, 5);
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0f));
        var sphere = ball.GetComponent<SphereCollider>()!;
        Steps(10);
        ball.SetActive(false);
        switch (change)
        {
            case "radius": sphere.radius = 1f; break;
            case "scale": ball.Transform.LocalScale = new Vector3(2f); break;
            case "trigger": sphere.IsTrigger = true; break;
            case "layer": ball.Layer = 5; break;
            default:
                sphere.material = new PhysicMaterial { bounciness = 1f };
                // Lifted to 3 so that there is a fall to bounce from.
                ball.Transform.Position = new Vector3(0f, 3f, 0f);
                break;
        }
        ball.SetActive(true);

        switch (change)
        {
            case "radius" or "scale":
                // Both changes give a diameter of 2: radius 1 at scale 1, or radius 0.5 at scale
                // 2. Bounds are read before any step, so switching on must have refreshed them
                // already.
                Assert.Equal(2f, sphere.Bounds.Size.X, 3);
                break;
            case "trigger" or "layer":
                // 0.6 s of free fall is about 1.8 m, which takes the centre from 0.5 to below -1.
                Steps(30);
                Assert.True(ball.Transform.Position.Y < 0f, $"the ball should fall through the ground, is at {ball.Transform.Position}");
                break;
            default:
                Assert.True(RisesAgainAfterLanding(ball, 100), "the ball should bounce");
                break;
        }
    }

    /// <summary>
    /// Returns true once the ball has been below 0.6, that is, down on the ground where its centre
    /// is at 0.5, and is later above 1.5. Starting at 3 does not count, as the lowest height so far
    /// must show a landing first.
    /// </summary>
    bool RisesAgainAfterLanding(GameObject ball, int steps)
    {
        float lowest = float.MaxValue;
        for (int i = 0; i < steps; i++)
        {
            Steps(1);
            float y = ball.Transform.Position.Y;
            lowest = MathF.Min(lowest, y);
            if (lowest < 0.6f && y > 1.5f) return true;
        }
        return false;
    }

    [Fact]
    public void A_body_destroyed_while_off_leaves_the_world_and_is_not_kept_alive_by_it()
    {
        Ground();
        var gone = ParkThenDestroy();
        Steps(2);
        // Collects what is unreachable; a body still referenced by the physics world would survive
        // and keep the weak reference alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(gone.IsAlive);
        // The sphere spans heights 0.2 to 0.8, so it can't touch the ground and would find only
        // the ball.
        Assert.False(PhysicsApi.CheckSphere(new Vector3(0f, 0.5f, 0f), 0.3f));
    }

    // Its own method, so that no local of the test keeps the body reachable.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    WeakReference ParkThenDestroy()
    {
        // No listener: the contact pass keeps the last contact it read until it reads another.
        var ball = Sphere("Ball", new Vector3(0f, 0.5f, 0f));
        var body = Body(ball);
        Steps(3);
        ball.SetActive(false);
        Steps(3);
        Object.Destroy(ball);
        Steps(1);
        return new WeakReference(body);
    }

    /// <summary>
    /// Measures managed memory on this thread alone, with the ball as a solid and as a trigger,
    /// because the two meet the zone and the ground in different ways.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_warmed_up_off_and_on_cycle_of_a_sphere_body_allocates_nothing(bool trigger)
    {
        Ground();
        Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var start = new Vector3(0f, 0.6f, 0f);
        var ball = Sphere("Ball", start, trigger: trigger);
        Body(ball);
        // Warm-up: one-time costs such as buffers growing to size fall here and not in the
        // measured cycles.
        for (int i = 0; i < 20; i++) Cycle(ball, start);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Cycle(ball, start);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Nothing is tolerated: a single small object per cycle would already show up over fifty
        // cycles.
        Assert.Equal(0, allocated);
    }

    // As a pool does: back to the pool, placed, taken out again, and one frame of play.
    void Cycle(GameObject ball, Vector3 start)
    {
        ball.SetActive(false);
        ball.Transform.Position = start;
        ball.SetActive(true);
        Steps(1);
    }
}
