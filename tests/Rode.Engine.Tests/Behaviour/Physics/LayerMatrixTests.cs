/*
 * Checks that the layer collision matrix governs contacts and triggers, and that raycasts filter
 * by their own layer mask. The tests set layers and matrix entries, play some frames and tell from
 * a height or from the recorded trigger names whether a pair met. The trigger names go into a
 * static list shared by the tests, so the constructor empties it.
 */
using System.Numerics;
using PhysicsApi = Rode.Engine.Physics;

namespace Rode.Engine.Tests.Behaviour.Physics;

public sealed class LayerMatrixTests : PhysicsTest
{
    static readonly List<string> entered = new();

    sealed class Entered : Rode.Engine.Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => entered.Add(other.Name);
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so names from an earlier one are gone before
    /// the next starts.
    /// </summary>
    public LayerMatrixTests() => entered.Clear();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Ignored_layer_pairs_pass_through_each_other(bool ignore, bool rests)
    {
        var floor = Ground();
        floor.Layer = 8;
        var crate = Box("Crate", new Vector3(0f, 1f, 0f), layer: 9);
        Body(crate);
        // Sixty steps are 1.2 s. An ignored pair lets the crate fall about 7 m, to roughly -6,
        // while a colliding one holds it at 0.5; 0.4 tells the two apart.
        PhysicsApi.IgnoreLayerCollision(8, 9, ignore);
        Play.Frames(60, Step);
        Assert.Equal(rests, crate.Transform.Position.Y > 0.4f);
    }

    [Fact]
    public void The_matrix_is_symmetric_and_ignoring_can_be_undone()
    {
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(3, 5));
        PhysicsApi.IgnoreLayerCollision(3, 5);
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(5, 3));
        PhysicsApi.IgnoreLayerCollision(5, 3, false);
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(3, 5));
        // Layers run from 0 to 31, so 32 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void Triggers_follow_the_matrix_too()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), layer: 6, trigger: true);
        zone.AddComponent<Entered>();
        // Kinematic bodies stay inside the zone instead of falling out of it, so the layer is what
        // sets the two boxes apart.
        Body(Box("Seen", Vector3.Zero, layer: 1), kinematic: true);
        Body(Box("Unseen", Vector3.Zero, layer: 7), kinematic: true);
        PhysicsApi.IgnoreLayerCollision(6, 7);
        Play.Frames(2, Step);
        Assert.Equal(new[] { "Seen" }, entered);
    }

    [Fact]
    public void A_layer_change_at_run_time_takes_effect()
    {
        var floor = Ground();
        floor.Layer = 8;
        PhysicsApi.IgnoreLayerCollision(8, 9);
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f));
        Body(crate);
        Play.Frames(20, Step);
        Assert.True(crate.Transform.Position.Y > 0.4f);
        crate.Layer = 9;
        // The crate may have gone to sleep on the floor; a sleeping body would not start to fall
        // merely because its layer no longer meets the floor's.
        crate.GetComponent<Rigidbody>()!.WakeUp();
        Play.Frames(30, Step);
        Assert.True(crate.Transform.Position.Y < 0f);
    }

    [Fact]
    public void Default_raycast_layers_leave_out_the_ignore_raycast_layer()
    {
        // Hidden stands nearer than Seen, so the first ray can reach Seen only if its mask drops
        // layer 2.
        Box("Hidden", new Vector3(0f, 0f, 3f), layer: 2);
        Box("Seen", new Vector3(0f, 0f, 6f));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f, PhysicsApi.DefaultRaycastLayers));
        Assert.Equal("Seen", hit.Collider.Name);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f));
        Assert.Equal("Hidden", hit.Collider.Name);
    }
}
