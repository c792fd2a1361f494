using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rode.Desktop;

/// <summary>
/// Hands what has been drawn so far to the GL driver to render now, while the main thread goes on with the rest
/// of the frame. Software GL shades on worker threads only what has been flushed (else all of it at the buffer
/// swap, after the main thread has done the per-vertex work of every mesh), so flushing in between lets the two
/// overlap. Where the GL library cannot be found, only Raylib's own batch is drawn.
/// </summary>
static unsafe class GpuFlush
{
    static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };

    static readonly delegate* unmanaged<void> Flush = Resolve();

    /// <summary>Draws Raylib's pending batch and starts the driver on everything drawn so far.</summary>
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flush != null) Flush();
    }

    static delegate* unmanaged<void> Resolve()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glFlush", out var flush)) return (delegate* unmanaged<void>)flush;
        }
        return null;
    }
}
