using System.Numerics;
using Rode.Engine;

namespace Rode.Engine.Tests.Behaviour.Physics;

public sealed class FallingTests : PhysicsTest
{
    sealed class LandingClock : Rode.Engine.Behaviour
    {
        public float? landedAt;
        protected override void OnCollisionEnter(Collision collision) => landedAt ??= Time.FixedTime;
    }

    [Fact]
    public void A_ball_dropped_from_ten_metres_lands_after_about_1_43_seconds()
    {
        Ground();
        var ball = Sphere("Ball", new Vector3(0f, 10.5f, 0f));
        Body(ball).Drag = 0f;
        var clock = ball.AddComponent<LandingClock>();
        Steps(120);
        Assert.NotNull(clock.landedAt);
        Assert.InRange(clock.landedAt!.Value, 1.36f, 1.52f);
    }

    [Fact]
    public void A_box_comes_to_rest_on_the_ground_and_sleeps()
    {
        Ground();
        var box = Box("Box", new Vector3(0f, 2f, 0f));
        var rb = Body(box);
        Steps(200);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.51f);
        Assert.InRange(MathF.Abs(box.Transform.Position.X), 0f, 0.01f);
        Assert.True(rb.Velocity.Length() < 0.05f);
        Assert.True(rb.IsSleeping);
    }
}
