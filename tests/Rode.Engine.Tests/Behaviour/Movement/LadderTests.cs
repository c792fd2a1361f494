using System.Numerics;
using Rode.Engine;

namespace Rode.Engine.Tests.Behaviour.Movement;

public sealed class LadderTests : EngineTest
{
    Ladder Make()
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

    [Theory]
    [InlineData(-1f, 0.5f, -1.5f)]
    [InlineData(0.5f, 0.5f, 0f)]
    [InlineData(2f, 2f, 0f)]
    [InlineData(4.5f, 4.5f, 0f)]
    [InlineData(6f, 4.5f, 1.5f)]
    public void Closest_point_on_path_reports_how_far_past_an_end(float y, float expectedY, float expectedPathPosition)
    {
        var ladder = Make();
        var point = ladder.ClosestPointOnPath(new Vector3(3, y, 7), out float pathPosition);
        Assert.Equal(expectedY, point.Y, 4);
        Assert.Equal(1f, point.X, 4);
        Assert.Equal(expectedPathPosition, pathPosition, 4);
    }
}
