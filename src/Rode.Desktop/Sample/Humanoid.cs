/*
 * Builds a figure as a tree of objects and animates it by turning four joints. Build hangs the
 * torso, head, limbs and name tag under one root at the feet, and hands the joints made by Limb to
 * a LimbSwing on that root. LimbSwing then rewrites the joints' local rotations on each Update,
 * and the limb meshes follow as their children.
 */
using System.Numerics;
using Rode.Engine;

namespace Rode.Desktop;

/// <summary>A character assembled from primitives (head, torso, arms, legs) with a name tag, swinging its limbs as it idles.</summary>
public static class Humanoid
{
    public static GameObject Build(string name, Vector3 feet, Engine.Material shirt, Engine.Material skin, Engine.Material trousers)
    {
        var root = new GameObject(name);
        root.Transform.Position = feet;
        var t = root.Transform;
        SampleScene.Solid("Torso", PrimitiveType.Capsule, new Vector3(0f, 1.3f, 0f), new Vector3(0.6f, 0.45f, 0.42f), shirt, false, t);
        SampleScene.Solid("Head", PrimitiveType.Sphere, new Vector3(0f, 2.05f, 0f), new Vector3(0.55f, 0.55f, 0.55f), skin, false, t);
        var swing = root.AddComponent<LimbSwing>();
        swing.leftArm = Limb("LeftArm", new Vector3(-0.42f, 1.65f, 0f), shirt, t, 0.75f);
        swing.rightArm = Limb("RightArm", new Vector3(0.42f, 1.65f, 0f), shirt, t, 0.75f);
        swing.leftLeg = Limb("LeftLeg", new Vector3(-0.16f, 0.9f, 0f), trousers, t, 0.9f);
        swing.rightLeg = Limb("RightLeg", new Vector3(0.16f, 0.9f, 0f), trousers, t, 0.9f);
        var tag = new GameObject("NameTag");
        tag.Transform.SetParent(t, worldPositionStays: false);
        tag.Transform.LocalPosition = new Vector3(0f, 2.7f, 0f);
        var label = tag.AddComponent<TextLabel>();
        label.text = name;
        label.fontSize = 0.35f;
        return root;
    }

    /// <summary>A pivot at the shoulder or hip with the limb hanging below it.</summary>
    static Transform Limb(string name, Vector3 pivot, Engine.Material material, Transform parent, float length)
    {
        // The joint is an empty object, so turning it swings the mesh about its top end rather
        // than its middle. A leg with its pivot at 0.9 and length 0.9 has its mesh centred at
        // 0.45, halfway down to the feet.
        var joint = new GameObject(name);
        joint.Transform.SetParent(parent, worldPositionStays: false);
        joint.Transform.LocalPosition = pivot;
        SampleScene.Solid(name + "Mesh", PrimitiveType.Capsule, new Vector3(0f, -length * 0.5f, 0f), new Vector3(0.22f, length * 0.5f, 0.22f), material, false, joint.Transform);
        return joint.Transform;
    }
}

/// <summary>Swings arms and legs in opposition, as a jog on the spot.</summary>
public sealed class LimbSwing : Behaviour
{
    public Transform? leftArm;
    public Transform? rightArm;
    public Transform? leftLeg;
    public Transform? rightLeg;
    public float degrees = 35f;
    public float cyclesPerSecond = 1.2f;

    protected override void Update()
    {
        // Worked out from absolute time, so no error builds up between frames. With the defaults a
        // cycle takes about 0.83 s and peaks at 35 degrees, or 0.61 radians.
        float swing = MathF.Sin(Time.TimeSinceStart * cyclesPerSecond * MathF.Tau) * degrees * MathUtil.Deg2Rad;
        // Each arm shares its sign with the opposite leg, as in a running stride.
        Set(leftArm, swing);
        Set(rightArm, -swing);
        Set(leftLeg, -swing);
        Set(rightLeg, swing);
    }

    static void Set(Transform? joint, float angle)
    {
        // An unassigned joint is skipped, so a figure may lack limbs.
        if (joint == null) return;
        joint.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
    }
}
