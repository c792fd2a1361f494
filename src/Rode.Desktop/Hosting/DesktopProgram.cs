using Rode.Engine;

namespace Rode.Desktop;

/// <summary>Reads the command line, takes the data folder, checks for a display, and runs the window.
/// Exit codes: 0 done, 1 failed, 2 no display, 3 another game already runs with the data folder, 64 bad command line.</summary>
public static class DesktopProgram
{
    public const int NoDisplayExitCode = 2;
    public const int AlreadyRunningExitCode = 3;
    public const int UsageExitCode = 64;

    public static int Run(string[] args)
    {
        DesktopOptions options;
        string content;
        try
        {
            options = CommandLine.Parse(args);
            if (options.ShowHelp)
            {
                Console.WriteLine(DesktopOptions.Usage);
                return 0;
            }
            content = ContentLocator.Locate(options.ContentFolder, AppContext.BaseDirectory);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return UsageExitCode;
        }
        // Authoring needs neither the window nor the player's data folder.
        if (options.Author is { } request) return AuthoringCommand.Run(request, content, Console.Out, Console.Error);
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataFolder);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Rode has no data folder. {e.Message}");
            return 1;
        }
        // Two games on one folder would each write their own view of the saves over the other's.
        using var folderLock = DataFolderLock.TryAcquire(dataFolder);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"Rode is already running with the data folder '{dataFolder}'. Close that game first, or start this one with --data <another folder>.");
            return AlreadyRunningExitCode;
        }
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine($"Rode cannot open its window. {problem}");
            return NoDisplayExitCode;
        }
        try
        {
            JitWarmUp.Start(typeof(Rode.Engine.Runtime).Assembly, Rode.Game.GameAssembly.Assembly, typeof(DesktopProgram).Assembly);
            // The game's components must be known before a scene file names them.
            ComponentTypes.Register(Rode.Game.GameAssembly.Assembly);
            using var host = new DesktopHost(options with { DataFolder = dataFolder }, content);
            return host.Run();
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            return UsageExitCode;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Rode stopped: {e}");
            return 1;
        }
    }
}
