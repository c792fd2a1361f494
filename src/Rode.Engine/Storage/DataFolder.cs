namespace Rode.Engine;

/// <summary>Where saves, preferences and service records live. The first of these wins: the runtime's
/// <see cref="RuntimeOptions.DataFolder"/> (the desktop fills it from its command line), the environment
/// variable RODE_DATA_DIR, $XDG_DATA_HOME/rode, ~/.local/share/rode.</summary>
public static class DataFolder
{
    /// <summary>The environment variable that names the data folder.</summary>
    public const string EnvironmentVariable = "RODE_DATA_DIR";
    /// <summary>The command-line option that names the data folder.</summary>
    public const string CommandLineOption = "--data-dir";
    const string AppFolderName = "rode";

    /// <summary>The running engine's data folder, created on first use.</summary>
    public static string Path => Runtime.Current.GetModule<StorageModule>().DataFolderPath;

    /// <summary>The folder for an explicit choice (null when none was made), following the order above.</summary>
    public static string Resolve(string? explicitFolder)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return System.IO.Path.GetFullPath(explicitFolder);
        string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return System.IO.Path.GetFullPath(fromEnvironment);
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrWhiteSpace(dataHome) && System.IO.Path.IsPathRooted(dataHome)) return System.IO.Path.Combine(dataHome, AppFolderName);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) throw new InvalidOperationException($"No data folder: set {EnvironmentVariable}, XDG_DATA_HOME or HOME, or pass {CommandLineOption}.");
        return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>The value of <c>--data-dir PATH</c> or <c>--data-dir=PATH</c> in a command line, or null.</summary>
    public static string? FromCommandLine(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
                return NonEmpty(arg[(CommandLineOption.Length + 1)..]);
            if (arg != CommandLineOption) continue;
            if (i + 1 >= args.Count) throw new ArgumentException($"{CommandLineOption} needs a folder after it.", nameof(args));
            return NonEmpty(args[i + 1]);
        }
        return null;
    }

    static string NonEmpty(string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new ArgumentException($"{CommandLineOption} was given an empty folder.") : value;
}
