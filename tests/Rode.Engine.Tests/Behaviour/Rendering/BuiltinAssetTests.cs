/*
 * Checks that built-in assets looked up by name are the very instances the render and audio
 * modules hold, comparing references so that an equal copy would fail.
 */
namespace Rode.Engine.Tests.Behaviour.Rendering;

public sealed class BuiltinAssetTests : EngineTest
{
    [Theory]
    [InlineData("box", PrimitiveType.Box)]
    [InlineData("sphere", PrimitiveType.Sphere)]
    [InlineData("capsule", PrimitiveType.Capsule)]
    [InlineData("cylinder", PrimitiveType.Cylinder)]
    [InlineData("plane", PrimitiveType.Plane)]
    [InlineData("quad", PrimitiveType.Quad)]
    public void Primitive_names_give_the_shared_meshes(string name, PrimitiveType type)
    {
        Assert.Same(RenderModule.Current.Primitive(type), AssetRegistry.GetBuiltin<Mesh>(name));
    }

    [Fact]
    public void Without_content_the_mixer_is_only_master_and_it_and_the_default_material_have_names()
    {
        var mixer = AudioModule.Current.Mixer;
        Assert.Equal(new[] { "Master" }, mixer.Groups.Select(g => g.Name));
        // The result must be true, so the master volume can be set by name even though no mixer
        // content was loaded.
        Assert.True(mixer.SetFloat("MasterVolume", -6f));
        Assert.Same(mixer, AssetRegistry.GetBuiltin<AudioMixer>("Mixer"));
        Assert.Same(mixer.Master, AssetRegistry.GetBuiltin<AudioMixerGroup>("Master"));
        Assert.Same(RenderModule.Current.DefaultMaterial, AssetRegistry.GetBuiltin<Material>("Default"));
    }
}
