namespace Rode.Engine;

/// <summary>
/// The body of a character model: the meshes hung on the bones under <see cref="rootBone"/> (the object itself
/// when unset) drawn as one renderer. Disabling it hides every mesh on the bones, and enabling it shows them
/// again; its first material carries the body's skin, which a <see cref="HumanoidRig"/> on the same object
/// wears (a texture strip of its skin, shirt and trouser colours).
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The bone whose hierarchy holds the body's meshes; null uses this object.</summary>
    public Transform? rootBone;

    /// <summary>The bones the body is bound to, in the order of its rig; empty by default.</summary>
    public Transform[] bones = [];

    readonly List<MeshRenderer> parts = new();

    Transform Root => rootBone != null ? rootBone : Transform;

    /// <summary>The world box around every mesh on the bones; an empty box at the root without any.</summary>
    public override Bounds Bounds
    {
        get
        {
            Collect();
            if (parts.Count == 0) return new Bounds(Root.Position, default);
            var bounds = parts[0].Bounds;
            for (int i = 1; i < parts.Count; i++) bounds.Encapsulate(parts[i].Bounds);
            return bounds;
        }
    }

    /// <summary>Shows every mesh on the bones.</summary>
    protected internal override void OnEnable() => Show(true);

    /// <summary>Hides every mesh on the bones.</summary>
    protected internal override void OnDisable() => Show(false);

    void Show(bool visible)
    {
        Collect();
        foreach (var part in parts) part.Enabled = visible;
    }

    void Collect()
    {
        parts.Clear();
        parts.AddRange(Root.GameObject.GetComponentsInChildren<MeshRenderer>(true));
    }
}
