namespace Rode.Engine;

/// <summary>Draws <see cref="mesh"/> once per material in <see cref="Renderer.sharedMaterials"/> (a second
/// material is an extra pass over the same mesh, such as an outline).</summary>
public sealed class MeshRenderer : Renderer, IRenderRegistered
{
    public Mesh? mesh;
    /// <summary>The object never moves while enabled, so the renderer may merge it with other static geometry.</summary>
    public bool isStatic;

    int registryIndex = -1;

    int IRenderRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    public override Bounds Bounds => mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    protected internal override void OnEnable() => RenderModule.Current.Renderers.Add(this);

    protected internal override void OnDisable() => RenderModule.Current.Renderers.Remove(this);
}
