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
    public void Mixer_default_material_and_groups_have_names()
    {
        var mixer = AudioModule.Current.Mixer;
        Assert.Same(mixer, AssetRegistry.GetBuiltin<AudioMixer>("Mixer"));
        Assert.Same(mixer.FindGroup("SFX"), AssetRegistry.GetBuiltin<AudioMixerGroup>("SFX"));
        Assert.Same(mixer.FindGroup("BGM"), AssetRegistry.GetBuiltin<AudioMixerGroup>("BGM"));
        Assert.Same(mixer.Master, AssetRegistry.GetBuiltin<AudioMixerGroup>("Master"));
        Assert.Same(RenderModule.Current.DefaultMaterial, AssetRegistry.GetBuiltin<Material>("Default"));
    }
}
