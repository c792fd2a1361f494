using Rode.Engine;

namespace Rode.Game;

/// <summary>Shows a navigation agent's path to the designer: green lines from the agent to the first corner and
/// from each corner to the next.</summary>
public sealed class AgentPathDebugger : Behaviour, IDebugDrawer
{
    public NavMeshAgent? agent;

    /// <summary>Draws the path; nothing without an agent or a path.</summary>
    public void OnDrawDebug()
    {
        if (agent == null || !agent!.HasPath) return;
        var corners = agent.Path.Corners;
        if (corners.Length == 0) return;
        DebugLines.Line(agent.Transform.Position, corners[0], Color.Green);
        for (int i = 1; i < corners.Length; i++) DebugLines.Line(corners[i - 1], corners[i], Color.Green);
    }
}
