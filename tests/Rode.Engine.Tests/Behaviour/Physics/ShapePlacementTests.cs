/*
 * Checks that a body's colliders keep their right place and identity when boxes are off the body's
 * origin, come in pairs, or the centre of mass is set by hand. Build makes one of four bodies and
 * says which collider should touch down, which is on top and where the transform should rest. The
 * landing test then compares that with contacts, a ray from above and an overlap. Contacts arrive
 * through a listener on the ground, in a static list cleared by the constructor.
 */
using System.Numerics;
using PhysicsApi = Rode.Engine.Physics;

namespace Rode.Engine.Tests.Behaviour.Physics;

/// <summary>Bodies whose boxes sit at their origin and bodies whose boxes are placed away from it land alike and are
/// found again as the right collider by queries and contacts.</summary>
public sealed class ShapePlacementTests : PhysicsTest
{
    static readonly List<Collider> touched = new();

    sealed class GroundLog : Rode.Engine.Behaviour
    {
        protected override void OnCollisionEnter(Collision c) => touched.Add(c.Collider);
    }

    public enum Fixture { Centred, Offset, Pair, ExplicitCentreOfMass }

    public ShapePlacementTests() => touched.Clear();

    /// <summary>Builds the body at height 2; returns the collider that lands on the ground, the one on top, and the
    /// height its transform rests at.</summary>
    static (Collider Bottom, Collider Top, float RestY) Build(Fixture fixture)
    {
        var go = new GameObject(fixture.ToString());
        go.Transform.Position = new Vector3(0f, 2f, 0f);
        var box = go.AddComponent<BoxCollider>();
        // Added before the switch, so offsets, the child's box and the centre of mass all change
        // on a body that already exists.
        var rb = go.AddComponent<Rigidbody>();
        switch (fixture)
        {
            case Fixture.Offset:
                box.center = new Vector3(0f, 1f, 0f);
                // The box reaches from 0.5 to 1.5 above the transform, so with its underside on
                // the ground the transform rests at -0.5.
                return (box, box, -0.5f);
            case Fixture.Pair:
                var top = new GameObject("PairTop");
                top.Transform.SetParent(go.Transform);
                top.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                // The lower box touches down and the upper one sits on it, so a ray from above
                // must name the child's collider.
                return (box, top.AddComponent<BoxCollider>(), 0.5f);
            case Fixture.ExplicitCentreOfMass:
                rb.CenterOfMass = new Vector3(0f, -0.2f, 0f);
                // Only the balance point moves; the box itself does not, so the resting height
                // stays 0.5.
                return (box, box, 0.5f);
            default:
                return (box, box, 0.5f);
        }
    }

    [Theory]
    [InlineData(Fixture.Centred)]
    [InlineData(Fixture.Offset)]
    [InlineData(Fixture.Pair)]
    [InlineData(Fixture.ExplicitCentreOfMass)]
    public void A_body_lands_and_reports_its_own_collider(Fixture fixture)
    {
        Ground().AddComponent<GroundLog>();
        var (bottom, top, restY) = Build(fixture);
        Play.Frames(100, Step);

        // Root is the object with the body in all four fixtures.
        Assert.InRange(bottom.Transform.Root.Position.Y, restY - 0.03f, restY + 0.03f);
        Assert.Contains(bottom, touched);
        // Slightly off centre, but still over the top face of every fixture.
        Assert.True(PhysicsApi.Raycast(new Vector3(0.2f, 10f, 0.1f), -Vector3.UnitY, out var hit));
        Assert.Same(top, hit.Collider);
        Assert.Same(bottom.AttachedRigidbody, hit.Rigidbody);
        float topFace = top.Bounds.Max.Y;
        // For Centred the top is at 1 and the distance 9; for Pair the top is at 2 and the
        // distance 8.
        Assert.Equal(10f - topFace, hit.Distance, 2);
        // The lower box fills heights 0 to 1 in all fixtures, so this point lies in its middle.
        Assert.Contains(bottom, PhysicsApi.OverlapSphere(new Vector3(0f, 0.5f, 0f), 0.1f));
    }

    [Fact]
    public void Moving_the_centre_of_mass_of_a_centred_box_keeps_it_where_it_is()
    {
        var (box, _, _) = Build(Fixture.Centred);
        // One step first, so that the body is already simulated when its centre of mass moves.
        Play.Frames(1, Step);
        var rb = box.AttachedRigidbody!;
        rb.CenterOfMass = new Vector3(0.3f, 0f, 0f);
        Assert.Equal(new Vector3(0.3f, 0f, 0f), rb.CenterOfMass);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);
        // No step runs in between, so a ray that misses or a changed distance would mean the box
        // was shifted along with the centre of mass.
        Assert.Equal(10f - (box.Transform.Position.Y + 0.5f), hit.Distance, 2);
        Assert.Equal(box.Transform.Position.X, box.Bounds.Center.X, 3);
    }
}
