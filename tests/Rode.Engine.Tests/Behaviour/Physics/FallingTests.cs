/*
 * Checks free fall, landing, the gravity switch and sleeping by playing a set number of frames and
 * then reading the bodies. Scenes come from the inherited builders, and the expected values follow
 * from plain kinematics at 9.81 m/s² and shapes one unit high.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Physics;

public sealed class FallingTests : PhysicsTest
{
    sealed class LandingClock : Rode.Engine.Behaviour
    {
        public float? landedAt;
        /// <summary>
        /// The ??= keeps the time of the first contact, so a later bounce can't overwrite it.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) => landedAt ??= Time.FixedTime;
    }

    [Fact]
    public void A_ball_dropped_from_ten_metres_lands_after_about_1_43_seconds()
    {
        Ground();
        // The radius is 0.5, so the lowest point falls 10 m: sqrt(2 * 10 / 9.81) is about 1.43 s,
        // well inside the 2.4 s played.
        var ball = Sphere("Ball", new Vector3(0f, 10.5f, 0f));
        Body(ball).Drag = 0f;
        var clock = ball.AddComponent<LandingClock>();
        Play.Frames(120, Step);
        Assert.NotNull(clock.landedAt);
        Assert.InRange(clock.landedAt!.Value, 1.36f, 1.52f);
    }

    [Fact]
    public void A_box_comes_to_rest_on_the_ground_and_sleeps()
    {
        Ground();
        var box = Box("Box", new Vector3(0f, 2f, 0f));
        var rb = Body(box);
        Play.Frames(200, Step);
        // A unit box rests with its centre at 0.5; the window leaves room for slight sinking.
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.51f);
        Assert.InRange(MathF.Abs(box.Transform.Position.X), 0f, 0.01f);
        Assert.True(rb.Velocity.Length() < 0.05f);
        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void Switching_gravity_off_or_on_takes_effect_in_the_next_step()
    {
        var ball = Sphere("Ball", new Vector3(0f, 50f, 0f));
        var rb = Body(ball);
        rb.Drag = 0f;
        Play.Frames(10, Step);
        rb.UseGravity = false;
        // Read before the next step, so it holds the speed of ten steps of gravity, about -1.96
        // m/s.
        float falling = rb.Velocity.Y;
        Play.Frames(1, Step);
        Assert.Equal(falling, rb.Velocity.Y, 4);
        rb.UseGravity = true;
        Play.Frames(1, Step);
        // One step of gravity adds -9.81 * 0.02 = -0.1962 m/s.
        Assert.InRange(rb.Velocity.Y - falling, -9.81f * Step - 1e-3f, -9.81f * Step + 1e-3f);
    }

    [Fact]
    public void A_body_resting_on_another_sleeps_and_stays_put()
    {
        Ground();
        var lower = Body(Box("Lower", new Vector3(0f, 0.5f, 0f)));
        var upper = Body(Box("Upper", new Vector3(0f, 1.5f, 0f)));
        Play.Frames(300, Step);
        Assert.True(lower.IsSleeping && upper.IsSleeping);
        var rested = upper.Transform.Position;
        Play.Frames(100, Step);
        // Exact equality: a sleeping stack may not even drift.
        Assert.Equal(rested, upper.Transform.Position);
    }
}
