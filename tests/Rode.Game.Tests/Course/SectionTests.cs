/*
 * Checks how a section of the loaded course picks its save node, gathers its nodes and keeps its
 * gate state. Sections are looked up by number in the scene, so the expectations depend on the
 * level content: section 1 has two flagged nodes, section 0 has none and section 2 starts closed.
 * Most checks query a section directly; the gate test also plays through a walk and a heavy hit.
 */
using Rode.Engine;
using Rode.Testing;

namespace Rode.Game.Tests.Course;

/// <summary>The course's sections: their save nodes and the gate the runners wait at.</summary>
public sealed class SectionTests : IDisposable
{
    readonly PlayerOnCourse course = new();

    public void Dispose() => course.Dispose();

    static Target Section(int n) => Harness.Find<Target>("Sections/Section_" + n);

    [Fact]
    public void A_section_gives_its_first_flagged_node_as_its_save_node_every_time()
    {
        var section = Section(1);
        Assert.Equal(2, section.Nodes.Count(n => n.IsSavePoint));
        // Repeated because a random pick between the two flagged nodes could pass once by luck; 20
        // times running is about one in a million.
        for (int i = 0; i < 20; i++) Assert.Same(section.Nodes[1], section.GetNodeSavePoint());
    }

    [Fact]
    public void A_section_without_a_flagged_node_gives_a_random_one_of_its_nodes()
    {
        var section = Section(0);
        // The sets match only if 40 draws bring up every node, so a section with many more nodes
        // would need more draws.
        var drawn = Enumerable.Range(0, 40).Select(_ => section.GetNodeSavePoint()).ToHashSet();
        Assert.Equal(section.Nodes.ToHashSet(), drawn);
    }

    [Fact]
    public void Each_save_node_stands_on_a_checkpoint_and_every_node_knows_its_section()
    {
        foreach (int n in new[] { 1, 2 })
        {
            var save = Section(n).GetNodeSavePoint().Transform.Position;
            // The limit is on the squared distance, so 0.2 allows about 0.45 units.
            Assert.Contains(course.Controller.checkPoints, c => System.Numerics.Vector3.DistanceSquared(c.GetPosition(), save) <= 0.2f);
        }
        foreach (var section in Rode.Engine.Object.FindObjectsOfType<Target>())
            Assert.All(section.Nodes, node => Assert.Same(section, node.Target));
    }

    [Fact]
    public void The_gated_section_starts_closed_and_once_opened_stays_open()
    {
        Assert.True(Section(0).CanTarget);
        Assert.True(Section(1).CanTarget);
        var gated = Section(2);
        Assert.False(gated.CanTarget);

        gated.CanTarget = true;
        course.WalkTo(2);
        course.Hit(1000f);
        course.Play.Seconds(1.5f);

        Assert.True(gated.CanTarget);
    }

    [Fact]
    public void Gathering_the_nodes_takes_the_direct_children_that_carry_one()
    {
        var section = Section(1);
        // Copied, so the comparison still holds if gathering refills the same list.
        var before = section.Nodes.ToList();
        new GameObject("Plain").Transform.SetParent(section.Transform);
        // This node is a grandchild of the section, and "Plain" is a child without a node;
        // gathering must skip both.
        var deeper = new GameObject("Deeper").AddComponent<Node>();
        deeper.Transform.SetParent(section.Nodes[0].Transform);

        section.GetNodes();

        Assert.Equal(before, section.Nodes);
    }
}
