/*
 * Checks that the camera components refuse settings they cannot work with, and that a frame of
 * zero length moves nothing. Setters throw at the assignment, while a value written straight to a
 * data field is caught when the camera is activated. Messages are checked for the name of the
 * object or the field, so that the faulty setting can be found.
 */
namespace Rode.Engine.Tests.Robustness.Cameras;

public sealed class CameraDataTests : EngineTest
{
    [Fact]
    public void A_brain_without_a_camera_is_refused()
    {
        // The new object has no Camera, which the brain needs at the moment it is added.
        var error = Assert.Throws<InvalidOperationException>(() => new GameObject("Rig").AddComponent<CameraBrain>());
        Assert.Contains("'Rig'", error.Message);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_blend_duration_is_refused(float duration)
    {
        var go = new GameObject("Main");
        go.AddComponent<Camera>();
        var brain = go.AddComponent<CameraBrain>();
        // Building the blend and assigning it both sit inside the lambda, so the test holds
        // whichever of them throws.
        var error = Assert.Throws<ArgumentException>(() => brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, duration));
        Assert.Contains("blend duration", error.Message);
    }

    /// <summary>
    /// Two rows have an unusable field of view, one a negative near plane, one a far plane at 5 in
    /// front of the near plane at 10, and one an endless far plane.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.3f, 1000f)]
    [InlineData(0f, 0.3f, 1000f)]
    [InlineData(60f, -1f, 1000f)]
    [InlineData(60f, 10f, 5f)]
    [InlineData(60f, 0.3f, float.PositiveInfinity)]
    public void A_lens_that_cannot_make_a_view_is_refused(float fieldOfView, float near, float far)
    {
        var camera = new GameObject("Cam").AddComponent<VirtualCamera>();
        var error = Assert.Throws<ArgumentException>(() => camera.Lens = new LensSettings(fieldOfView, near, far));
        Assert.Contains("VirtualCamera on 'Cam'", error.Message);
        // The camera still has its default of 60, so a refused lens is not stored: the rows with
        // NaN and 0 would show it.
        Assert.Equal(60f, camera.FieldOfView);
    }

    [Fact]
    public void A_lens_written_as_bad_data_is_refused_when_the_camera_starts_competing()
    {
        var go = new GameObject("Cam");
        // Inactive before the camera is added, so that the field can be set before the check that
        // runs on activation.
        go.SetActive(false);
        var camera = go.AddComponent<VirtualCamera>();
        camera.nearClipPlane = 0f;
        // The error has to come out of SetActive itself, where the caller can see it.
        var error = Assert.Throws<ArgumentException>(() => go.SetActive(true));
        Assert.Contains("nearClipPlane", error.Message);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-2f)]
    public void A_bad_follow_distance_is_refused(float distance)
    {
        var follow = new GameObject("Cam").AddComponent<ThirdPersonFollow>();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => follow.CameraDistance = distance);
        Assert.Contains("CameraDistance", error.Message);
    }

    [Fact]
    public void Free_look_input_must_be_finite()
    {
        var camera = new GameObject("Orbit").AddComponent<FreeLookCamera>();
        // Both infinity and NaN would spread through later sums on the axis, so they are stopped
        // at the setter.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.XAxisInput = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.YAxisValue = float.PositiveInfinity);
    }

    [Fact]
    public void A_zero_frame_delta_leaves_every_camera_where_it_was()
    {
        var go = new GameObject("Main");
        go.AddComponent<Camera>();
        var brain = go.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, 1f);
        var target = new GameObject("t").Transform;
        var orbit = new GameObject("Orbit").AddComponent<FreeLookCamera>();
        orbit.Follow = target;
        orbit.XAxisInput = 1f;
        var follow = new GameObject("Follow").AddComponent<VirtualCamera>();
        follow.Follow = target;
        follow.GameObject.AddComponent<ThirdPersonFollow>();
        // One ordinary frame first, so that the output camera has a position to compare with.
        Play.Frame(0.02f);
        var before = brain.OutputCamera.Transform.Position;
        // Moving the target gives the cameras something to follow; only the zero delta holds the
        // output still.
        target.Position = new System.Numerics.Vector3(5, 0, 0);

        Play.Frame(0f);

        Assert.Equal(before, brain.OutputCamera.Transform.Position);
        // Dividing by a delta of 0 gives NaN or infinity, and an axis value spoilt that way would
        // stay spoilt.
        Assert.True(float.IsFinite(orbit.XAxisValue));
    }
}
