namespace Rode.Engine;

/// <summary>
/// Keeps what can be drawn: the enabled renderers, lights, lines, labels and particle systems of every
/// loaded scene (they register themselves on enable), the shared primitive meshes and the scene's look.
/// Steps the particle systems each frame. <see cref="Collect"/> fills a <see cref="RenderFrame"/> for the window.
/// </summary>
public sealed class RenderModule : EngineModule
{
    readonly Dictionary<PrimitiveType, Mesh> primitives = new();

    public RenderModule(Runtime runtime)
    {
        Runtime = runtime;
        RenderAssets.Register();
    }

    public static RenderModule Current => Runtime.Current.GetModule<RenderModule>();

    public Runtime Runtime { get; }

    public RenderRegistry<MeshRenderer> Renderers { get; } = new();

    public RenderRegistry<Light> Lights { get; } = new();

    public RenderRegistry<LineRenderer> Lines { get; } = new();

    public RenderRegistry<TextLabel> Labels { get; } = new();

    public RenderRegistry<ParticleSystem> Particles { get; } = new();

    public RenderEnvironment Environment { get; } = new();

    /// <summary>Drawn with renderers that have no material: plain white, lit.</summary>
    public Material DefaultMaterial { get; } = new(Shader.Standard) { Name = "Default" };

    /// <summary>The shared built-in mesh of a primitive (read-only: copy it to change it).</summary>
    public Mesh Primitive(PrimitiveType type)
    {
        if (primitives.TryGetValue(type, out var mesh)) return mesh;
        mesh = PrimitiveMeshes.Build(type);
        mesh.MarkShared();
        primitives[type] = mesh;
        return mesh;
    }

    /// <summary>Fills <paramref name="frame"/> with what the main camera sees now. Reusing one frame object
    /// allocates nothing once its lists have grown to the scene's size.</summary>
    public void Collect(RenderFrame frame) => frame.Fill(this);

    protected internal override void Animate(float dt)
    {
        for (int i = 0; i < Particles.Count; i++) Particles[i].Simulate(dt);
    }

    protected internal override void SceneUnloading(Scene scene)
    {
        if (!scene.IsPersistent) Environment.CopyFrom(new RenderEnvironment());
    }
}
