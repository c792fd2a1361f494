/*
 * Drives the far-clip manager against four cameras whose far planes all differ, so a value seen
 * later shows which camera it came from. The constructor makes the cameras and then a trigger zone
 * holding the manager, and runs one frame, after which the manager's list is filled. Tests then
 * either call the manager directly or drop a tagged collider on the zone and step frames until the
 * trigger has reacted. Results are read from the cameras themselves, from the manager's records,
 * or from log lines.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Rides;

/// <summary>The far-clip manager over a small fixture: two plain cameras of one name, a virtual camera and a
/// free-look camera, and the player stepping into the manager's trigger.</summary>
public sealed class FarClipManagerTests : IDisposable
{
    readonly Harness play = GameHarness.Boot();
    readonly Camera first;
    readonly Camera twin;
    readonly VirtualCamera rig;
    readonly FreeLookCamera orbit;
    readonly CameraFarClipManager manager;

    public FarClipManagerTests()
    {
        first = PlainCamera("Cam", 300f);
        twin = PlainCamera("Cam", 400f);
        rig = new GameObject("RigCam").AddComponent<VirtualCamera>();
        rig.FarClip = 250f;
        orbit = new GameObject("OrbitCam").AddComponent<FreeLookCamera>();
        orbit.FarClip = 350f;
        var zone = new GameObject("Zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        manager = zone.AddComponent<CameraFarClipManager>();
        // 80 differs from all four starting far planes, so a camera that reads 80 must have been
        // given the global value.
        manager.globalFarClipValue = 80f;
        // The manager has listed the cameras once this frame has run, so a camera the tests rely
        // on must be created above it.
        play.Frame();
    }

    public void Dispose() => play.Dispose();

    static Camera PlainCamera(string name, float farClip)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.farClipPlane = farClip;
        return camera;
    }

    [Fact]
    public void It_lists_plain_then_virtual_then_free_look_cameras_with_their_far_planes()
    {
        Assert.Equal(new[] { "Cam", "Cam", "RigCam", "OrbitCam" }, manager.GetAllCameraNames());
        Assert.Equal(new[] { false, false, true, true }, manager.cameraDataList.Select(d => d.isVirtualCamera));
        Assert.Equal(new[] { 300f, 400f, 250f, 350f }, manager.cameraDataList.Select(d => d.originalFarClipPlane));
        Assert.Contains("Cached 4 cameras with their Far Clip Plane values.", play.Log.Lines);
    }

    [Fact]
    public void Name_look_ups_and_the_name_setter_take_the_first_camera_of_that_name()
    {
        // Two cameras answer to "Cam": the first goes from 300 to 90, and the twin must still read
        // 400.
        manager.SetFarClipPlaneForCamera("Cam", 90f);

        Assert.Equal((90f, 400f), (first.farClipPlane, twin.farClipPlane));
        Assert.Equal(90f, manager.GetCurrentFarClipPlane("Cam"));
        Assert.Equal(300f, manager.GetOriginalFarClipPlane("Cam"));
        // 1000 is what the look-ups return for a name not in the list. "cam" misses because the
        // match is case-sensitive.
        Assert.Equal(1000f, manager.GetCurrentFarClipPlane("cam"));
        Assert.Equal(1000f, manager.GetOriginalFarClipPlane("Nobody"));
    }

    /// <summary>
    /// The list holds four records at indexes 0 to 3, so -1 and 4 lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void An_index_outside_the_list_sets_nothing(int index)
    {
        manager.SetFarClipPlaneForCamera(index, 5f);

        Assert.Equal(new[] { 300f, 400f, 250f, 350f }, manager.cameraDataList.Select(d => d.configFarClipPlane));
    }

    [Fact]
    public void An_index_sets_that_camera_and_a_rig_camera_keeps_the_rest_of_its_lens()
    {
        float fieldOfView = rig.FieldOfView;

        // Plain cameras come first in the list, so index 2 is the rig camera.
        manager.SetFarClipPlaneForCamera(2, 120f);

        Assert.Equal((120f, fieldOfView), (rig.FarClip, rig.FieldOfView));
    }

    [Fact]
    public void A_record_with_a_plain_and_a_virtual_camera_is_a_plain_camera()
    {
        // The record is filled by hand with both kinds of camera and used without the manager; the
        // plain one wins, so the rig must keep its 250.
        var both = new CameraFarClipData { camera = first, virtualCamera = rig };

        both.CacheOriginalValue();
        both.configFarClipPlane = 42f;
        both.ApplyFarClipPlane();

        Assert.Equal(("Cam", false, 300f), (both.cameraName, both.isVirtualCamera, both.originalFarClipPlane));
        Assert.Equal((42f, 250f), (first.farClipPlane, rig.FarClip));
    }

    /// <summary>
    /// With updates on, the manager writes its configured 300 back over the 77 during the next
    /// frame; with them off, 77 stays.
    /// </summary>
    [Theory]
    [InlineData(true, 300f)]
    [InlineData(false, 77f)]
    public void Other_code_changing_a_far_plane_is_undone_next_frame_only_while_runtime_updates_are_on(bool updates, float after)
    {
        manager.enableRuntimeUpdates = updates;

        first.farClipPlane = 77f;
        play.Frame();

        Assert.Equal(after, first.farClipPlane);
    }

    [Fact]
    public void The_player_entering_sets_the_global_value_once_even_after_a_reset()
    {
        var player = Walker("Player");
        Walker("Untagged");
        play.Frames(3);
        Assert.True(manager.isValueSet);
        Assert.Equal(new[] { 80f, 80f, 80f, 80f }, new[] { first.farClipPlane, twin.farClipPlane, rig.FarClip, orbit.FarClip });
        Assert.Contains("Applied global Far Clip Plane value: 80 to all cameras.", play.Log.Lines);

        manager.ResetAllToOriginal();
        // Lifting the player 50 units takes it out of the zone, so coming back to the origin is a
        // second entry. The reset values must survive it, because the global value is applied on
        // the first entry only.
        player.Transform.Position = new System.Numerics.Vector3(0f, 50f, 0f);
        play.Frames(2);
        player.Transform.Position = System.Numerics.Vector3.Zero;
        play.Frames(3);

        Assert.Equal(new[] { 300f, 400f, 250f, 350f }, new[] { first.farClipPlane, twin.farClipPlane, rig.FarClip, orbit.FarClip });
        Assert.Contains("Reset all cameras to original Far Clip Plane values.", play.Log.Lines);
    }

    [Fact]
    public void Something_not_tagged_player_entering_changes_nothing()
    {
        Walker("Untagged");
        play.Frames(3);

        Assert.False(manager.isValueSet);
        Assert.Equal(300f, first.farClipPlane);
    }

    [Fact]
    public void A_destroyed_camera_is_skipped_by_every_operation()
    {
        Rode.Engine.Object.Destroy(twin.GameObject);
        // The destroyed twin keeps its slot in the list: the count stays 4 and index 1 still
        // points at it, while the names shrink to three.
        play.Frame();

        manager.ApplyGlobalFarClipValue();
        manager.SetFarClipPlaneForCamera(1, 5f);

        Assert.Equal(4, manager.GetCameraCount());
        Assert.Equal(new[] { "Cam", "RigCam", "OrbitCam" }, manager.GetAllCameraNames());
        Assert.Equal(80f, first.farClipPlane);
    }

    /// <summary>
    /// The walker is created at the zone's own place, so it overlaps the trigger from the start.
    /// Being kinematic, its body does not fall out under gravity.
    /// </summary>
    static GameObject Walker(string tag)
    {
        var walker = new GameObject(tag + " walker") { Tag = tag };
        walker.AddComponent<SphereCollider>();
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        return walker;
    }
}
