using Rode.Engine;

namespace Rode.Game;

/// <summary>A waypoint of a course section that runners pass through; the flagged one is the section's save node.</summary>
public sealed class Node : Behaviour
{
    // Set by the scene only: the save node is a designer's choice.
#pragma warning disable CS0649
    [SerializeField] bool isSavePoint;
#pragma warning restore CS0649
    [SerializeField] Target? target;

    public bool IsSavePoint => isSavePoint;

    public Target? Target
    {
        get => target;
        set => target = value;
    }
}
