using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>The attachment bones of a skin's rig, named as the rigs name them.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "The names are the rig bones' names, fixed by the game's data.")]
public enum BoneType
{
    Core = 0,
    Spine1 = 1,
    Spine2 = 2,
    Bicep_L = 3,
    Bicep_R = 4,
    Hand_R = 5,
}

/// <summary>One object attached to a rig: the bone it hangs on and its offset there.</summary>
[Serializable]
public sealed class EquipmentSlot
{
    public BoneType attachBone;
    public GameObject? equipmentObject;
    public Vector3 localPosition;
    public Vector3 localRotation;
    public Vector3 localScale = Vector3.One;
}
