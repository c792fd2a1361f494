/*
 * Checks how a CameraBrain chooses among virtual cameras and moves the output camera to the chosen
 * view. CameraRig builds the objects, Play runs the frames, and the tests then read the output
 * camera. With the rig's default blend of zero length a change of camera cuts. Blend tests ask for
 * one second, linear, in frames of 0.1 s, so each frame is a tenth of the way, and they run a
 * frame with the first camera alone so that there is a view to blend from.
 */
using System.Numerics;
using static Rode.Engine.Tests.Behaviour.Cameras.CameraRig;

namespace Rode.Engine.Tests.Behaviour.Cameras;

public sealed class CameraBrainTests : EngineTest
{
    /// <summary>
    /// Moves its object as late as a LateUpdate can, so a brain that ran earlier would show the old
    /// place.
    /// </summary>
    sealed class LateMover : Rode.Engine.Behaviour
    {
        public Vector3 to;
        protected override void LateUpdate() => Transform.Position = to;
    }

    [Fact]
    public void Highest_priority_camera_is_shown_with_its_lens()
    {
        var brain = Brain();
        Virtual("low", 10, new Vector3(1, 0, 0), 40f);
        var high = Virtual("high", 20, new Vector3(0, 5, 0), 70f);
        // Set by hand because the rig's builder covers only priority, position and field of view.
        high.FarClip = 300f;

        Play.Frame(0.02f);

        Assert.Same(high, brain.ActiveVirtualCamera);
        AssertNear(new Vector3(0, 5, 0), brain.OutputCamera.Transform.Position);
        Assert.Equal(70f, brain.OutputCamera.fieldOfView);
        Assert.Equal(300f, brain.OutputCamera.farClipPlane);
    }

