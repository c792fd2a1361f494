using System.Numerics;

namespace Rode.Engine;

/// <summary>The lens of a camera: vertical field of view in degrees and the clip distances.</summary>
public readonly record struct LensSettings(float FieldOfView, float NearClip, float FarClip)
{
    /// <summary>Blends each value from <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/>, unclamped.</summary>
    public static LensSettings Lerp(LensSettings a, LensSettings b, float t) => new(
        MathUtil.LerpUnclamped(a.FieldOfView, b.FieldOfView, t),
        MathUtil.LerpUnclamped(a.NearClip, b.NearClip, t),
        MathUtil.LerpUnclamped(a.FarClip, b.FarClip, t));

    /// <summary>Throws naming <paramref name="owner"/> when the lens cannot make a view.</summary>
    public void Validate(string owner)
    {
        if (!(FieldOfView > 0f && FieldOfView < 180f)) throw new ArgumentException($"{owner}: fieldOfView must lie between 0 and 180 degrees (got {FieldOfView}).");
        if (!(NearClip > 0f) || !float.IsFinite(NearClip)) throw new ArgumentException($"{owner}: nearClipPlane must be a positive distance (got {NearClip}).");
        if (!(FarClip > NearClip) || !float.IsFinite(FarClip)) throw new ArgumentException($"{owner}: farClipPlane must be a finite distance beyond nearClipPlane (got {FarClip}, near {NearClip}).");
    }
}

/// <summary>Where a camera is, where it looks and through which lens.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, LensSettings Lens)
{
    /// <summary>Blends position, rotation (spherically) and lens from <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/> in [0, 1].</summary>
    public static CameraState Lerp(CameraState a, CameraState b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        LensSettings.Lerp(a.Lens, b.Lens, t));
}
