using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A fan's blades: turns about the object's own Z axis by <see cref="rotationSpeed"/> degrees per
/// second of scaled time, the other way with <see cref="isReverse"/>.</summary>
public sealed class FanRotationZ : Behaviour
{
    public float rotationSpeed = 2000f;
    public bool isReverse;

    protected override void Update()
    {
        float degrees = rotationSpeed * Time.DeltaTime * (isReverse ? -1f : 1f);
        Transform.Rotate(Vector3.UnitZ, degrees, Space.Self);
    }
}
