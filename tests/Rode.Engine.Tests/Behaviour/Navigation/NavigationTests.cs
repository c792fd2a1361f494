/*
 * Tests the navigation mesh from three sides: static NavMesh queries, NavMeshAgent movement and
 * OffMeshLink crossings, plus meshes built from box colliders. Most tests call BuildL, which fills
 * a NavMeshSurface with squares and rebuilds it, giving an L-shaped walkway and an island that
 * only a link can reach. They then query paths directly, or give an agent a destination and play
 * some seconds. Expected values follow from the plan of that mesh, so changing its squares moves
 * many of them.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Navigation;

public sealed class NavigationTests : EngineTest
{
    /// <summary>
    /// Corners run around the square in the order given here. Neighbouring squares repeat the same
    /// two corners along their common edge, and paths can cross there.
    /// </summary>
    static NavPolygon Square(float x0, float z0, float x1, float z1, float y = 0f, int area = 0) => new()
    {
        vertices = { new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1) },
        area = area,
    };

    // An L-shaped corridor: (0..2, 0..10) then (0..10, 10..12), plus a separate island at x 20..24.
    static NavMeshSurface BuildL(params NavPolygon[] extra)
    {
        // The first three squares stack along z and the fourth joins the third along x = 2, which
        // leaves an inner corner at (2, 10).
        var surface = new GameObject("mesh").AddComponent<NavMeshSurface>();
        surface.polygons.Add(Square(0, 0, 2, 5));
        surface.polygons.Add(Square(0, 5, 2, 10));
        surface.polygons.Add(Square(0, 10, 2, 12));
        surface.polygons.Add(Square(2, 10, 10, 12));
        surface.polygons.Add(Square(20, 0, 24, 4));
        surface.polygons.AddRange(extra);
        // Called once all squares are in the list, including the extra ones a test passes.
        surface.Rebuild();
        return surface;
    }

    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Path_across_several_polygons_cuts_the_inner_corner()
    {
        BuildL();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(9, 0, 11), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        var c = path.Corners;
        Assert.Equal(3, c.Length);
        Near(new Vector3(1, 0, 1), c[0]);
        Near(new Vector3(2, 0, 10), c[1]);
        Near(new Vector3(9, 0, 11), c[2]);
        // The corners include start and goal, so the length is about 9.06 + 7.07 = 16.13. Agent
        // tests below depend on this distance for their timing.
        float expected = Vector3.Distance(c[0], c[1]) + Vector3.Distance(c[1], c[2]);
        Assert.Equal(expected, path.Length, 3);
    }

    [Fact]
    public void Straight_corridor_has_no_inner_corners()
    {
        BuildL();
        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(1, 0, 11), NavMesh.AllAreas, path);
        // The route crosses the edges at z = 5 and z = 10, but crossings on a straight line add no
        // corners, so only start and goal remain.
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void Unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        BuildL();
        var path = new NavMeshPath();
        // The call returns true even for a partial path, so callers have to read Status to learn
        // whether the goal was reached.
        Assert.True(NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(21, 0, 2), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        var last = path.Corners[^1];
        // The walkway ends at x = 10 and the island begins at 20, so the path must stop on the
        // walkway's side.
        Assert.True(last.X <= 10.001f);
    }

    /// <summary>
    /// Distance counts in height as well as sideways: 2 above the floor is found with a limit of 2,
    /// but 2.01 is not. From x = -1 the edge at x = 0 is exactly 1 away.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0.5f, true, 0f)]
    [InlineData(1f, 2f, 1f, 2f, true, 2f)]
    [InlineData(1f, 2.01f, 1f, 2f, false, 0f)]
    [InlineData(-1f, 0f, 1f, 1f, true, 1f)]
    [InlineData(-1.5f, 0f, 1f, 1f, false, 0f)]
    public void Sample_position_is_inclusive_at_the_limit(float x, float y, float z, float max, bool found, float distance)
    {
        BuildL();
        bool ok = NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, max, NavMesh.AllAreas);
        Assert.Equal(found, ok);
        if (found) Assert.Equal(distance, hit.distance, 3);
    }

    [Fact]
    public void Sample_position_respects_the_area_mask()
    {
        BuildL(Square(2, 0, 4, 2, area: 3));
        Assert.True(NavMesh.SamplePosition(new Vector3(3, 0, 1), out var any, 0.1f, NavMesh.AllAreas));
        Assert.Equal(3, any.area);
        // The mask is a set of bits by area number, so 1 << 0 allows area 0 alone. The point lies
        // in area 3, and the nearest allowed floor is the edge at x = 2, a distance of 1.
        Assert.True(NavMesh.SamplePosition(new Vector3(3, 0, 1), out var hit, 2f, 1 << 0));
        Assert.Equal(0, hit.area);
        Near(new Vector3(2, 0, 1), hit.position);
    }

    [Fact]
    public void Area_cost_steers_the_route()
    {
        // Six squares form two rows of three. The middle square of the lower row has area 2, and
        // the upper row offers a way around it.
        var surface = new GameObject("mesh").AddComponent<NavMeshSurface>();
        surface.polygons.Add(Square(0, 0, 2, 2));
        surface.polygons.Add(Square(2, 0, 4, 2, area: 2));
        surface.polygons.Add(Square(4, 0, 6, 2));
        surface.polygons.Add(Square(0, 2, 2, 4));
        surface.polygons.Add(Square(2, 2, 4, 4));
        surface.polygons.Add(Square(4, 2, 6, 4));
        surface.Rebuild();
        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(5, 0, 1), NavMesh.AllAreas, path);
        Assert.Equal(2, path.CornerCount);
        // The new cost applies to the next path without a rebuild. Crossing 2 units at 50 costs
        // 100, while the detour over (2, 2) and (4, 2) is only about 4.8 long.
        NavMesh.SetAreaCost(2, 50f);
        NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(5, 0, 1), NavMesh.AllAreas, path);
        // Start and goal lie at z = 1 and are left out; the corners between them must keep to the
        // upper row.
        Assert.True(path.Corners.Skip(1).SkipLast(1).All(c => c.Z >= 2f - 1e-3f));
    }

    static NavMeshAgent Agent(Vector3 at, float speed = 5f)
    {
        var go = new GameObject("agent");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        // Full speed is reached almost at once, and without braking at the end a trip takes about
        // its length divided by the speed, which the play times below rely on.
        agent.acceleration = 1000f;
        agent.autoBraking = false;
        return agent;
    }

    [Fact]
    public void Agent_walks_the_path_and_stops_within_the_stopping_distance()
    {
        BuildL();
        var agent = Agent(new Vector3(1, 0, 1));
        agent.stoppingDistance = 1f;
        Assert.True(agent.SetDestination(new Vector3(9, 0, 11)));
        // The path is ready when SetDestination returns, so the remaining distance can be read
        // without playing a frame.
        Assert.False(agent.PathPending);
        Assert.True(agent.RemainingDistance > 10f);
        Play.Seconds(1f);
        Assert.True(agent.Velocity.Length() > 4f);
        // The stop comes after about 15.1 units, some 3 s at speed 5, so six seconds in all leave
        // plenty of room.
        Play.Seconds(5f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.InRange(agent.RemainingDistance, 0.95f, 1.05f);
        // The last leg is straight, so the distance along the path and the direct distance to the
        // goal must agree.
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(9, 0, 11)), 0.95f, 1.05f);
    }

    [Fact]
    public void Agent_speeds_up_at_its_acceleration()
    {
        BuildL();
        var agent = Agent(new Vector3(1, 0, 1), speed: 5f);
        agent.acceleration = 10f;
        agent.SetDestination(new Vector3(1, 0, 11));
        Play.Seconds(0.2f);
        // 10 per second squared for 0.2 s gives 2; the range allows for a frame more or less.
        Assert.InRange(agent.Velocity.Length(), 1.5f, 2.5f);
        Play.Seconds(1f);
        // Top speed is reached after 0.5 s. The agent has covered about 4.75 of its 10 units by
        // now, so it is still under way.
        Assert.Equal(5f, agent.Velocity.Length(), 2);
    }

    [Fact]
    public void Remaining_distance_is_zero_without_a_path_and_velocity_zero_when_stopped_or_paused()
    {
        BuildL();
        var agent = Agent(new Vector3(1, 0, 1));
        Assert.Equal(0f, agent.RemainingDistance);
        agent.SetDestination(new Vector3(1, 0, 11));
        // Stopped before the first frame, so the agent must not leave its start although it has a
        // path.
        agent.IsStopped = true;
        Play.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Near(new Vector3(1, 0, 1), agent.Transform.Position);
        agent.IsStopped = false;
        // The agent is released but time stands still, so a velocity of zero here comes from the
        // pause alone.
        Time.TimeScale = 0f;
        Play.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Near(new Vector3(1, 0, 1), agent.Transform.Position);
    }

    [Fact]
    public void Warp_off_the_mesh_fails_and_on_it_moves_and_clears_the_path()
    {
        BuildL();
        var agent = Agent(new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(1, 0, 11));
        // A refused warp must leave the agent as it was, including the path it is following.
        Assert.False(agent.Warp(new Vector3(50, 0, 50)));
        Assert.True(agent.HasPath);
        // The island cannot be reached on foot from here, but a warp only needs floor at its
        // target. The old path no longer fits the new place and is dropped.
        Assert.True(agent.Warp(new Vector3(21, 0, 1)));
        Assert.False(agent.HasPath);
        Near(new Vector3(21, 0, 1), agent.Transform.Position);
    }

    /// <summary>
    /// The parent stays at the origin without rotation, so the end points are the same in local and
    /// world space. With both false, the link can only be entered at its start.
    /// </summary>
    static OffMeshLink Link(Vector3 start, Vector3 end, bool both, int area = 5)
    {
        var go = new GameObject("link");
        var s = new GameObject("start");
        s.Transform.Position = start;
        s.Transform.SetParent(go.Transform);
        var e = new GameObject("end");
        e.Transform.Position = end;
        e.Transform.SetParent(go.Transform);
        var link = go.AddComponent<OffMeshLink>();
        link.startTransform = s.Transform;
        link.endTransform = e.Transform;
        link.biDirectional = both;
        link.area = area;
        return link;
    }

    [Fact]
    public void Agent_halts_at_a_link_when_automatic_crossing_is_off_and_completing_resumes()
    {
        BuildL();
        var link = Link(new Vector3(9, 0, 11), new Vector3(21, 0, 1), both: false);
        var agent = Agent(new Vector3(1, 0, 1));
        // Set before any frame plays, so that the agent waits at the link and leaves the crossing
        // to the caller.
        agent.autoTraverseOffMeshLink = false;
        Assert.True(agent.SetDestination(new Vector3(23, 0, 3)));
        // The island is reachable only over the link, so a complete path proves that the link
        // became part of the route.
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        // The link's start is about 16.1 units away, a little over 3 s at speed 5; the rest of the
        // time the agent stands waiting.
        Play.Seconds(6f);
        Assert.True(agent.IsOnOffMeshLink);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        var data = agent.CurrentOffMeshLinkData;
        Assert.Same(link, data.offMeshLink);
        Near(new Vector3(9, 0, 11), data.startPos);
        Near(new Vector3(21, 0, 1), data.endPos);
        // While the agent waits, its path already begins at the far end of the link, because the
        // near part has been walked.
        Near(data.endPos, agent.Path.Corners[0]);
        // Another second shows that the wait has no time limit of that length; only the call below
        // ends it.
        Play.Seconds(1f);
        Assert.True(agent.IsOnOffMeshLink);

        agent.CompleteOffMeshLink();
        Assert.False(agent.IsOnOffMeshLink);
        // No frame has played since the call, so CompleteOffMeshLink itself puts the agent at the
        // link's far end and the walk goes on from there.
        Near(new Vector3(21, 0, 1), agent.Transform.Position);
        Play.Seconds(2f);
        Near(new Vector3(23, 0, 3), agent.Transform.Position, 0.05f);
    }

    [Fact]
    public void Bidirectional_link_used_backwards_reports_its_entry_side_as_start()
    {
        BuildL();
        Link(new Vector3(9, 0, 11), new Vector3(21, 0, 1), both: true);
        var agent = Agent(new Vector3(22, 0, 2));
        agent.autoTraverseOffMeshLink = false;
        Assert.True(agent.SetDestination(new Vector3(1, 0, 1)));
        Play.Seconds(3f);
        Assert.True(agent.IsOnOffMeshLink);
        // The link was built from (9, 11) to (21, 1). An agent coming from the island enters at
        // the second point, so the reported data swaps the two ends.
        Near(new Vector3(21, 0, 1), agent.CurrentOffMeshLinkData.startPos);
        Near(new Vector3(9, 0, 11), agent.CurrentOffMeshLinkData.endPos);
    }

    [Fact]
    public void Automatic_crossing_carries_the_agent_over_the_link()
    {
        BuildL();
        Link(new Vector3(9, 0, 11), new Vector3(21, 0, 1), both: false);
        var agent = Agent(new Vector3(1, 0, 1), speed: 10f);
        agent.SetDestination(new Vector3(23, 0, 3));
        // Walking to and from the link covers about 19 units, under 2 s at speed 10, which leaves
        // some 6 s for the crossing.
        Play.Seconds(8f);
        Near(new Vector3(23, 0, 3), agent.Transform.Position, 0.05f);
        Assert.False(agent.IsOnOffMeshLink);
    }

    [Fact]
    public void Warp_during_a_crossing_ends_it()
    {
        var agent = HaltedOnLink();
        Assert.True(agent.IsOnOffMeshLink);
        Assert.True(agent.Warp(new Vector3(1, 0, 1)));
        // Otherwise the agent would stand on the mesh and still count as being on a link it had
        // left.
        Assert.False(agent.IsOnOffMeshLink);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Disabling_the_agent_drops_the_link_state_and_enabling_reattaches()
    {
        var agent = HaltedOnLink();
        agent.Enabled = false;
        Assert.False(agent.IsOnOffMeshLink);
        // A disabled agent refuses destinations by returning false and does not throw.
        Assert.False(agent.SetDestination(new Vector3(1, 0, 1)));
        // Moved to the island while disabled, so enabling must look for the floor at the new place
        // and not where the agent was attached before. The next check runs before any frame.
        agent.Transform.Position = new Vector3(22, 0, 2);
        agent.Enabled = true;
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(23, 0, 3)));
    }

    static NavMeshAgent HaltingAgent(Vector3 at)
    {
        var agent = Agent(at, speed: 10f);
        agent.autoTraverseOffMeshLink = false;
        return agent;
    }

    /// <summary>The L mesh with a one-way link to the island, and an agent that walked to it and waits there.</summary>
    NavMeshAgent HaltedOnLink()
    {
        BuildL();
        Link(new Vector3(9, 0, 11), new Vector3(21, 0, 1), both: false);
        var agent = HaltingAgent(new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(23, 0, 3));
        // At speed 10 the link's start is reached after about 1.6 s, so the agent is surely
        // waiting by the end.
        Play.Seconds(4f);
        return agent;
    }

    [Fact]
    public void A_link_switched_off_on_the_way_is_not_used()
    {
        BuildL();
        var link = Link(new Vector3(9, 0, 11), new Vector3(21, 0, 1), both: false);
        var agent = HaltingAgent(new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(23, 0, 3));
        // About 5 of the 9 units of the first leg are walked, so the link is still ahead when it
        // is switched off.
        Play.Seconds(0.5f);
        link.Enabled = false;
        Play.Seconds(4f);
        Assert.False(agent.IsOnOffMeshLink);
        // No new destination was given, so the agent replanned by itself and now has only a path
        // to the nearest reachable point.
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
    }

    [Fact]
    public void The_link_on_record_is_the_one_crossed_even_after_another_link_changes()
    {
        BuildL();
        // This link is made first and lies behind the agent, which starts at z = 8, so it changes
        // the set of links without affecting the route.
        var other = Link(new Vector3(1, 0, 4), new Vector3(1, 0, 6), both: false);
        var link = Link(new Vector3(9, 0, 11), new Vector3(21, 0, 1), both: false);
        var agent = HaltingAgent(new Vector3(1, 0, 8));
        agent.SetDestination(new Vector3(23, 0, 3));
        Play.Seconds(0.2f);
        other.Enabled = false;
        Play.Seconds(4f);
        Assert.True(agent.IsOnOffMeshLink);
        // Compared by reference: after the other link is gone, the record must still name the link
        // that was entered, not one that moved into its place.
        Assert.Same(link, agent.CurrentOffMeshLinkData.offMeshLink);
    }

    [Fact]
    public void Moving_a_link_end_moves_the_route()
    {
        // The extra square joins the island along z = 4 and gives the moved link end some floor to
        // land on.
        BuildL(Square(20, 4, 24, 8));
        var link = Link(new Vector3(9, 0, 11), new Vector3(21, 0, 1), both: false);
        var agent = HaltingAgent(new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(23, 0, 3));
        Play.Seconds(0.2f);
        // Only the transform is written, with no rebuild or new destination, so the link's change
        // must be noticed from its position while the agent is on its way.
        link.endTransform!.Position = new Vector3(22, 0, 6);
        Play.Seconds(4f);
        Assert.True(agent.IsOnOffMeshLink);
        Near(new Vector3(22, 0, 6), agent.CurrentOffMeshLinkData.endPos);
    }

    [Fact]
    public void A_destination_far_from_the_mesh_is_refused()
    {
        BuildL();
        var agent = Agent(new Vector3(1, 0, 1));
        // Unlike a goal on the island, which lies on the mesh and gives a partial path, this one
        // has no floor near it at all.
        Assert.False(agent.SetDestination(new Vector3(500, 0, 500)));
    }

    [Fact]
    public void Sampling_with_an_endless_radius_finds_the_nearest_point()
    {
        BuildL();
        Assert.True(NavMesh.SamplePosition(new Vector3(100, 0, 100), out var hit, float.PositiveInfinity, NavMesh.AllAreas));
        // The island's corner (24, 4) is about 122 away and the walkway's corner (10, 12) about
        // 126, so the nearest point is on the island.
        Assert.True(hit.position.X >= 20f);
        // The point lies on the mesh, so only the NaN radius can be the reason for the refusal.
        Assert.False(NavMesh.SamplePosition(new Vector3(1, 0, 1), out _, float.NaN, NavMesh.AllAreas));
    }

    [Fact]
    public void Off_mesh_validator_names_points_far_from_the_mesh()
    {
        BuildL();
        // Each point carries a name, which comes back in the message so that a misplaced point can
        // be found in the level.
        var off = NavMesh.FindOffMesh(new[] { ("node A", new Vector3(1, 0, 1)), ("node B", new Vector3(50, 0, 50)) }, 0.5f);
        Assert.Single(off);
        Assert.Contains("node B", off[0]);
    }

    [Fact]
    public void Degenerate_polygons_are_refused_with_a_clear_error()
    {
        var surface = new GameObject("mesh").AddComponent<NavMeshSurface>();
        surface.polygons.Add(new NavPolygon { vertices = { new(0, 0, 0), new(1, 0, 0) } });
        // Rebuild accepts the two-corner polygon without an error; the exception only comes with
        // the first query.
        surface.Rebuild();
        var e = Assert.Throws<ArgumentException>(() => NavMesh.SamplePosition(Vector3.Zero, out _, 1f, NavMesh.AllAreas));
        Assert.Contains("3 corners", e.Message);
    }
}

/// <summary>
/// Builds meshes from the tops of BoxColliders below the surface's object instead of listed
/// polygons, then checks through NavMesh queries which tops became floor and how they join.
/// </summary>
public sealed class NavMeshFromCollidersTests : EngineTest
{
    static void Box(Transform parent, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject("box");
        go.Transform.SetParent(parent);
        // Set after the parent, as a world position, so the centre is where the test says even if
        // the parent is moved.
        go.Transform.Position = center;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        go.AddComponent<BoxCollider>().size = size;
    }

    [Fact]
    public void Tops_of_boxes_meeting_edge_to_edge_join_and_open_edges_shrink_by_the_radius()
    {
        var root = new GameObject("level");
        // The first two boxes meet at z = 10 with their tops at y = 0; the third stands apart,
        // from x = 18 to 22.
        Box(root.Transform, new Vector3(0, -0.5f, 5), new Vector3(4, 1, 10));
        Box(root.Transform, new Vector3(0, -0.5f, 15), new Vector3(4, 1, 10));
        Box(root.Transform, new Vector3(20, -0.5f, 0), new Vector3(4, 1, 4));
        var surface = root.AddComponent<NavMeshSurface>();
        surface.collectBoxColliders = true;
        surface.agentRadius = 0.5f;
        surface.Rebuild();

        Assert.Equal(3, NavMesh.PolygonCount);
        // The floor runs to x = 2 and loses the radius of 0.5 at its open edge, so it ends at 1.5:
        // 1.9 is off the mesh and 1.4 is on it.
        Assert.False(NavMesh.SamplePosition(new Vector3(1.9f, 0, 5), out _, 0.01f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(1.4f, 0, 5), out _, 0.01f, NavMesh.AllAreas));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, 1), new Vector3(0, 0, 19), NavMesh.AllAreas, path));
        // The shared edge must not shrink, or a gap one unit wide would cut the path at z = 10.
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        NavMesh.CalculatePath(new Vector3(0, 0, 1), new Vector3(20, 0, 0), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
    }

    [Fact]
    public void A_box_narrower_than_the_agent_and_a_steep_box_give_no_floor()
    {
        var root = new GameObject("level");
        // Only 0.6 wide, so taking the agent's radius off both long sides leaves no floor. The
        // radius is not set here, which makes the result depend on the surface's default.
        Box(root.Transform, new Vector3(0, 0, 0), new Vector3(0.6f, 1, 5));
        var steep = new GameObject("steep");
        steep.Transform.SetParent(root.Transform);
        steep.Transform.Position = new Vector3(10, 0, 0);
        // Tilted by 60 degrees, beyond what the surface accepts as floor with its default
        // settings, although the box is wide enough.
        steep.Transform.EulerAngles = new Vector3(60, 0, 0);
        steep.AddComponent<BoxCollider>().size = new Vector3(4, 0.2f, 4);
        var surface = root.AddComponent<NavMeshSurface>();
        surface.collectBoxColliders = true;
        surface.Rebuild();
        Assert.Equal(0, NavMesh.PolygonCount);
    }
}
