/*
 * Tests the route tool that turns checkpoints into numbered targets and sorts them. SetCheckPoint
 * writes names of the form Target_n, HasNumberSuffix and ExtractNumberFromName read the number
 * back from a name, and ArrangeCheckPoints orders the list, the siblings and the log by it. The
 * edit-mode harness lets the tests inspect the objects right after a call.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using static Rode.Game.Tests.Authoring.AuthoringScene;

namespace Rode.Game.Tests.Authoring;

public sealed class RouteTargetTests : IDisposable
{
    readonly Harness edit = GameHarness.Boot(GameHarness.Options(withContent: true) with { EditMode = true });

    public void Dispose() => edit.Dispose();

    [Fact]
    public void Checkpoints_become_route_targets_named_by_their_place_with_a_node_at_their_centre()
    {
        var a = Add("CheckPoint_A", position: new System.Numerics.Vector3(0, 0, 10));
        a.With<CheckPoint>();
        // This old child must be gone afterwards, since the asserts allow a single child and want
        // a Node on it.
        Add("Glow", a);
        var b = Add("CheckPoint_B");
        var node = GameObject.CreateTemplate("Node");
        node.AddComponent<Node>();
        var script = Add("Route").With<NewBehaviourScript>(s =>
        {
            // Listing a twice checks that a repeat changes nothing: it keeps the name Target_0
            // instead of becoming Target_2, with one Target and one node copy.
            s.checkPoints = [a, b, a];
            s.node = node;
        });

        script.SetCheckPoint();

        Assert.Equal(new[] { "Target_0", "Target_1" }, new[] { a.Name, b.Name });
        Assert.Null(a.GetComponent<CheckPoint>());
        Assert.NotNull(a.GetComponent<Target>());
        Assert.Single(a.GetComponents<Target>());
        Assert.Equal(Layers.NameToLayer("Box"), a.Layer);
        var copies = a.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.All(copies, c => Assert.NotNull(c.GetComponent<Node>()));
        Assert.All(copies, c => Assert.Equal(System.Numerics.Vector3.Zero, c.Transform.LocalPosition));
        Assert.Single(copies);
    }

    /// <summary>
    /// "Target_10_b" splits into "Target", "10" and "b", and the second part is the number. Where
    /// that part is missing, empty or not a number, the pair is false and -1.
    /// </summary>
    public static TheoryData<string, bool, int> NumberedNames() => new()
    {
        { "Target_3", true, 3 },
        { "Target_10_b", true, 10 },
        { "Target", false, -1 },
        { "Target_x", false, -1 },
        { "Target_", false, -1 },
        { "_7", true, 7 },
    };

    [Theory]
    [MemberData(nameof(NumberedNames))]
    public void The_number_is_the_text_between_the_first_and_second_underscore(string name, bool hasNumber, int number)
    {
        Assert.Equal(hasNumber, NewBehaviourScript.HasNumberSuffix(name));
        Assert.Equal(number, NewBehaviourScript.ExtractNumberFromName(name));
    }

    [Fact]
    public void Arranging_puts_names_without_a_number_first_then_by_number_and_moves_the_siblings_and_logs_the_order()
    {
        var parent = Add("Course");
        var ten = Add("Target_10", parent);
        var three = Add("Target_3", parent);
        var plain = Add("Gate", parent);
        var word = Add("Target_x", parent);
        var script = Add("Route").With<NewBehaviourScript>(s => s.checkPoints = [ten, three, plain, word]);

        script.ArrangeCheckPoints();

        // Gate and Target_x both lack a number and keep their order in the list; 3 then comes
        // before 10 because numbers are compared, not text.
        Assert.Equal(new[] { "Gate", "Target_x", "Target_3", "Target_10" }, Names(script.checkPoints));
        Assert.Equal(new[] { "Gate", "Target_x", "Target_3", "Target_10" }, ChildNames(parent));
        Assert.Equal(new[] { "Gate", "Target_x", "Target_3", "Target_10" }, edit.Log.Lines.TakeLast(4));
    }
}
