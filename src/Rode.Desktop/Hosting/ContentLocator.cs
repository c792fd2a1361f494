namespace Rode.Desktop;

/// <summary>Finds the content folder: the one asked for, else content/ beside the binary or in a folder above it
/// (the repository's, when run from a build folder).</summary>
public static class ContentLocator
{
    public const string FolderName = "content";

    public static string Locate(string? requested, string startFolder)
    {
        if (requested is not null)
        {
            var full = Path.GetFullPath(requested);
            if (!Directory.Exists(full)) throw new CommandLineException($"--content: the folder '{full}' does not exist.");
            return full;
        }
        for (var dir = new DirectoryInfo(startFolder); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new CommandLineException($"No {FolderName}/ folder was found beside {startFolder} or above it; pass --content <folder>.");
    }
}
