namespace Rode.Engine;

/// <summary>Names content files use for the engine's built-in rendering and audio assets, and the loaders
/// of image and sound files. Registered at each boot (a registration replaces the same name).</summary>
internal static class BuiltinAssets
{
    public static void Register()
    {
        foreach (var type in Enum.GetValues<PrimitiveType>())
        {
            AssetRegistry.RegisterBuiltin(PrimitiveMeshes.NameOf(type), () => RenderModule.Current.Primitive(type));
        }
        AssetRegistry.RegisterBuiltin("Default", () => RenderModule.Current.DefaultMaterial);
        AssetRegistry.RegisterBuiltin("Mixer", () => AudioModule.Current.Mixer);
        foreach (var group in new[] { "Master", "BGM", "SFX" })
        {
            AssetRegistry.RegisterBuiltin(group, () => AudioModule.Current.Mixer.FindGroup(group)!);
        }
        AssetRegistry.RegisterLoader(".png", (path, bytes) => Texture2D.FromPng(bytes, path));
        AssetRegistry.RegisterLoader(".wav", (path, bytes) => AudioClip.FromWav(bytes, path));
    }
}
