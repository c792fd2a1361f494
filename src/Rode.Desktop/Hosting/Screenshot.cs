using Raylib_cs;

namespace Rode.Desktop;

/// <summary>Writes what has been drawn this frame to a PNG (TakeScreenshot would drop the folder from the path).</summary>
static class Screenshot
{
    public static void Write(string file)
    {
        var full = Path.GetFullPath(file);
        var folder = Path.GetDirectoryName(full);
        if (folder is not null) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"The screenshot could not be written to {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
