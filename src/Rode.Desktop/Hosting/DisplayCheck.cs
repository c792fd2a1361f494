using System.Runtime.InteropServices;

namespace Rode.Desktop;

/// <summary>Opening a window without a display crashes the process in native code, so look first.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can open; otherwise why not.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> canLoadLibrary)
    {
        bool hasDisplay = !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
        if (!hasDisplay) return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run under a desktop session or xvfb-run.";
        if (!canLoadLibrary("libX11.so.6")) return "No X11 client library (libX11.so.6) could be loaded; install libx11-6.";
        return null;
    }

    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        return Problem(Environment.GetEnvironmentVariable, TryLoad);
    }

    static bool TryLoad(string name)
    {
        if (!NativeLibrary.TryLoad(name, out var handle)) return false;
        NativeLibrary.Free(handle);
        return true;
    }
}
