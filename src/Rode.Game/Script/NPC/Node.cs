using Rode.Engine;

namespace Rode.Game;

/// <summary>A waypoint of a course section that runners pass through; the flagged one is the section's save node.</summary>
public sealed class Node : Behaviour
{
    public bool isSavePoint;
    public Target? target;

    public bool IsSavePoint => isSavePoint;

    public Target? Target
    {
        get => target;
        set => target = value;
    }
}
