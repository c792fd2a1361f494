using Rode.Engine;
using Object = Rode.Engine.Object;

namespace Rode.Game;

/// <summary>Refits every box collider below <see cref="targetTransform"/> to its object's mesh, keeping whether it
/// is a trigger; runs when the component is reset.</summary>
public sealed class BoxColliderResetTool : Behaviour
{
    public Transform? targetTransform;

    /// <summary>Refits the boxes below <see cref="targetTransform"/>.</summary>
    public override void Reset() => ResetAllBoxColliders(targetTransform);

    /// <summary>Every descendant of <paramref name="t"/>, depth first (not <paramref name="t"/> itself); nothing when empty.</summary>
    public void ResetAllBoxColliders(Transform? t)
    {
        if (t == null) return;
        for (int i = 0; i < t!.ChildCount; i++)
        {
            var child = t.GetChild(i);
            RemoveAndAddBoxCollider(child);
            ResetAllBoxColliders(child);
        }
    }

    /// <summary>Replaces each box collider of the object at once by a new one, which fits the object's mesh.</summary>
    public static void RemoveAndAddBoxCollider(Transform t)
    {
        foreach (var box in t.GameObject.GetComponents<BoxCollider>())
        {
            bool trigger = box.IsTrigger;
            Object.DestroyImmediate(box);
            t.GameObject.AddComponent<BoxCollider>().IsTrigger = trigger;
        }
    }
}
