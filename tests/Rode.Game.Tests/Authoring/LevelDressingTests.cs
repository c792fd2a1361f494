/*
 * Runs the level-dressing tools on small scenes built in code and checks what they leave on the
 * objects. The edit-mode tests call a tool's method directly, such as Reset or RegenerateItems,
 * and look at the components or children straight afterwards. RewardItemsInPlayTests boots in play
 * mode instead, because there the removal of old items shows only after a frame. xUnit makes a new
 * instance of the class for each test, so a test gets its own harness and disposes it at the end.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using static Rode.Game.Tests.Authoring.AuthoringScene;

namespace Rode.Game.Tests.Authoring;

public sealed class LevelDressingTests : IDisposable
{
    readonly Harness edit = GameHarness.Boot(GameHarness.Options() with { EditMode = true });

    public void Dispose() => edit.Dispose();

    /// <summary>
    /// Builds a setup tool whose two item offsets lie two units to either side. The checkpoint list
    /// may hold null entries, which keep their place in the numbering.
    /// </summary>
    static AutoRandomSetupItem Items(float chance, params GameObject?[] checkPoints)
    {
        var reward = GameObject.CreateTemplate("Reward");
        return Add("Items").With<AutoRandomSetupItem>(s =>
        {
            s.checkPoints = checkPoints.ToList()!;
            s.itemReward = reward;
            s.leftItem = new Vector3(-2, 0, 0);
            s.rightItem = new Vector3(2, 0, 0);
            s.spawnChance = chance;
        });
    }

    /// <summary>
    /// Picks out generated items among the direct children by their name prefix, so a child such as
    /// "Sign" is not counted.
    /// </summary>
    static List<GameObject> RewardsOf(GameObject checkPoint) =>
        checkPoint.Transform.Children.Select(c => c.GameObject).Where(c => c.Name.StartsWith(AutoRandomSetupItem.ItemPrefix, StringComparison.Ordinal)).ToList();

    [Fact]
    public void With_a_chance_of_one_every_set_checkpoint_gets_an_item_on_one_side_named_by_its_place()
    {
        var first = Add("CP0", position: new Vector3(0, 0, 5));
        var third = Add("CP2");
        // The null holds index 1, so the third checkpoint's item must be called Item_Reward_2;
        // numbering that skipped empty entries would give Item_Reward_1.
        var items = Items(1f, first, null, third);

        items.SetupRandomItems();

        Assert.Equal(new[] { "Item_Reward_0" }, Names(RewardsOf(first)));
        Assert.Equal(new[] { "Item_Reward_2" }, Names(RewardsOf(third)));
        // The side is picked at random, so either offset passes. The position is local, so the
        // checkpoint's own z of 5 does not enter into it.
        Assert.Contains(RewardsOf(first)[0].Transform.LocalPosition, new[] { new Vector3(-2, 0, 0), new Vector3(2, 0, 0) });
    }

    [Fact]
    public void Regenerating_twice_leaves_at_most_one_item_by_each_checkpoint_and_keeps_other_children()
    {
        var checkPoints = Enumerable.Range(0, 12).Select(i => Add($"CP{i}")).ToArray();
        Add("Sign", checkPoints[0]);
        var items = Items(0.5f, checkPoints);

        items.RegenerateItems();
        // The second call has to clear what the first one placed, or a checkpoint chosen both
        // times would hold two items.
        items.RegenerateItems();

        Assert.All(checkPoints, cp => Assert.True(RewardsOf(cp).Count <= 1, $"{cp.Name} has {RewardsOf(cp).Count} items"));
        // A chance of 0.5 should leave some checkpoints with an item and some without. For
        // independent draws, twelve equal outcomes come up with probability 2 / 4096, about once
        // in 2048 runs.
        Assert.Contains(checkPoints, cp => RewardsOf(cp).Count == 1);
        Assert.Contains(checkPoints, cp => RewardsOf(cp).Count == 0);
        // The sign was the first child before any item came, so finding it still at index 0 shows
        // that clearing spared it.
        Assert.Equal("Sign", checkPoints[0].Transform.GetChild(0).Name);
    }

    [Fact]
    public void Mesh_colliders_go_on_every_descendant_with_a_mesh_renderer_made_from_its_mesh()
    {
        var mesh = Box(-Vector3.One, Vector3.One);
        var root = Add("Root");
        root.With<MeshRenderer>(r => r.mesh = mesh);
        var wall = Add("Wall", root);
        wall.With<MeshRenderer>(r => r.mesh = mesh);
        var post = Add("Post", wall);
        post.With<MeshRenderer>(r => r.mesh = mesh);
        // Gives this object a collider beforehand. The tool adds its own regardless, which is why
        // two are expected below.
        post.With<MeshCollider>();
        var empty = Add("Empty", root);
        var tool = Add("Tool").With<AddMeshCollider>(t => t.targetTransform = root.Transform);

        tool.Reset();

        // The target itself stays without a collider although it has a mesh renderer: the tool
        // dresses what lies below it, at any depth, as wall and post show.
        Assert.Empty(root.GetComponents<MeshCollider>());
        Assert.Same(mesh, Assert.Single(wall.GetComponents<MeshCollider>()).sharedMesh);
        Assert.Equal(2, post.GetComponents<MeshCollider>().Length);
        Assert.Empty(empty.GetComponents<MeshCollider>());
    }

    [Fact]
    public void Nothing_is_added_without_a_target()
    {
        var lone = Add("Lone");
        lone.With<MeshRenderer>(r => r.mesh = Box(Vector3.Zero, Vector3.One));

        // Neither tool has a target here, so Reset must return without adding anything or
        // throwing. The lone object has a mesh, so a tool that fell back to searching the whole
        // scene would be caught.
        Add("Tool").With<AddMeshCollider>().Reset();
        Add("Reset").With<BoxColliderResetTool>().Reset();

        Assert.Empty(lone.GetComponents<Collider>());
    }

    [Fact]
    public void Refitted_boxes_fit_the_mesh_and_keep_whether_they_are_triggers()
    {
        var root = Add("Root");
        var crate = Add("Crate", root);
        // The corners give the expected fit: the size is max minus min, (2, 4, 6), and the centre
        // is their midpoint, (0, 2, 0).
        crate.With<MeshRenderer>(r => r.mesh = Box(new Vector3(-1, 0, -3), new Vector3(1, 4, 3)));
        crate.With<BoxCollider>(b =>
        {
            b.size = new Vector3(9, 9, 9);
            b.IsTrigger = true;
        });
        // A second box on the same object, not a trigger, shows that both are refitted and that
        // their trigger flags keep their order.
        crate.With<BoxCollider>(b => b.size = new Vector3(7, 7, 7));
        var bare = Add("Bare", crate);
        bare.With<BoxCollider>(b => b.size = new Vector3(5, 5, 5));
        var tool = Add("Tool").With<BoxColliderResetTool>(t => t.targetTransform = root.Transform);

        tool.Reset();

        var boxes = crate.GetComponents<BoxCollider>();
        Assert.Equal(new[] { true, false }, boxes.Select(b => b.IsTrigger));
        Assert.All(boxes, b => Assert.Equal((new Vector3(2, 4, 6), new Vector3(0, 2, 0)), (b.size, b.center)));
        // Without a mesh to fit, the box does not keep its size of 5 but ends at one unit on each
        // axis.
        Assert.Equal(Vector3.One, Assert.Single(bare.GetComponents<BoxCollider>()).size);
    }

    [Fact]
    public void Materials_are_swapped_by_name_on_active_renderers_and_the_later_of_two_names_wins()
    {
        static Material Named(string name) => new() { Name = name };
        var oldRed = Named("Red");
        var blue = Named("Blue");
        var shown = Add("Shown").With<MeshRenderer>(r => r.sharedMaterials = [oldRed, null!, blue]);
        var hidden = Add("Hidden");
        var hiddenRenderer = hidden.With<MeshRenderer>(r => r.sharedMaterials = [oldRed]);
        hidden.SetActive(false);
        var newRed = Named("Red");
        var newestRed = Named("Red");
        var setter = Add("Setter").With<MaterialSetter>(s => s.materialList = [newRed, newestRed]);

        setter.SetMaterialsToObjects();

        // Slot by slot: "Red" matches two listed materials and takes the later, the empty slot
        // stays null, and "Blue", absent from the list, keeps its material.
        Assert.Equal(new[] { newestRed, null, blue }, shown.sharedMaterials);
        Assert.Same(oldRed, hiddenRenderer.sharedMaterials[0]);
    }

    [Fact]
    public void Skinned_meshes_take_the_root_bone_and_bones_of_the_default_one()
    {
        var hip = Add("Hip").Transform;
        var knee = Add("Knee").Transform;
        var source = Add("Body").With<SkinnedMeshRenderer>(r =>
        {
            r.rootBone = hip;
            r.bones = [hip, knee];
        });
        var shirt = Add("Shirt").With<SkinnedMeshRenderer>();
        var tool = Add("Rebind").With<SetRootBone>(t =>
        {
            t.skinnedMeshRenderers = [shirt];
            t.defaultSkinnedMeshRenderer = source;
        });

        tool.SetRootBoneNow();

        Assert.Same(hip, shirt.rootBone);
        Assert.Equal(new[] { hip, knee }, shirt.bones);
    }

    [Fact]
    public void The_path_debugger_draws_nothing_without_an_agent()
    {
        Add("Debugger").With<AgentPathDebugger>();

        DebugLines.Collect();

        Assert.Empty(DebugLines.Lines);
    }
}

/// <summary>
/// Needs a play-mode harness, since the old item has to outlive the call that removes it and vanish
/// when the frame ends.
/// </summary>
public sealed class RewardItemsInPlayTests : IDisposable
{
    readonly Harness play = GameHarness.Boot();

    public void Dispose() => play.Dispose();

    [Fact]
    public void In_play_the_old_items_go_at_the_end_of_the_frame()
    {
        var checkPoint = Add("CP0");
        // Carries the item prefix, so the tool takes it for one of its own from an earlier run.
        var old = Add(AutoRandomSetupItem.ItemPrefix + "0", checkPoint);
        var items = Add("Items").With<AutoRandomSetupItem>(s =>
        {
            s.checkPoints = [checkPoint];
            s.itemReward = GameObject.CreateTemplate("Reward");
            // With a chance of zero nothing new is spawned, which leaves the removal of the old
            // item as the effect under test.
            s.spawnChance = 0f;
        });

        items.RegenerateItems();
        // The object converts to true until it is destroyed, so it is still alive right after the
        // call and gone one frame later.
        Assert.True(old);
        play.Frame();

        Assert.False(old);
        Assert.True(Application.IsPlaying);
    }
}

public sealed class GlassPreparingTests : IDisposable
{
    readonly Harness edit = GameHarness.Boot(GameHarness.Options() with { EditMode = true });

    public void Dispose() => edit.Dispose();

    [Fact]
    public void Each_pane_gets_a_still_body_a_trigger_box_and_glass_and_each_piece_a_weightless_body_and_a_box()
    {
        var pane = Add("Pane");
        Add("Piece_0", pane).With<MeshRenderer>(r => r.mesh = Box(Vector3.Zero, new Vector3(1, 0.1f, 1)));
        // Has no mesh, yet must still get a body and a box; the size is checked on Piece_0, whose
        // mesh has known bounds.
        Add("Piece_1", pane);
        Add("Shard", Harness.Find("Pane/Piece_1"));
        var tool = Add("Tool").With<ToolGlass>(t => t.toolGlass = [pane]);

        tool.ButtonAddComponent();

        var body = pane.GetComponent<Rigidbody>()!;
        Assert.Equal((RigidbodyConstraints.FreezeRotation, false), (body.Constraints, body.UseGravity));
        Assert.True(pane.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(pane.GetComponent<Glass>());
        foreach (var piece in pane.Transform.Children)
        {
            Assert.False(piece.GameObject.GetComponent<Rigidbody>()!.UseGravity);
            Assert.False(piece.GameObject.GetComponent<BoxCollider>()!.IsTrigger);
        }
        Assert.Equal(new Vector3(1, 0.1f, 1), Harness.Find("Pane/Piece_0").GetComponent<BoxCollider>()!.size);
        // A grandchild of the pane must be left with its Transform alone: the tool goes one level
        // down and no further.
        Assert.DoesNotContain(Harness.Find("Pane/Piece_1/Shard").GetComponents<Component>(), c => c is not Transform);
    }
}
