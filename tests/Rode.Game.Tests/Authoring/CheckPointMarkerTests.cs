/*
 * Checks the editor helper that finds checkpoint markers in the scene and puts a flag on each.
 * Most tests go the same way: build markers, let a find method fill checkPoints, then run one of
 * the two placing passes. The ordered pass sizes the flag boxes and fills checkFlags, which
 * gathering under the controller relies on; the simple pass does neither. The scene is booted in
 * edit mode.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using static Rode.Game.Tests.Authoring.AuthoringScene;

namespace Rode.Game.Tests.Authoring;

public sealed class CheckPointMarkerTests : IDisposable
{
    readonly Harness edit = GameHarness.Boot(GameHarness.Options() with { EditMode = true });

    public void Dispose() => edit.Dispose();

    static CheckPointReplaceSetup Setup(GameObject? flag = null) => Add("Setup").With<CheckPointReplaceSetup>(s => s.checkFlag = flag);

    [Fact]
    public void Markers_are_found_in_the_order_of_their_numbers_and_those_without_a_number_are_left_out()
    {
        // Added out of order on purpose. Sorting is by number, so 2 comes before 10, where sorting
        // by text would put 10 first. The name with a space and the one ending in "End" do not
        // count as numbered, and the inactive marker below is not found either.
        foreach (var name in new[] { "Checkpoint10", "Checkpoint2", "Checkpoint 3", "Checkpoint1", "CheckpointEnd" }) Add(name);
        Add("Checkpoint0").SetActive(false);
        var setup = Setup();

        setup.FindCheckPoint();

        Assert.Equal(new[] { "Checkpoint1", "Checkpoint2", "Checkpoint10" }, Names(setup.checkPoints));
    }

    [Fact]
    public void Markers_are_ordered_by_their_stage_and_those_without_a_numbered_stage_come_last_in_scene_order()
    {
        // The stage decides, not the marker's own number: 7 in Stage1 comes before 5 in Stage2. A
        // stage is found through parents further up as well, as with Inner, and this search
        // accepts a marker with no number.
        Add("Checkpoint5", Add("Stage2"));
        Add("Checkpoint9", Add("StageBonus"));
        var first = Add("Stage1");
        Add("Checkpoint7", first);
        Add("Checkpoint", Add("Inner", first));
        Add("Checkpoint1");
        var setup = Setup();

        setup.FindCheckPointOrderByParent();

        Assert.Equal(new[] { "Checkpoint7", "Checkpoint", "Checkpoint5", "Checkpoint9", "Checkpoint1" }, Names(setup.checkPoints));
    }

    [Fact]
    public void Each_marker_gets_one_flag_whose_box_is_four_taller_and_stands_on_the_markers_floor()
    {
        var marker = Add("Checkpoint1", position: new Vector3(3, 0, 8));
        marker.With<BoxCollider>(b => b.size = new Vector3(4, 2, 5));
        Add("Old sign", marker);
        var second = Add("Checkpoint2", position: new Vector3(0, 0, 20));
        second.With<BoxCollider>(b => b.size = new Vector3(6, 3, 6));
        var setup = Setup(FlagTemplate(Vector3.One));
        setup.FindCheckPoint();

        setup.SetCheckPointByOrder();

        // The old child is gone, so the flag replaces what hung under the marker.
        Assert.Equal(new[] { "CheckFlag_0" }, ChildNames(marker));
        var flag = setup.checkFlags[0];
        Assert.Equal(Vector3.Zero, flag.Transform.LocalPosition);
        Assert.Equal(new Vector3(4, 6, 5), flag.GetComponent<BoxCollider>()!.size);
        // The marker's box is 2 high around 0, so its bottom is at -1. The flag's box is 2 + 4 = 6
        // high, and a centre at 2 puts its bottom at 2 - 3 = -1 too.
        Assert.Equal(new Vector3(0, 2, 0), flag.GetComponent<BoxCollider>()!.center);
        Assert.Equal(new Vector3(6, 7, 6), setup.checkFlags[1].GetComponent<BoxCollider>()!.size);
        Assert.Equal("Pole", flag.Transform.GetChild(0).Name);
    }

    [Fact]
    public void The_flags_gathered_under_the_controller_stay_where_they_stand()
    {
        Add("Checkpoint1", position: new Vector3(3, 1, 8)).With<BoxCollider>();
        var setup = Setup(FlagTemplate(Vector3.One));
        setup.FindCheckPoint();
        setup.SetCheckPointByOrder();

        setup.SetCheckPointParentToInspector();

        var controller = GameObject.Find("CheckPointController")!;
        Assert.Equal(Vector3.Zero, controller.Transform.Position);
        Assert.Equal(new[] { "CheckFlag_0" }, ChildNames(controller));
        // The controller stands at the origin and the flag keeps its world position, so moving it
        // to the new parent must not carry it along.
        Assert.Equal(new Vector3(3, 1, 8), setup.checkFlags[0].Transform.Position);
    }

    [Fact]
    public void The_simple_pass_hangs_the_flag_above_the_marker_and_leaves_boxes_and_the_flag_list_alone()
    {
        var marker = Add("Checkpoint1", position: new Vector3(0, 0, 4));
        marker.With<BoxCollider>(b => b.size = new Vector3(4, 2, 4));
        Add("Old sign", marker);
        var setup = Setup(FlagTemplate(new Vector3(1, 1, 1)));
        setup.FindCheckPoint();

        setup.SetCheckPoint();

        var flag = marker.Transform.GetChild(0).GameObject;
        Assert.Equal(new[] { "CheckFlag_0" }, ChildNames(marker));
        // The flag is raised by a fixed 1.76, and its box keeps the template's size although the
        // marker's box is 4 x 2 x 4.
        Assert.Equal(new Vector3(0, 1.76f, 0), flag.Transform.LocalPosition);
        Assert.Equal(Vector3.One, flag.GetComponent<BoxCollider>()!.size);
        Assert.Empty(setup.checkFlags);
    }

    [Fact]
    public void A_marker_without_a_box_is_named_in_the_error()
    {
        Add("Checkpoint1");
        var setup = Setup(FlagTemplate(Vector3.One));
        setup.FindCheckPoint();

        // The ordered pass needs the marker's box to size the flag, so it throws and names the
        // marker instead of guessing a size.
        var e = Assert.Throws<InvalidOperationException>(setup.SetCheckPointByOrder);
        Assert.Contains("'Checkpoint1' has no BoxCollider", e.Message);
    }
}
