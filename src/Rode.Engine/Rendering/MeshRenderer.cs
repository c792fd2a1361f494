namespace Rode.Engine;

/// <summary>
/// Draws <see cref="mesh"/> once per material in <see cref="sharedMaterials"/> (a second material is an
/// extra pass over the same mesh). Reading <see cref="Material"/> or <see cref="Materials"/> gives this
/// renderer its own copies, made once, so changing them changes no other renderer; the shared ones are untouched.
/// </summary>
public sealed class MeshRenderer : Behaviour, IRenderRegistered
{
    public Mesh? mesh;
    public List<Material> sharedMaterials = new();
    /// <summary>The object never moves while enabled, so the renderer may merge it with other static geometry.</summary>
    public bool isStatic;

    // The shared materials this renderer has replaced by its own copies.
    readonly HashSet<Material> ownInstances = new(ReferenceEqualityComparer.Instance);

    int registryIndex = -1;

    int IRenderRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    /// <summary>The first shared material, or null.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Count > 0 ? sharedMaterials[0] : null;
        set => SetSlot(0, value);
    }

    /// <summary>This renderer's own copy of the first material, made on first read (null without materials).
    /// Setting it sets the first shared material.</summary>
    public Material? Material
    {
        get => sharedMaterials.Count > 0 ? InstanceAt(0) : null;
        set => SetSlot(0, value);
    }

    /// <summary>This renderer's own copies of every material, made on first read. Setting it sets the shared list.</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[sharedMaterials.Count];
            for (int i = 0; i < result.Length; i++) result[i] = InstanceAt(i);
            return result;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            sharedMaterials = value.ToList();
            ownInstances.Clear();
        }
    }

    /// <summary>The world-space box around the mesh.</summary>
    public Bounds Bounds => mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    Material InstanceAt(int index)
    {
        var shared = sharedMaterials[index];
        if (ownInstances.Contains(shared)) return shared;
        var instance = new Material(shared) { Name = shared.Name + " (Instance)" };
        sharedMaterials[index] = instance;
        ownInstances.Add(instance);
        return instance;
    }

    void SetSlot(int index, Material? value)
    {
        if (value is null)
        {
            if (index < sharedMaterials.Count) sharedMaterials.RemoveAt(index);
            return;
        }
        if (index < sharedMaterials.Count) sharedMaterials[index] = value;
        else sharedMaterials.Add(value);
    }

    protected internal override void OnEnable() => RenderModule.Current.Renderers.Add(this);

    protected internal override void OnDisable() => RenderModule.Current.Renderers.Remove(this);
}
