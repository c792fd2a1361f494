using System.Globalization;

namespace Rode.Engine;

/// <summary>Keeps a damaged file for inspection instead of deleting it: renamed (or copied) to
/// <c>NAME.corrupt-TIMESTAMP</c> beside itself.</summary>
public static class CorruptFile
{
    /// <summary>Renames <paramref name="path"/> aside and logs it; false (with an error logged) when the
    /// rename failed, in which case the caller must not write over the file.</summary>
    public static bool MoveAside(string path, string label, string problem)
    {
        if (!TryMoveAside(path, out string aside, out string failure))
        {
            Log.Error($"The {label} file '{path}' is corrupt ({problem}) and could not be moved aside ({failure}).");
            return false;
        }
        Log.Warning($"The {label} file '{path}' is corrupt ({problem}); it was moved aside to '{aside}'.");
        return true;
    }

    /// <summary>Renames <paramref name="path"/> aside without logging: the caller says what happened.</summary>
    public static bool TryMoveAside(string path, out string aside, out string failure) =>
        TryKeep(path, out aside, out failure, (from, to) => File.Move(from, to));

    /// <summary>Copies <paramref name="path"/> aside, leaving it in place.</summary>
    public static bool TryCopyAside(string path, out string aside, out string failure) =>
        TryKeep(path, out aside, out failure, (from, to) => File.Copy(from, to));

    static bool TryKeep(string path, out string aside, out string failure, Action<string, string> keep)
    {
        aside = AsidePath(path);
        failure = "";
        try
        {
            keep(path, aside);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }

    static string AsidePath(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        return aside;
    }
}
