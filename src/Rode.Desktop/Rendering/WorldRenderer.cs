using System.Numerics;
using Raylib_cs;

namespace Rode.Desktop;

/// <summary>
/// Draws the active scene from the drawing camera (<see cref="Engine.Camera.Drawing"/>), nothing beyond its far plane: sky, merged static geometry, instanced moving meshes,
/// outlines, transparent items, particles, lines and world labels.
/// </summary>
sealed class WorldRenderer : IDisposable
{
    static readonly SceneLight DefaultLight = new(Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)), new Vector3(1f, 0.95f, 0.85f));
    // Triangles handed to the driver between flushes: enough that a flush is rare in a plain level, few enough
    // that a crowded one starts shading its near part while the far part is still being sent.
    const int TrianglesPerFlush = 12000;

    readonly Engine.RenderFrame frame = new();
    readonly Engine.RenderEnvironment viewFog = new();
    readonly LitShader single = LitShader.Load(instanced: false);
    readonly LitShader instanced = LitShader.Load(instanced: true);
    readonly MeshCache meshes = new();
    readonly TextureCache textures;
    readonly StaticBatches statics = new();
    readonly DynamicBatches dynamics = new();
    static readonly Comparison<(float Distance, int Index)> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);
    readonly List<(float Distance, int Index)> order = new();
    readonly List<(float Distance, int Index)> transparent = new();
    readonly LabelPainter labels;
    readonly AdCardPainter adCards;
    readonly Texture2D white;
    Material material;
    int framesSincePrune;
    int trianglesSinceFlush;

    public WorldRenderer(FontSet fonts, TextureCache textures)
    {
        this.textures = textures;
        labels = new LabelPainter(fonts);
        adCards = new AdCardPainter(fonts);
        material = Raylib.LoadMaterialDefault();
        unsafe { white = material.Maps[(int)MaterialMapIndex.Albedo].Texture; }
    }

    /// <summary>Whether the designer's debug lines are drawn over the world (--debug-lines).</summary>
    public bool ShowDebugLines { get; init; }

    /// <summary>Draw calls of the last frame's meshes (merged, instanced and single).</summary>
    public int LastDrawCalls { get; private set; }

    public void Draw()
    {
        Engine.RenderModule.Current.Collect(frame);
        var env = frame.Environment;
        if (!frame.HasCamera)
        {
            Raylib.ClearBackground(ToRaylib(env.skyHorizonColor));
            return;
        }
        var cam = frame.Camera;
        var view = ViewMath.EyeView(cam.WorldToCamera);
        var projection = ViewMath.Perspective(cam.FieldOfView, cam.Aspect, cam.NearClip, cam.FarClip);
        var viewProjection = view * projection;
        SkyPainter.Clear(cam, env);

        statics.Update(frame);
        var frustum = new Frustum(viewProjection);
        float focal = Raylib.GetScreenHeight() * 0.5f / MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        float farthest = FogCulling.ForView(env, cam.FarClip, viewFog);
        dynamics.Update(frame, cam.Position, frustum, focal, farthest);
        var light = frame.Lights.Count > 0
            ? new SceneLight(Engine.MathUtil.Normalized(frame.Lights[0].Direction), LitShader.Rgb(frame.Lights[0].Color) * frame.Lights[0].Intensity)
            : DefaultLight;
        single.SetFrame(viewProjection, light, cam.Position, viewFog);
        instanced.SetFrame(viewProjection, light, cam.Position, viewFog);

        Begin3D(view, projection);
        DrawOpaque(frustum, cam.Position, focal, farthest);
        SkyPainter.PaintBehind(cam, env, view, viewProjection);
        DrawTransparent(cam.Position, focal);
        GpuFlush.Now();
        EffectsPainter.Paint(frame, cam);
        adCards.Paint(frame, cam.Position);
        if (ShowDebugLines) DebugLinePainter.Paint();
        End3D();
        labels.Paint(frame, viewProjection, cam);
        if (++framesSincePrune >= 300)
        {
            framesSincePrune = 0;
            meshes.Prune();
        }
    }

    void DrawOpaque(in Frustum frustum, Vector3 eye, float focal, float farthest)
    {
        LastDrawCalls = 0;
        trianglesSinceFlush = 0;
        // The view's z flip mirrors the winding on screen: the engine's front faces now wind the GL "back" way.
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();
        // Near to far, so software GL's early depth test skips the shading of what is hidden.
        order.Clear();
        transparent.Clear();
        var batches = statics.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!frustum.Intersects(b.Centre, b.Radius)) continue;
            float distance = MathF.Max(Vector3.Distance(eye, b.Centre) - b.Radius, 0f);
            if (distance > farthest) continue;
            if (b.Shader.IsTransparent) transparent.Add((-distance, i));
            else order.Add((distance, i));
        }
        var groups = dynamics.Groups;
        for (int i = 0; i < groups.Count; i++)
        {
            float distance = MathF.Sqrt(groups[i].NearestDistanceSquared);
            if (groups[i].Shader.IsTransparent) transparent.Add((-distance, ~i));
            else order.Add((distance, ~i));
        }
        order.Sort(ByDistance);
        foreach (var (_, index) in order)
        {
            DrawEntry(index, eye, focal);
            if (trianglesSinceFlush < TrianglesPerFlush) continue;
            GpuFlush.Now();
            trianglesSinceFlush = 0;
        }
        Rlgl.SetCullFace(1);
    }

    /// <summary>The transparent items <see cref="DrawOpaque"/> gathered, far to near, over the sky and the opaque ones.</summary>
    void DrawTransparent(Vector3 eye, float focal)
    {
        Rlgl.SetCullFace(0);
        Rlgl.DisableDepthMask();
        transparent.Sort(ByDistance);
        foreach (var (_, index) in transparent) DrawEntry(index, eye, focal);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
    }

    /// <summary>A static batch by its index, or a moving group by the complement of its index.</summary>
    void DrawEntry(int index, Vector3 eye, float focal)
    {
        if (index >= 0) DrawStatic(statics.Batches[index], eye, focal);
        else DrawGroup(dynamics.Groups[~index]);
    }

    void DrawStatic(in StaticBatch batch, Vector3 eye, float focal)
    {
        // The nearest any of its items can be; coarse when even the largest would look small from there.
        float nearest = Vector3.Distance(eye, batch.Centre) - batch.Radius;
        var gpu = batch.Levels[DetailLevels.For(DetailLevels.Pixels(batch.LargestItemRadius, nearest, focal))];
        Use(single, batch.Material, batch.Shader);
        Raylib.DrawMesh(gpu, material, Matrix4x4.Identity);
        LastDrawCalls++;
        trianglesSinceFlush += gpu.TriangleCount;
        if (!batch.Shader.HasOutline) return;
        BeginOutline(single, batch.Material);
        Raylib.DrawMesh(gpu, material, Matrix4x4.Identity);
        EndOutline();
    }

    unsafe void DrawGroup(InstanceGroup group)
    {
        if (!meshes.TryGet(group.Mesh, group.Level, out var gpu)) return;
        var transforms = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(group.Transforms);
        if (transforms.Length == 1)
        {
            var model = transforms[0];
            Use(single, group.Material, group.Shader);
            Raylib.DrawMesh(gpu, material, model);
            LastDrawCalls++;
            trianglesSinceFlush += gpu.TriangleCount;
            if (!group.Shader.HasOutline) return;
            BeginOutline(single, group.Material);
            Raylib.DrawMesh(gpu, material, model);
            EndOutline();
            return;
        }
        Use(instanced, group.Material, group.Shader);
        fixed (Matrix4x4* p = transforms)
        {
            Raylib.DrawMeshInstanced(gpu, material, p, transforms.Length);
            LastDrawCalls++;
            trianglesSinceFlush += gpu.TriangleCount * transforms.Length;
            if (!group.Shader.HasOutline) return;
            BeginOutline(instanced, group.Material);
            Raylib.DrawMeshInstanced(gpu, material, p, transforms.Length);
            EndOutline();
        }
    }

    // Begin and end bracket the hull's draw call in place, so the draw loop makes no closures (a captured
    // mesh would cost an allocation for every object drawn, outlined or not).
    void BeginOutline(LitShader shader, Engine.Material source)
    {
        shader.SetOutline(source.GetColor(Engine.Shader.OutlineColor), source.GetFloat(Engine.Shader.OutlineWidth));
        SetTexture(white);
        // The pushed-out hull shows only its inside, behind the object.
        Rlgl.SetCullFace(1);
    }

    void EndOutline()
    {
        Rlgl.SetCullFace(0);
        LastDrawCalls++;
    }

    void Use(LitShader shader, Engine.Material source, Engine.Shader kind)
    {
        material.Shader = shader.Handle;
        shader.SetMaterial(source, kind);
        SetTexture(source.mainTexture is { } t && t ? textures.Get(t) : white);
    }

    unsafe void SetTexture(Texture2D texture) => material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMath.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMath.ToRaylib(view));
        Rlgl.EnableDepthTest();
    }

    static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    public static Color ToRaylib(Engine.Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public void Dispose()
    {
        statics.Dispose();
        meshes.Dispose();
        single.Dispose();
        instanced.Dispose();
    }
}
