/*
 * Uploads an engine texture on its first request and sends its pixels again only when its Version
 * differs from the cached one. Entries are keyed by object identity, so two textures with equal
 * pixels get separate GPU copies. The cache owns the handles it returns, which last until Dispose.
 */
using Raylib_cs;

namespace Rode.Desktop;

/// <summary>The GPU copy of each engine texture drawn, updated when its pixels change.</summary>
sealed class TextureCache : IDisposable
{
    readonly Dictionary<Engine.Texture2D, (int Version, Texture2D Gpu)> textures = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Engine.Texture2D texture)
    {
        if (textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            // Rewrites the same GPU texture, so handles already given out show the new pixels too.
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, p);
            textures[texture] = (texture.Version, entry.Gpu);
            return entry.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            // The image only borrows the pinned array, so the upload has to happen inside the
            // fixed block and the image is not unloaded afterwards.
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.filterMode == Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.wrapMode == Engine.TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        textures[texture] = (texture.Version, gpu);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in textures.Values) Raylib.UnloadTexture(gpu);
        textures.Clear();
    }
}
