/*
 * Checks where pre-step actions sit in a physics step: after FixedUpdate, in the order they were
 * added, and before the bodies are moved. Script callbacks and actions write to one static list,
 * whose order is then compared.
 */
using System.Numerics;
using PhysicsApi = Rode.Engine.Physics;

namespace Rode.Engine.Tests.Behaviour.Physics;

public sealed class PreStepTests : PhysicsTest
{
    static readonly List<string> order = new();

    sealed class Mover : Rode.Engine.Behaviour
    {
        protected override void FixedUpdate()
        {
            order.Add("FixedUpdate");
            Transform.Position += Vector3.UnitZ;
        }
    }

    public PreStepTests() => order.Clear();

    [Fact]
    public void Pre_step_actions_run_in_order_after_the_callbacks_and_see_the_moved_world()
    {
        var wall = Box("Wall", new Vector3(0f, 0f, 5f));
        wall.AddComponent<Mover>();
        // At x = 10, out of the way of the ray along z.
        var ball = Sphere("Ball", new Vector3(10f, 0f, 0f));
        var rb = Body(ball);
        rb.UseGravity = false;
        var module = Runtime.GetModule<PhysicsModule>();
        float seenDistance = 0f;
        Action<float> first = dt =>
        {
            order.Add($"first {dt}");
            Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
            seenDistance = hit.Distance;
            // VelocityChange leaves mass out, so a speed of 1 after the same frame shows that the
            // force went into this very step.
            rb.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        };
        Action<float> second = _ => order.Add("second");
        module.AddPreStep(first);
        module.AddPreStep(second);
        Play.Frames(1, Step);
        Assert.Equal(new[] { "FixedUpdate", "first 0.02", "second" }, order);
        // The wall's near face was at 4.5 and the Mover shifted it by 1 first; 4.5 here would mean
        // a stale world.
        Assert.Equal(5.5f, seenDistance, 2);
        Assert.Equal(1f, rb.Velocity.X, 3);
        // Removal needs the same delegate instance, hence the local variable.
        Assert.True(module.RemovePreStep(second));
        order.Clear();
        Play.Frames(1, Step);
        Assert.Equal(new[] { "FixedUpdate", "first 0.02" }, order);
    }
}
