namespace Rode.Engine;

/// <summary>
/// Keeps what can be drawn: the enabled renderers, lights, lines, labels and particle systems of every
/// loaded scene (they register themselves on enable), the shared primitive meshes and the scene's look.
/// Steps the particle systems each frame. <see cref="Collect"/> fills a <see cref="RenderFrame"/> for the window.
/// </summary>
public sealed class RenderModule : EngineModule
{
    readonly Dictionary<PrimitiveType, Mesh> primitives = new();

    /// <summary>Creates the render module and registers the rendering asset types.</summary>
    public RenderModule(Runtime runtime)
    {
        Runtime = runtime;
        RenderAssets.Register();
    }

    /// <summary>The render module of the running engine.</summary>
    public static RenderModule Current => Runtime.Current.GetModule<RenderModule>();

    /// <summary>The runtime this module belongs to.</summary>
    public Runtime Runtime { get; }

    /// <summary>The enabled mesh renderers.</summary>
    public RenderRegistry<MeshRenderer> Renderers { get; } = new();

    /// <summary>The enabled lights.</summary>
    public RenderRegistry<Light> Lights { get; } = new();

    /// <summary>The enabled line renderers.</summary>
    public RenderRegistry<LineRenderer> Lines { get; } = new();

    /// <summary>The enabled text labels.</summary>
    public RenderRegistry<TextLabel> Labels { get; } = new();

    /// <summary>The enabled particle systems.</summary>
    public RenderRegistry<ParticleSystem> Particles { get; } = new();

    /// <summary>The in-game ad boards' placements, drawn as cards in the world.</summary>
    public RenderRegistry<InGameAdPlacement> AdCards { get; } = new();

    /// <summary>The look of the running scene; <see cref="RenderSettings"/> reads and writes it.</summary>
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

    /// <summary>Fills <paramref name="frame"/> with what the drawing camera sees now. Reusing one frame object
    /// allocates nothing once its lists have grown to the scene's size.</summary>
    public void Collect(RenderFrame frame) => frame.Fill(this);

    /// <summary>Steps every enabled particle system by <paramref name="dt"/> scaled seconds.</summary>
    protected internal override void Animate(float dt)
    {
        for (int i = 0; i < Particles.Count; i++) Particles[i].Simulate(dt);
    }

    /// <summary>Puts the default look back when a scene that is not persistent unloads.</summary>
    protected internal override void SceneUnloading(Scene scene)
    {
        if (!scene.IsPersistent) Environment.CopyFrom(new RenderEnvironment());
    }
}
