/*
 * Checks the ladder's climbing path, a straight segment between two anchors, and how a character
 * gets onto it. The first tests query a turned ladder built by Make and need no frames. The last
 * runs the whole grab: an overlap query finds the trigger, its Ladder gives the closest path
 * point, and a custom movement step carries the character there.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Movement;

public sealed class LadderTests : EngineTest
{
    /// <summary>
    /// The ladder stands off the origin and is turned a quarter, so an anchor worked out without
    /// the position or the rotation would land elsewhere.
    /// </summary>
    static Ladder Make()
    {
        var go = new GameObject("Ladder");
        go.Transform.Position = new Vector3(2, 0, 0);
        go.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var ladder = go.AddComponent<Ladder>();
        ladder.PathOffset = new Vector3(0, 0.5f, -1f);
        ladder.PathLength = 4f;
        return ladder;
    }

    [Fact]
    public void Anchors_follow_the_ladders_frame()
    {
        var ladder = Make();
        // The offset's -z turns into world -x under a quarter turn.
        Assert.True(Vector3.Distance(new Vector3(1, 0.5f, 0), ladder.BottomAnchor) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1, 4.5f, 0), ladder.TopAnchor) < 1e-4f);
    }

    /// <summary>
    /// The path runs from y 0.5 to 4.5. The reported position is negative below the bottom (-1
    /// gives -1.5), zero anywhere between the ends, and positive above the top (6 gives 1.5).
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.5f, -1.5f)]
    [InlineData(0.5f, 0.5f, 0f)]
    [InlineData(2f, 2f, 0f)]
    [InlineData(4.5f, 4.5f, 0f)]
    [InlineData(6f, 4.5f, 1.5f)]
    public void Closest_point_on_path_reports_how_far_past_an_end(float y, float expectedY, float expectedPathPosition)
    {
        var ladder = Make();
        // The query point is off the line in x and z as well, so the result must be pulled back to
        // x = 1.
        var point = ladder.ClosestPointOnPath(new Vector3(3, y, 7), out float pathPosition);
        Assert.Equal(expectedY, point.Y, 4);
        Assert.Equal(1f, point.X, 4);
        Assert.Equal(expectedPathPosition, pathPosition, 4);
    }

    [Fact]
    public void A_climber_finds_the_ladder_by_overlap_and_a_custom_step_puts_it_on_the_path()
    {
        MovementWorld.Floor();
        var ladderObject = new GameObject("Ladder") { Layer = 8 };
        ladderObject.Transform.Position = new Vector3(0, 0, 1);
        var trigger = ladderObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.size = new Vector3(1, 4, 1.2f);
        trigger.center = new Vector3(0, 2, 0);
        var ladder = ladderObject.AddComponent<Ladder>();
        ladder.PathOffset = new Vector3(0, 0, -0.6f);
        ladder.PathLength = 4f;
        var character = MovementWorld.Character(new Vector3(0.3f, 0, 0));
        Play.Frames(5, MovementWorld.Step);

        var found = new Collider[2];
        // The ladder is a trigger, so the query must ask for triggers; the layer mask keeps the
        // floor out of the count.
        int count = character.OverlapTest(character.Position, character.Rotation, LayerMask.Of(8), found, QueryTriggerInteraction.Collide);
        Assert.Equal(1, count);
        var grabbed = found[0].GetComponent<Ladder>()!;
        var target = grabbed.ClosestPointOnPath(character.Position, out _);
        character.SetMovementMode(MovementMode.Custom, 1);
        // Dividing the whole gap by the step's own dt makes velocity times dt equal the gap, so
        // one step lands on the target.
        character.CustomMovementStep += dt => character.Velocity = (target - character.Position) / dt;

        Play.Frames(1, MovementWorld.Step);

        Assert.True(Vector3.Distance(target, character.Position) < 1e-4f, $"at {character.Position}, path point {target}");
    }
}
