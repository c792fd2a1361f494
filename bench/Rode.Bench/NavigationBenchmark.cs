/*
 * Times navigation over a flat grid of unit squares, once as a single long path query and once as
 * a frame of walking agents. Setup builds the surface, rebuilds it after the last polygon is
 * added, and only then queries it or places agents. Both benchmarks reuse that world.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rode.Engine;

namespace Rode.Bench;

/// <summary>Path queries on a 5,000-polygon grid and 50 agents walking it.</summary>
[MemoryDiagnoser]
public class NavigationBenchmark
{
    const int Side = 71; // 71 x 71 ≈ 5,000 cells
    Runtime runtime = null!;
    readonly NavMeshPath path = new();
    readonly List<NavMeshAgent> agents = new();

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Boot(new RuntimeOptions { Seed = 1, LogToConsole = false });
        var surface = new GameObject("mesh").AddComponent<NavMeshSurface>();
        for (int x = 0; x < Side; x++)
        {
            for (int z = 0; z < Side; z++)
            {
                // Cell (0, 0) has corners (0, 0), (1, 0), (1, 1) and (0, 1) in x and z; neighbours
                // repeat the two corner positions of their common edge.
                surface.polygons.Add(new NavPolygon
                {
                    vertices = { new(x, 0, z), new(x + 1, 0, z), new(x + 1, 0, z + 1), new(x, 0, z + 1) },
                });
            }
        }
        surface.Rebuild();
        NavMesh.CalculatePath(Vector3.Zero, Vector3.One, NavMesh.AllAreas, path);
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("agent");
            go.Transform.Position = new Vector3(1 + i, 0, 1);
            agents.Add(go.AddComponent<NavMeshAgent>());
        }
        runtime.Frame(0.016f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>Corner to corner across the whole grid, around a wall of nothing: the worst common case.</summary>
    [Benchmark]
    public int PathAcrossGrid()
    {
        // Runs between the centres of the first and last cells, 0.5 to 70.5 on both axes.
        NavMesh.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(Side - 0.5f, 0, Side - 0.5f), NavMesh.AllAreas, path);
        return path.CornerCount;
    }

    [Benchmark]
    public void FiftyAgentsOneFrame()
    {
        foreach (var agent in agents)
        {
            // An agent gets a new target only with no path or under 1 unit left; targets stay
            // between 1 and 70, inside the grid's 0 to 71.
            if (!agent.HasPath || agent.RemainingDistance < 1f)
                agent.SetDestination(new Vector3(EngineRandom.Range(1f, Side - 1), 0, EngineRandom.Range(1f, Side - 1)));
        }
        runtime.Frame(0.016f);
    }
}
