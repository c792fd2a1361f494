/*
 * Keeps the attachment bones of a skin's rig and a list of slots recording which object hangs on
 * which bone, with its local offsets. On creation the unset bones are filled from the figure and
 * the recorded slots are hung on them. Later attachments go through `AttachEquipment`, which both
 * places the object and records it, and `SetRigForOther` replays those records on another rig. The
 * authoring methods find bones by name and refresh the recorded offsets from the objects' present
 * poses.
 */
using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// The root of one skin's rig: its attachment bones and what is attached to them, which a rig swap hands to the
/// next rig. Bones left unset in the scene are taken from the figure the rig builds (a <see cref="HumanoidRig"/>
/// on the same object) when it is created, and the recorded equipment is hung on them with its offsets.
/// </summary>
public sealed class PlayerRigObject : Behaviour
{
    /// <summary>
    /// Fragments must be lower case, since names are lowered before the search. The first fragment
    /// in this order that a name contains wins: "Bicep_L.003" gives the left bicep, while a plain
    /// "spine2" matches nothing.
    /// </summary>
    static readonly (string Fragment, BoneType Bone)[] BoneNames =
    [
        ("core", BoneType.Core), ("spine1", BoneType.Spine1), ("spine2.001", BoneType.Spine2),
        ("bicep_l", BoneType.Bicep_L), ("bicep_r", BoneType.Bicep_R), ("hand_r", BoneType.Hand_R),
    ];

    public Transform? core;
    public Transform? spine1;
    public Transform? spine2;
    public Transform? bicep_L;
    public Transform? bicep_R;
    public Transform? hand_R;
    public List<EquipmentSlot> currentEquipment = new();

    protected override void Awake()
    {
        var figure = GetComponent<HumanoidRig>();
        // Without a figure the bones stay as the scene set them, and the recorded equipment is not
        // hung again.
        if (figure == null) return;
        // A bone assigned in the scene takes precedence; the figure only fills the gaps.
        if (core == null) core = figure.Hips;
        if (spine1 == null) spine1 = figure.Chest;
        if (spine2 == null) spine2 = figure.Head;
        if (bicep_L == null) bicep_L = figure.ArmLeft;
        if (bicep_R == null) bicep_R = figure.ArmRight;
        if (hand_R == null) hand_R = figure.HandRight;
        // Must follow the bone assignments, because a slot whose bone is still unset is skipped.
        foreach (var slot in currentEquipment) Hang(slot);
    }

    /// <summary>
    /// Places an already recorded object without adding a slot; adding one here would change the
    /// list while `Awake` is looping over it.
    /// </summary>
    void Hang(EquipmentSlot slot)
    {
        var bone = GetBoneTransform(slot.attachBone);
        if (slot.equipmentObject == null || bone == null) return;
        Place(slot.equipmentObject.Transform, bone, slot.localPosition, slot.localRotation, slot.localScale);
    }

    /// <summary>
    /// Null means the bone is unset or its type has no field here, so callers must check.
    /// </summary>
    public Transform? GetBoneTransform(BoneType boneType) => boneType switch
    {
        BoneType.Core => core,
        BoneType.Spine1 => spine1,
        BoneType.Spine2 => spine2,
        BoneType.Bicep_L => bicep_L,
        BoneType.Bicep_R => bicep_R,
        BoneType.Hand_R => hand_R,
        _ => null,
    };

    /// <summary>
    /// Forgets the records only; the objects stay parented to their bones.
    /// </summary>
    public void ClearCurrentEquipment() => currentEquipment.Clear();

