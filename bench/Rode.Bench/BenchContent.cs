namespace Rode.Bench;

/// <summary>The repository's content folder, found above the benchmark's build output, and a fresh data folder, so a
/// benchmark neither reads nor overwrites a player's saves.</summary>
public static class BenchContent
{
    public static string NewDataFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "rode-bench-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "scenes.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
