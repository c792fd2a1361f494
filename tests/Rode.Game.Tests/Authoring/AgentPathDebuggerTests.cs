/*
 * Checks the debug lines that AgentPathDebugger draws for a navigating agent. The test builds a
 * small walkable surface, gives the agent a destination, collects the lines and compares them with
 * the agent's own path corners.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using static Rode.Game.Tests.Authoring.AuthoringScene;

namespace Rode.Game.Tests.Authoring;

public sealed class AgentPathDebuggerTests : IDisposable
{
    readonly Harness play = GameHarness.Boot();

    public void Dispose() => play.Dispose();

    static NavPolygon Square(float x0, float z0, float x1, float z1) => new()
    {
        vertices = { new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), new(x0, 0, z1) },
    };

    [Fact]
    public void The_path_is_drawn_in_green_from_the_agent_through_every_corner()
    {
        var surface = Add("Ground").With<NavMeshSurface>();
        // The three squares form an L, and the straight line from (1, 1) to (9, 11) leaves it, so
        // the path has to bend.
        surface.polygons.AddRange([Square(0, 0, 2, 10), Square(0, 10, 2, 12), Square(2, 10, 10, 12)]);
        surface.Rebuild();
        var walker = Add("Walker", position: new Vector3(1, 0, 1));
        var agent = walker.With<NavMeshAgent>();
        var debugger = Add("Debugger").With<AgentPathDebugger>(d => d.agent = agent);
        Assert.True(agent.SetDestination(new Vector3(9, 0, 11)));

        DebugLines.Collect();

        var corners = agent.Path.Corners;
        var lines = DebugLines.Lines;
        // As many lines as corners: one from the agent to the first corner, then one between each
        // pair of neighbours.
        Assert.Equal(corners.Length, lines.Count);
        Assert.Equal(new DebugLine(walker.Transform.Position, corners[0], Color.Green), lines[0]);
        for (int i = 1; i < corners.Length; i++) Assert.Equal(new DebugLine(corners[i - 1], corners[i], Color.Green), lines[i]);
        Assert.True(corners.Length >= 2);
        // Collecting again after switching the component off must give an empty list, so lines
        // from the earlier pass may not linger.
        debugger.Enabled = false;
        DebugLines.Collect();
        Assert.Empty(DebugLines.Lines);
    }
}
