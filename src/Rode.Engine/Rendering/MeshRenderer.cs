namespace Rode.Engine;

/// <summary>Draws <see cref="mesh"/> once per material in <see cref="Renderer.sharedMaterials"/> (a second
/// material is an extra pass over the same mesh, such as an outline).</summary>
public sealed class MeshRenderer : Renderer, IRenderRegistered
{
    /// <summary>The mesh drawn; null draws nothing.</summary>
    public Mesh? mesh;
    /// <summary>The object never moves while enabled, so the renderer may merge it with other static geometry.</summary>
    public bool isStatic;

    int registryIndex = -1;

    int IRenderRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    /// <summary>The mesh's bounds in world space; an empty box at the object's position without a mesh.</summary>
    public override Bounds Bounds => mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Starts drawing the mesh.</summary>
    protected internal override void OnEnable() => RenderModule.Current.Renderers.Add(this);

    /// <summary>Stops drawing the mesh.</summary>
    protected internal override void OnDisable() => RenderModule.Current.Renderers.Remove(this);
}