    /// <summary>
    /// `localRot` holds Euler angles. When the bone is missing, the object is neither moved nor
    /// recorded.
    /// </summary>
    public void AttachEquipment(GameObject equipment, BoneType boneType, Vector3 localPos, Vector3 localRot, Vector3 localScale)
    {
        var bone = GetBoneTransform(boneType);
        if (bone == null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Bone {0} not found!", boneType));
            return;
        }
        Place(equipment.Transform, bone, localPos, localRot, localScale);
        currentEquipment.Add(new EquipmentSlot
        {
            attachBone = boneType,
            equipmentObject = equipment,
            localPosition = localPos,
            localRotation = localRot,
            localScale = localScale,
        });
    }

    /// <summary>
    /// The receiving rig's own records are dropped first, so afterwards it lists only what was
    /// handed over. Its bones must already be set, or each attachment logs an error.
    /// </summary>
    public void SetRigForOther(PlayerRigObject playerRigObject)
    {
        playerRigObject.ClearCurrentEquipment();
        foreach (var slot in currentEquipment.ToArray())
        {
            // Slots without an object are not passed on.
            if (slot.equipmentObject == null) continue;
            playerRigObject.AttachEquipment(slot.equipmentObject, slot.attachBone, slot.localPosition, slot.localRotation, slot.localScale);
        }
        ClearCurrentEquipment();
    }

    /// <summary>Authoring: assigns each bone from the names under the rig, the rig and inactive parts included.</summary>
    public void FindReferenceTransformBone()
    {
        foreach (var t in GetComponentsInChildren<Transform>(true))
        {
            string name = t.Name.ToLowerInvariant();
            foreach (var (fragment, bone) in BoneNames)
            {
                if (!name.Contains(fragment, StringComparison.Ordinal)) continue;
                // A later transform with the same fragment replaces an earlier one, so the last
                // match in the search order is kept.
                SetBone(bone, t);
                Log.Info("Found bone: " + fragment + " -> " + t.Name);
                // One transform fills at most one bone.
                break;
            }
        }
        // These look at the fields, not at the search: a bone assigned earlier and not found now
        // keeps its value and gives no warning.
        WarnIfMissing(core, "core");
        WarnIfMissing(spine1, "spine1");
        WarnIfMissing(spine2, "spine2");
        WarnIfMissing(bicep_L, "bicep_L");
        WarnIfMissing(bicep_R, "bicep_R");
        WarnIfMissing(hand_R, "hand_R");
    }

    /// <summary>Authoring: records where every attached object sits now.</summary>
    public void UpdateAllEquipmentTransformData()
    {
        foreach (var slot in currentEquipment) UpdateEquipmentTransformData(slot);
        Log.Info("Updated transform data for all equipment items.");
    }

    /// <summary>
    /// Reads the pose relative to the present parent, in the same form `Place` writes, so the
    /// object should sit on its bone when this is called.
    /// </summary>
    public void UpdateEquipmentTransformData(EquipmentSlot equipment)
    {
        if (equipment.equipmentObject == null) return;
        var t = equipment.equipmentObject.Transform;
        equipment.localPosition = t.LocalPosition;
        equipment.localRotation = t.LocalEulerAngles;
        equipment.localScale = t.LocalScale;
    }

    void SetBone(BoneType bone, Transform t)
    {
        switch (bone)
        {
            case BoneType.Core: core = t; break;
            case BoneType.Spine1: spine1 = t; break;
            case BoneType.Spine2: spine2 = t; break;
            case BoneType.Bicep_L: bicep_L = t; break;
            case BoneType.Bicep_R: bicep_R = t; break;
            case BoneType.Hand_R: hand_R = t; break;
        }
    }

    static void WarnIfMissing(Transform? bone, string label)
    {
        if (bone == null) Log.Warning("Could not find " + label + " bone");
    }

    static void Place(Transform equipment, Transform bone, Vector3 localPos, Vector3 localRot, Vector3 localScale)
    {
        // Parenting comes first because the local values below are measured from the bone.
        equipment.SetParent(bone, false);
        equipment.LocalPosition = localPos;
        equipment.LocalEulerAngles = localRot;
        equipment.LocalScale = localScale;
    }
}
