using System.Numerics;
using Rode.Engine;

namespace Rode.Desktop;

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>How fast it turns.</summary>
    public float degreesPerSecond = 90f;

    protected override void Update() =>
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathUtil.Deg2Rad * Time.DeltaTime) * Transform.Rotation;
}
