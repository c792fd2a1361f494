namespace Rode.Engine;

/// <summary>
/// Something drawn with materials. Reading <see cref="Material"/> or <see cref="Materials"/> gives this
/// renderer its own copies, made once, so changing them changes no other renderer; the shared ones are
/// untouched. <see cref="sharedMaterials"/> is what files set.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>The materials drawn, shared with other renderers; an empty list draws the default material.</summary>
    public List<Material> sharedMaterials = new();

    // The shared materials this renderer has replaced by its own copies.
    readonly HashSet<Material> ownInstances = new(ReferenceEqualityComparer.Instance);

    /// <summary>The first shared material, or null.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Count > 0 ? sharedMaterials[0] : null;
        set => SetFirst(value);
    }

    /// <summary>This renderer's own copy of the first material, made on first read (null without materials).
    /// Setting it sets the first shared material.</summary>
    public Material? Material
    {
        get => sharedMaterials.Count > 0 ? InstanceAt(0) : null;
        set => SetFirst(value);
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

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    Material InstanceAt(int index)
    {
        var shared = sharedMaterials[index];
        if (ownInstances.Contains(shared)) return shared;
        var instance = new Material(shared) { Name = shared.Name + " (Instance)" };
        sharedMaterials[index] = instance;
        ownInstances.Add(instance);
        return instance;
    }

    void SetFirst(Material? value)
    {
        if (value is null)
        {
            if (sharedMaterials.Count > 0) sharedMaterials.RemoveAt(0);
            return;
        }
        if (sharedMaterials.Count > 0) sharedMaterials[0] = value;
        else sharedMaterials.Add(value);
    }
}
