/*
 * Checks where a FreeLookCamera stands around its target for given axis values, and how input
 * moves those axes. Position tests set the axes, add a brain and read the output camera after one
 * frame. Axis tests need no brain and read the value straight from the camera.
 */
using System.Numerics;
using static Rode.Engine.Tests.Behaviour.Cameras.CameraRig;

namespace Rode.Engine.Tests.Behaviour.Cameras;

public sealed class FreeLookCameraTests : EngineTest
{
    static FreeLookCamera Rig(Transform target)
    {
        var camera = new GameObject("FreeLook").AddComponent<FreeLookCamera>();
        camera.Follow = target;
        return camera;
    }

    /// <summary>
    /// Bottom, middle and top orbit, each with its own height and radius. The target is off the
    /// origin, so the expected place is relative to it: at 0.5 the camera is at (1, 2.5, 1 - 3).
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f, 1.3f)]
    [InlineData(0.5f, 2.5f, 3f)]
    [InlineData(1f, 4.5f, 1.75f)]
    public void The_vertical_axis_passes_through_the_three_orbits(float y, float height, float radius)
    {
        var target = Target("target", new Vector3(1, 0, 1));
        var camera = Rig(target);
        camera.YAxisValue = y;
        var brain = Brain();

        Play.Frame(0.02f);

        AssertNear(new Vector3(1, height, 1 - radius), brain.OutputCamera.Transform.Position);
        AssertNear(Vector3.Normalize(target.Position - brain.OutputCamera.Transform.Position), brain.OutputCamera.Transform.Forward);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-5f)]
    public void The_vertical_axis_is_clamped(float input)
    {
        // Input is held for a second in either direction; the exact 1 or 0 shows a clamp at the
        // end.
        var camera = Rig(Target("target", Vector3.Zero));
        camera.YAxisInput = input;
        Play.Frames(10, 0.1f);
        Assert.Equal(input > 0 ? 1f : 0f, camera.YAxisValue);
    }

    [Fact]
    public void The_horizontal_axis_wraps_past_its_end()
    {
        var camera = Rig(Target("target", Vector3.Zero));
        // 170 + 100 * 0.2 = 190, which wraps to -170.
        camera.XAxisValue = 170f;
        camera.xAxisSpeed = 100f;
        camera.XAxisInput = 1f;
        Play.Frame(0.2f);
        Assert.Equal(-170f, camera.XAxisValue, 3);
    }

    [Fact]
    public void Without_wrap_the_horizontal_axis_stops_at_its_limits()
    {
        var camera = Rig(Target("target", Vector3.Zero));
        camera.xAxisWrap = false;
        camera.xAxisMin = -45f;
        camera.xAxisMax = 45f;
        // The speed is left at its default; a second of input carries the axis to the limit, where
        // it must stay exactly.
        camera.XAxisInput = -1f;
        Play.Frames(5, 0.2f);
        Assert.Equal(-45f, camera.XAxisValue);
    }

    [Fact]
    public void A_quarter_turn_puts_the_camera_on_the_targets_side()
    {
        var camera = Rig(Target("target", Vector3.Zero));
        // Turns the offset from (0, 2.5, -3) to (-3, 2.5, 0).
        camera.XAxisValue = 90f;
        camera.YAxisValue = 0.5f;
        var brain = Brain();
        Play.Frame(0.02f);
        AssertNear(new Vector3(-3f, 2.5f, 0f), brain.OutputCamera.Transform.Position);
    }

    [Fact]
    public void Target_heading_binding_turns_with_the_target()
    {
        var camera = Rig(Target("target", Vector3.Zero, MathUtil.Euler(0, 90, 0)));
        // The axes keep their defaults, so the target's own 90 degree heading makes the quarter
        // turn, ending where the test above does.
        camera.bindingMode = FreeLookBinding.TargetHeading;
        var brain = Brain();
        Play.Frame(0.02f);
        AssertNear(new Vector3(-3f, 2.5f, 0f), brain.OutputCamera.Transform.Position);
    }
}
