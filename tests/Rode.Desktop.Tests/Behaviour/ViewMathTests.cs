/*
 * Checks the camera mathematics and the fog distances used to decide what is drawn. Points go
 * through EyeView and then the projection, in the row-vector order of System.Numerics, and the
 * tests look at the sign or depth of the resulting screen coordinates. The frustum is built from
 * that same combined matrix. The fog tests compare FogCulling's distances with the FogFactor of
 * the environment, where 0 is clear and 1 is opaque.
 */
using System.Numerics;

namespace Rode.Desktop.Tests.Behaviour;

public sealed class ViewMathTests
{
    static readonly Matrix4x4 Projection = ViewMath.Perspective(60f, 16f / 9f, 0.3f, 100f);

    [Fact]
    public void Raylib_layout_is_the_transpose_and_round_trips()
    {
        var m = Matrix4x4.CreateFromYawPitchRoll(0.3f, -0.7f, 0.2f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);

        var r = ViewMath.ToRaylib(m);

        // System.Numerics keeps a translation in the fourth row (M41 to M43), while Raylib's
        // layout has it in the fourth column, hence M14, M24 and M34.
        Assert.Equal((1f, 2f, 3f), (r.M14, r.M24, r.M34));
        Assert.Equal(m, ViewMath.FromRaylib(r));
    }

    [Theory]
    // Camera at the origin looking along +z (x right, y up): right stays right and up stays up on screen.
    [InlineData(0f, 0f, 10f, 0f, 0f)]
    [InlineData(3f, 0f, 10f, 1f, 0f)]
    [InlineData(-3f, 0f, 10f, -1f, 0f)]
    [InlineData(0f, 3f, 10f, 0f, 1f)]
    public void A_point_lands_on_the_side_of_the_screen_it_lies_on(float x, float y, float z, float signX, float signY)
    {
        var viewProjection = ViewMath.EyeView(Matrix4x4.Identity) * Projection;

        Assert.True(ViewMath.TryProject(viewProjection, new Vector3(x, y, z), out var ndc));
        Assert.Equal(signX, MathF.Sign(ndc.X));
        Assert.Equal(signY, MathF.Sign(ndc.Y));
    }

    [Fact]
    public void A_turned_camera_sees_what_its_transform_faces()
    {
        // Yawed 90 degrees, the camera looks along +x; +z is then on its left.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The rotation places the camera in the world. The view needs the opposite direction,
        // world to camera, so it is inverted first.
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation), out var worldToCamera);
        var viewProjection = ViewMath.EyeView(worldToCamera) * Projection;

        Assert.True(ViewMath.TryProject(viewProjection, new Vector3(10f, 0f, 0f), out var ahead));
        Assert.True(ViewMath.TryProject(viewProjection, new Vector3(10f, 0f, 4f), out var left));
        Assert.Equal(0f, ahead.X, 4);
        Assert.True(left.X < 0f);
        // A point behind the camera has no place on the screen, so TryProject reports false and
        // its coordinates must not be used.
        Assert.False(ViewMath.TryProject(viewProjection, new Vector3(-10f, 0f, 0f), out _));
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(100f, 1f)]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane(float distance, float depth)
    {
        var viewProjection = ViewMath.EyeView(Matrix4x4.Identity) * Projection;

        // The points lie exactly on the near and far planes, so only the depth is checked, with a
        // tolerance of three decimals.
        ViewMath.TryProject(viewProjection, new Vector3(0f, 0f, distance), out var ndc);

        Assert.Equal(depth, ndc.Z, 3);
    }

    /// <summary>
    /// Each row spoils one value: a zero field of view, a zero near distance, an empty depth range
    /// and a zero aspect.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.3f, 100f)]
    [InlineData(60f, 1f, 0f, 100f)]
    [InlineData(60f, 1f, 5f, 5f)]
    [InlineData(60f, 0f, 0.3f, 100f)]
    public void A_bad_lens_is_refused(float fov, float aspect, float near, float far) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ViewMath.Perspective(fov, aspect, near, far));

    /// <summary>
    /// The sphere at (40, 0, 10) is about 76 degrees off the viewing axis. With radius 1 it is out
    /// of sight, but with radius 40 it reaches into the view, so the test must use the sphere's
    /// extent and not just its centre. The rows at z -10 and 150 lie behind the camera and past the
    /// far plane at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    [InlineData(40f, 0f, 10f, 1f, false)]
    [InlineData(40f, 0f, 10f, 40f, true)]
    public void The_frustum_keeps_what_the_camera_can_see(float x, float y, float z, float radius, bool seen)
    {
        var frustum = new Frustum(ViewMath.EyeView(Matrix4x4.Identity) * Projection);

        Assert.Equal(seen, frustum.Intersects(new Vector3(x, y, z), radius));
    }
}

