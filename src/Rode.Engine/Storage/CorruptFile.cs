using System.Globalization;

namespace Rode.Engine;

/// <summary>Keeps a damaged file for inspection instead of deleting it: renamed to
/// <c>NAME.corrupt-TIMESTAMP</c> beside itself.</summary>
public static class CorruptFile
{
    /// <summary>Renames <paramref name="path"/> aside and logs it; false (with an error logged) when the
    /// rename failed, in which case the caller must not write over the file.</summary>
    public static bool MoveAside(string path, string label, string problem)
    {
        string aside = AsidePath(path);
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The {label} file '{path}' is corrupt ({problem}) and could not be moved aside ({e.Message}).");
            return false;
        }
        Log.Warning($"The {label} file '{path}' is corrupt ({problem}); it was moved aside to '{aside}'.");
        return true;
    }

    static string AsidePath(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        return aside;
    }
}
