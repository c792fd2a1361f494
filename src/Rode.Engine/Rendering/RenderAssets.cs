namespace Rode.Engine;

/// <summary>Names content files use for the rendering module's built-in assets (primitive meshes, the default
/// material) and the loader of image files. Registered at each boot (a registration replaces the same name).</summary>
internal static class RenderAssets
{
    public static void Register()
    {
        foreach (var type in Enum.GetValues<PrimitiveType>())
        {
            AssetRegistry.RegisterBuiltin(PrimitiveMeshes.NameOf(type), () => RenderModule.Current.Primitive(type));
        }
        AssetRegistry.RegisterBuiltin("Default", () => RenderModule.Current.DefaultMaterial);
        AssetRegistry.RegisterLoader(".png", (path, bytes) => Texture2D.FromPng(bytes, path));
    }
}
