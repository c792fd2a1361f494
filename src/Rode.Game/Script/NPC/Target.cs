using Rode.Engine;

namespace Rode.Game;

/// <summary>One section of a course: the nodes the runners head for, and the gate a puzzle may keep closed
/// until it is solved.</summary>
public sealed class Target : Behaviour
{
    [SerializeField] List<Node> nodes = new();
    [SerializeField] bool canTarget = true;

    public IReadOnlyList<Node> Nodes => nodes;

    /// <summary>The section's gate: runners only set out for an open section.</summary>
    public bool CanTarget
    {
        get => canTarget;
        set => canTarget = value;
    }

    /// <summary>Where runners are placed and revived: the first flagged node, else any node.</summary>
    public Node GetNodeSavePoint()
    {
        foreach (var node in nodes)
        {
            if (node != null && node.IsSavePoint) return node;
        }
        return RandomNode;
    }

    public Node RandomNode
    {
        get
        {
            if (nodes.Count == 0) throw new InvalidOperationException($"Target '{Name}': the section has no nodes; every section needs at least one.");
            return nodes[EngineRandom.Range(0, nodes.Count)];
        }
    }

    /// <summary>Authoring: the nodes are the direct children that carry one, in child order.</summary>
    public void GetNodes()
    {
        nodes.Clear();
        foreach (var child in Transform.Children)
        {
            var node = child.GetComponent<Node>();
            if (node == null) continue;
            node.Target = this;
            nodes.Add(node);
        }
    }
}
