using System.Numerics;

namespace Rode.Engine;

/// <summary>What lies under a character after its last step.</summary>
public readonly record struct GroundInfo(bool Found, bool Walkable, Vector3 Point, Vector3 Normal, float Distance, Collider? Collider)
{
    /// <summary>Nothing found: no ground at an infinite distance.</summary>
    public static readonly GroundInfo None = new(false, false, Vector3.Zero, Vector3.Zero, float.PositiveInfinity, null);
}