    [Fact]
    public void Priority_ties_go_to_the_most_recently_activated_camera()
    {
        var brain = Brain();
        var first = Virtual("first", 10, new Vector3(1, 0, 0));
        var second = Virtual("second", 10, new Vector3(2, 0, 0));
        Play.Frame(0.02f);
        Assert.Same(second, brain.ActiveVirtualCamera);

        // Switching off and on counts as a new activation, so the camera created first now wins
        // the tie.
        first.GameObject.SetActive(false);
        first.GameObject.SetActive(true);
        Play.Frame(0.02f);
        Assert.Same(first, brain.ActiveVirtualCamera);
        AssertNear(new Vector3(1, 0, 0), brain.OutputCamera.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_deactivated_object_or_disabled_component_stops_competing(bool deactivateObject)
    {
        var brain = Brain();
        var low = Virtual("low", 10, new Vector3(1, 0, 0));
        var high = Virtual("high", 20, new Vector3(2, 0, 0));
        // Both ways of switching off must take the camera out, even though its priority is the
        // higher one.
        if (deactivateObject) high.GameObject.SetActive(false);
        else high.Enabled = false;

        Play.Frame(0.02f);

        Assert.Same(low, brain.ActiveVirtualCamera);
        Assert.False(high.IsCompeting);
    }

    [Fact]
    public void Without_a_competing_camera_the_output_camera_stays_put()
    {
        var brain = Brain();
        // Moved off the origin, so a brain that wrote a default position would be noticed.
        brain.OutputCamera.Transform.Position = new Vector3(3, 3, 3);
        Play.Frame(0.02f);
        Assert.Null(brain.ActiveVirtualCamera);
        AssertNear(new Vector3(3, 3, 3), brain.OutputCamera.Transform.Position);
    }

    [Fact]
    public void The_brain_runs_after_every_late_callback()
    {
        var brain = Brain();
        var camera = Virtual("cam", 10, Vector3.Zero);
        camera.GameObject.AddComponent<LateMover>().to = new Vector3(0, 0, 9);
        Play.Frame(0.02f);
        AssertNear(new Vector3(0, 0, 9), brain.OutputCamera.Transform.Position);
    }

    [Fact]
    public void A_change_of_live_camera_blends_position_rotation_and_lens_over_the_default_blend()
    {
        var brain = Brain(1f, CameraBlendStyle.Linear);
        var a = Virtual("a", 10, Vector3.Zero, 40f);
        // Makes "a" the live camera; the later arrival of "b" is then a change to blend.
        Play.Frame(0.1f);
        var b = Virtual("b", 20, new Vector3(10, 0, 0), 80f);
        b.Transform.Rotation = MathUtil.Euler(0, 90, 0);

        // Half of the one-second blend: x is 5, the field of view is midway between 40 and 80, and
        // the turn is 45 of 90 degrees.
        Play.Frames(5, 0.1f);

        Assert.True(brain.IsBlending);
        Assert.Same(b, brain.ActiveVirtualCamera);
        AssertNear(new Vector3(5, 0, 0), brain.OutputCamera.Transform.Position);
        Assert.Equal(60f, brain.OutputCamera.fieldOfView, 3);
        Assert.Equal(45f, MathUtil.Angle(a.Transform.Rotation, brain.OutputCamera.Transform.Rotation), 1);

        // Brings the total to 1.1 s, a frame past the end, so rounding in the summed times cannot
        // leave the blend unfinished.
        Play.Frames(6, 0.1f);

        Assert.False(brain.IsBlending);
        AssertNear(new Vector3(10, 0, 0), brain.OutputCamera.Transform.Position);
        Assert.Equal(80f, brain.OutputCamera.fieldOfView, 3);
    }

    /// <summary>
    /// Either a zero length or the Cut style is enough: Cut ignores its 2 seconds.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendStyle.Linear, 0f)]
    [InlineData(CameraBlendStyle.Cut, 2f)]
    public void A_zero_duration_or_cut_style_cuts(CameraBlendStyle style, float duration)
    {
        var brain = Brain(duration, style);
        Virtual("a", 10, Vector3.Zero);
        Play.Frame(0.1f);
        Virtual("b", 20, new Vector3(10, 0, 0));
        Play.Frame(0.1f);
        Assert.False(brain.IsBlending);
        AssertNear(new Vector3(10, 0, 0), brain.OutputCamera.Transform.Position);
    }

    [Fact]
    public void A_change_during_a_blend_continues_from_the_blended_view()
    {
        var brain = Brain(1f, CameraBlendStyle.Linear);
        Virtual("a", 10, Vector3.Zero);
        Play.Frame(0.1f);
        var b = Virtual("b", 20, new Vector3(10, 0, 0));
        Play.Frames(5, 0.1f);
        var halfway = brain.OutputCamera.Transform.Position;
        // Leaves "a" as the only competing camera while the blend towards "b" is half done.
        b.GameObject.SetActive(false);

        Play.Frame(0.1f);

        // Back towards "a" from the half-blended view, one tenth of the way.
        AssertNear(halfway * 0.9f, brain.OutputCamera.Transform.Position);
    }

    [Fact]
    public void A_blend_follows_an_outgoing_camera_that_keeps_moving()
    {
        var brain = Brain(1f, CameraBlendStyle.Linear);
        var a = Virtual("a", 10, Vector3.Zero);
        Play.Frame(0.1f);
        Virtual("b", 20, new Vector3(10, 0, 0));
        // Moved after its last frame as the live camera. The blend reads its current place, so
        // halfway the height is 2, half of 4.
        a.Transform.Position = new Vector3(0, 4, 0);
        Play.Frames(5, 0.1f);
        AssertNear(new Vector3(5, 2, 0), brain.OutputCamera.Transform.Position);
    }

    [Fact]
    public void Ease_curves_start_and_end_at_the_cameras()
    {
        foreach (var style in new[] { CameraBlendStyle.EaseInOut, CameraBlendStyle.EaseIn, CameraBlendStyle.EaseOut, CameraBlendStyle.Linear })
        {
            var blend = new CameraBlend(style, 2f);
            Assert.Equal(0f, blend.Weight(0f));
            Assert.Equal(1f, blend.Weight(2f));
            // The curves differ in the middle, so only a wide range is checked there, while both
            // ends must be exact.
            Assert.InRange(blend.Weight(1f), 0.2f, 0.8f);
        }
    }

    [Fact]
    public void A_look_at_target_aims_a_bodiless_camera()
    {
        var brain = Brain();
        var camera = Virtual("cam", 10, Vector3.Zero);
        // With no Follow set the camera stays at the origin and only turns, to face along +X.
        camera.LookAt = Target("target", new Vector3(5, 0, 0));
        Play.Frame(0.02f);
        AssertNear(Vector3.UnitX, brain.OutputCamera.Transform.Forward);
    }
}
