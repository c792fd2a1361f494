using System.Numerics;

namespace Rode.Desktop;

/// <summary>
/// Matrices between the engine and the GL pipeline. Engine matrices are System.Numerics (row vectors,
/// translation in M41..M43) in a left-handed world; Raylib takes the transpose (its column-major layout).
/// The world is drawn as is: only the view flips z, so GL's eye space (looking down -z) sees the world
/// unmirrored. That flip turns the on-screen winding around, so the renderer culls front-wound faces.
/// </summary>
public static class ViewMath
{
    static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>An engine matrix in Raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 engine) => Matrix4x4.Transpose(engine);

    /// <summary>A Raylib matrix in the engine's layout.</summary>
    public static Matrix4x4 FromRaylib(Matrix4x4 raylib) => Matrix4x4.Transpose(raylib);

    /// <summary>World to GL eye space (engine layout): the camera's view with z flipped.</summary>
    public static Matrix4x4 EyeView(Matrix4x4 worldToCamera) => worldToCamera * FlipZ;

    /// <summary>GL's perspective (depth to -1..1) in the engine layout, for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        if (!(fieldOfViewDegrees > 0f && fieldOfViewDegrees < 180f)) throw new ArgumentOutOfRangeException(nameof(fieldOfViewDegrees), fieldOfViewDegrees, "A field of view lies between 0 and 180 degrees.");
        if (!(near > 0f) || !(far > near)) throw new ArgumentOutOfRangeException(nameof(far), $"near {near}, far {far}", "Clip planes need 0 < near < far.");
        if (!(aspect > 0f)) throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "An aspect ratio is positive.");
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Normalised device coordinates (-1..1, y up) of a world point, and whether it lies in front of the eye.</summary>
    public static bool TryProject(Matrix4x4 viewProjection, Vector3 world, out Vector3 ndc)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (clip.W <= 1e-6f)
        {
            ndc = default;
            return false;
        }
        ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return true;
    }
}
