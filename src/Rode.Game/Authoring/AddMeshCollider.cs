using Rode.Engine;

namespace Rode.Game;

/// <summary>Gives every object with a mesh renderer below <see cref="targetTransform"/> a mesh collider made from
/// its mesh; runs when the component is reset.</summary>
public sealed class AddMeshCollider : Behaviour
{
    public Transform? targetTransform;

    /// <summary>Adds the colliders below <see cref="targetTransform"/>.</summary>
    public override void Reset() => ADdMessColider(targetTransform);

    /// <summary>Every descendant of <paramref name="t"/>, depth first (not <paramref name="t"/> itself); nothing when empty.</summary>
    public void ADdMessColider(Transform? t)
    {
        if (t == null) return;
        for (int i = 0; i < t!.ChildCount; i++)
        {
            var child = t.GetChild(i);
            CheckAndAddMeshCollider(child);
            ADdMessColider(child);
        }
    }

    /// <summary>Adds a mesh collider to an object that has a mesh renderer, also when it has one already.</summary>
    public static void CheckAndAddMeshCollider(Transform t)
    {
        if (t.GameObject.GetComponent<MeshRenderer>() != null) t.GameObject.AddComponent<MeshCollider>();
    }
}
