using System.Numerics;

namespace Rode.Game;

/// <summary>Where an ad board stands under its checkpoint: local position and Euler angles in degrees.</summary>
[Serializable]
public sealed class SpawnPointGadme
{
    public Vector3 position;
    public Vector3 rotation;
}
