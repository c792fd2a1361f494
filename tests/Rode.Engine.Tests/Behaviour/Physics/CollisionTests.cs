/*
 * Checks which objects receive collision callbacks and what those callbacks carry. CollisionLog
 * components append what they receive to one static list; a test lets objects meet over a number
 * of steps and then searches that list by object name and event. Because the list is shared, it
 * has to be emptied before a test starts.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Physics;

public sealed class CollisionTests : PhysicsTest
{
    static readonly List<(string Who, string What, Collision Info)> log = new();

    sealed class CollisionLog : Rode.Engine.Behaviour
    {
        protected override void OnCollisionEnter(Collision c) => log.Add((GameObject.Name, "enter", c));
        protected override void OnCollisionStay(Collision c) => log.Add((GameObject.Name, "stay", c));
        protected override void OnCollisionExit(Collision c) => log.Add((GameObject.Name, "exit", c));
    }

    /// <summary>
    /// xUnit creates a new instance for each test, so clearing here keeps entries from an earlier
    /// test out of the static list.
    /// </summary>
    public CollisionTests() => log.Clear();

    [Fact]
    public void A_landing_ball_reports_point_normal_velocity_and_impulse_to_both_sides()
    {
        Ground().AddComponent<CollisionLog>();
        var ball = Sphere("Ball", new Vector3(0f, 2.5f, 0f));
        Body(ball);
        ball.AddComponent<CollisionLog>();
        // The 2 m fall takes about 0.64 s, or 32 steps, which leaves time for stay events after
        // the landing.
        Play.Frames(60, Step);
        var enter = log.First(e => e.Who == "Ball" && e.What == "enter").Info;
        Assert.Equal("Ground", enter.Collider.Name);
        // The ground has a collider but no body, so the other side's Rigidbody is null.
        Assert.Null(enter.Rigidbody);
        Assert.True(enter.ContactCount >= 1);
        var contact = enter.GetContact(0);
        Assert.True(Vector3.Distance(contact.Normal, Vector3.UnitY) < 0.05f, $"normal {contact.Normal}");
        Assert.InRange(contact.Point.Y, -0.1f, 0.05f);
        // Relative velocity is positive here because it is the other side's velocity minus the
        // ball's own: 0 − (−6.3).
        Assert.True(enter.RelativeVelocity.Y > 4f, $"relative {enter.RelativeVelocity}");
        // Falling 2 m: about 6.3 m/s, stopped without a bounce by the impulse m·v.
        Assert.InRange(enter.Impulse.Y, 4.5f, 8.5f);
        var groundSide = log.First(e => e.Who == "Ground" && e.What == "enter").Info;
        Assert.Equal("Ball", groundSide.Collider.Name);
        // The normal points towards the receiver, so the ground sees the same contact with the
        // sign flipped.
        Assert.True(groundSide.GetContact(0).Normal.Y < -0.95f);
        Assert.Contains(log, e => e.Who == "Ball" && e.What == "stay");
        Assert.DoesNotContain(log, e => e.What == "exit");
    }

    [Fact]
    public void Removing_a_body_raises_exit_on_the_other_side()
    {
        Ground().AddComponent<CollisionLog>();
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f));
        Body(crate);
        Play.Frames(10, Step);
        Assert.Contains(log, e => e.Who == "Ground" && e.What == "enter");
        // Dropping the enter and stay entries lets the final check compare the whole list, proving
        // a single exit and nothing else.
        log.Clear();
        crate.SetActive(false);
        Play.Frames(2, Step);
        Assert.Equal(new[] { ("Ground", "exit") }, log.Select(e => (e.Who, e.What)));
    }

    [Fact]
    public void A_child_collider_reports_to_its_object_and_to_the_body_object()
    {
        Ground();
        var cart = new GameObject("Cart");
        cart.Transform.Position = new Vector3(0f, 1f, 0f);
        // The cart has no collider of its own; its events must come through the wheel's collider
        // because the cart holds the body.
        cart.AddComponent<CollisionLog>();
        var wheel = Sphere("Wheel", new Vector3(0f, 1f, 0f));
        wheel.Transform.SetParent(cart.Transform);
        wheel.AddComponent<CollisionLog>();
        Body(cart);
        Play.Frames(40, Step);
        Assert.Contains(log, e => e.Who == "Cart" && e.What == "enter" && e.Info.Collider.Name == "Ground");
        Assert.Contains(log, e => e.Who == "Wheel" && e.What == "enter");
    }
}