public sealed class FogCullingTests
{
    /// <summary>
    /// Exponential fog counts as opaque at density times distance 5.6, since 1 - e^-5.6 is about
    /// 0.9963: density 0.1 gives 56. The squared mode needs only the root of 5.6, about 2.366,
    /// hence 23.66. Linear fog ends at its end distance, and fog that is off or has zero density
    /// never hides anything, so the distance is infinite.
    /// </summary>
    [Theory]
    [InlineData(false, Rode.Engine.FogMode.Linear, 0.1f, float.PositiveInfinity)]
    [InlineData(true, Rode.Engine.FogMode.Linear, 0.1f, 60f)]
    [InlineData(true, Rode.Engine.FogMode.Exponential, 0.1f, 56f)]
    [InlineData(true, Rode.Engine.FogMode.ExponentialSquared, 0.1f, 23.66f)]
    [InlineData(true, Rode.Engine.FogMode.Exponential, 0f, float.PositiveInfinity)]
    public void Only_fog_that_turns_opaque_hides_the_distance(bool fog, Rode.Engine.FogMode mode, float density, float expected)
    {
        var env = new Rode.Engine.RenderEnvironment { fog = fog, fogMode = mode, fogDensity = density, fogStartDistance = 15f, fogEndDistance = 60f };

        float distance = FogCulling.FullyFoggedDistance(env);

        Assert.Equal(expected, distance, 1);
        if (float.IsFinite(distance)) Assert.True(env.FogFactor(distance) > 0.996f);
    }

    [Theory]
    // Far planes nearer than where the fog turns opaque thicken it to end there; farther ones leave it as set.
    [InlineData(Rode.Engine.FogMode.Linear, 0.1f, 40f, 40f)]
    [InlineData(Rode.Engine.FogMode.Linear, 0.1f, 10f, 10f)]
    [InlineData(Rode.Engine.FogMode.Linear, 0.1f, 500f, 60f)]
    [InlineData(Rode.Engine.FogMode.Exponential, 0.01f, 100f, 100f)]
    [InlineData(Rode.Engine.FogMode.Exponential, 0.1f, 500f, 56f)]
    [InlineData(Rode.Engine.FogMode.ExponentialSquared, 0.01f, 50f, 50f)]
    public void A_views_fog_is_opaque_by_its_far_plane(Rode.Engine.FogMode mode, float density, float farClip, float expectedOpaque)
    {
        var env = new Rode.Engine.RenderEnvironment { fog = true, fogMode = mode, fogDensity = density, fogStartDistance = 15f, fogEndDistance = 60f };
        var view = new Rode.Engine.RenderEnvironment();

        // ForView writes the adjusted fog into the view and returns the distance to draw to.
        // Exponential fog of density 0.01 would turn opaque only at 560, so a far plane at 100
        // needs it thicker.
        float drawn = FogCulling.ForView(env, farClip, view);

        Assert.True(view.FogFactor(MathF.Min(farClip, expectedOpaque)) > 0.996f);
        Assert.Equal(MathF.Min(expectedOpaque, FogCulling.FullyFoggedDistance(env)), drawn, 0);
        Assert.True(drawn <= farClip);
        Assert.Equal(env.fogColor, view.fogColor);
    }

    [Fact]
    public void Without_fog_the_far_plane_only_cuts()
    {
        var env = new Rode.Engine.RenderEnvironment { fog = false };
        // The view starts with fog on, so the clear factor at 29 shows that ForView switched it
        // off.
        var view = new Rode.Engine.RenderEnvironment { fog = true };

        Assert.Equal(30f, FogCulling.ForView(env, 30f, view));
        Assert.Equal(0f, view.FogFactor(29f));
        Assert.Equal(float.PositiveInfinity, FogCulling.FullyFoggedDistance(view));
    }
}
