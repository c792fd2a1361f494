/*
 * Checks how materials are shared, copied and edited through renderers, and how a material
 * resolves its shader and named properties. MakeRenderer gives a new object a box mesh and a
 * shared material; the tests then compare Material and Materials, whose getters swap private
 * copies into the renderer, with SharedMaterial, which returns whatever the slot holds now. The
 * other tests use a bare material to cover property lookup, error messages and allocation-free
 * texture scrolling.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Rendering;

public sealed class MaterialTests : EngineTest
{
    static MeshRenderer MakeRenderer(string name, Material material)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.mesh = RenderModule.Current.Primitive(PrimitiveType.Box);
        r.SharedMaterial = material;
        return r;
    }

    [Fact]
    public void Reading_material_gives_each_renderer_its_own_copy_once()
    {
        var shared = new Material { Name = "Grass", color = Color.Green };
        var a = MakeRenderer("a", shared);
        var b = MakeRenderer("b", shared);

        // This first read replaces the slot with a copy, so SharedMaterial below returns the copy
        // too, and later reads must not copy again.
        var mine = a.Material!;
        mine.color = Color.Red;

        Assert.NotSame(shared, mine);
        Assert.Same(mine, a.Material);
        Assert.Same(mine, a.SharedMaterial);
        Assert.Equal(Color.Green, shared.color);
        // This must come before b.Material is read, because that read would put a copy in b's slot
        // and the check would fail.
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Green, b.Material!.color);
    }

    [Fact]
    public void Materials_array_instances_every_slot()
    {
        var body = new Material { Name = "Body" };
        var outline = new Material(Shader.Find("Outline")) { Name = "Rim" };
        var r = MakeRenderer("r", body);
        r.sharedMaterials.Add(outline);

        var own = r.Materials;

        Assert.Equal(2, own.Length);
        Assert.NotSame(body, own[0]);
        Assert.NotSame(outline, own[1]);
        Assert.Equal("Outline", own[1].Shader.Name);
        // A second read of the array must return the copies already made, not fresh ones.
        Assert.Same(own[1], r.Materials[1]);
    }

    [Fact]
    public void A_copied_renderer_makes_its_own_instance_too()
    {
        var shared = new Material { Name = "Stone" };
        var a = MakeRenderer("a", shared);
        var mine = a.Material!;
        // The slot of a already holds its private copy when it is cloned. The clone must still
        // treat that material as not its own and copy it on first read, or painting theirs blue
        // would also change mine.
        var clone = Object.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;

        var theirs = clone.Material!;
        theirs.color = Color.Blue;

        Assert.NotSame(mine, theirs);
        Assert.Equal(Color.White, mine.color);
    }

    [Fact]
    public void Scrolling_a_texture_every_frame_allocates_nothing()
    {
        var m = new Material(Shader.Find("Outline"));
        // Setting the offset once before the count starts keeps any first-use allocation out of
        // the measured loop.
        m.SetTextureOffset(Shader.MainTex, Vector2.One);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The offset starts at 1 and gains 0.01 a hundred times, so X ends at 2 within the three
        // decimals compared below.
        for (int i = 0; i < 100; i++) m.SetTextureOffset(Shader.MainTex, m.GetTextureOffset(Shader.MainTex) + new Vector2(0.01f, 0f));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(2f, m.GetTextureOffset(Shader.MainTex).X, 3);
    }

    [Fact]
    public void Named_properties_follow_the_shader()
    {
        var m = new Material(Shader.Find("Outline"));

        Assert.True(m.HasProperty("_OutlineColor"));
        Assert.True(m.HasProperty("_Outline"));
        m.SetColor("_OutlineColor", Color.Yellow);
        m.SetFloat("_Outline", 0.1f);
        // The _Color and _MainTex names reach the same values as the color and mainTextureOffset
        // members, as the checks below show.
        m.SetColor("_Color", Color.Red);
        m.SetTextureOffset("_MainTex", new Vector2(0.25f, 0f));

        Assert.Equal(Color.Yellow, m.GetColor("_OutlineColor"));
        Assert.Equal(0.1f, m.GetFloat("_Outline"));
        Assert.Equal(Color.Red, m.color);
        Assert.Equal(new Vector2(0.25f, 0f), m.mainTextureOffset);
        Assert.False(new Material().HasProperty("_OutlineColor"));
    }

    [Fact]
    public void Instance_carries_named_properties_without_sharing_them()
    {
        var shared = new Material(Shader.Find("Outline"));
        shared.SetFloat("_Outline", 0.2f);
        var r = MakeRenderer("r", shared);

        r.Material!.SetFloat("_Outline", 0.5f);

        Assert.Equal(0.2f, shared.GetFloat("_Outline"));
        Assert.Equal(0.5f, r.Material!.GetFloat("_Outline"));
    }

    /// <summary>
    /// The two cases fail for different reasons: a default material has no _OutlineColor at all,
    /// while it has _Glossiness but of the wrong type for SetColor.
    /// </summary>
    [Theory]
    [InlineData("_OutlineColor", "has no property")]
    [InlineData("_Glossiness", "is a float property")]
    public void Wrong_property_is_an_error_naming_material_and_property(string property, string expected)
    {
        var m = new Material { Name = "Plain" };
        var e = Assert.Throws<ArgumentException>(() => m.SetColor(property, Color.Red));
        Assert.Contains("Plain", e.Message);
        Assert.Contains(property, e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Unknown_shader_is_an_error_listing_the_known_ones()
    {
        // Assigning an unknown name is accepted; the lookup, and so the exception, comes when
        // Shader is read.
        var m = new Material { Name = "Odd", shaderName = "Toon" };
        var e = Assert.Throws<InvalidOperationException>(() => m.Shader);
        Assert.Contains("Odd", e.Message);
        Assert.Contains("Toon", e.Message);
        Assert.Contains("Standard", e.Message);
    }
}
