namespace Rode.Desktop;

/// <summary>Reads the command line, checks for a display, and runs the window. Exit codes: 0 done, 1 failed, 2 no display, 64 bad command line.</summary>
public static class DesktopProgram
{
    public const int NoDisplayExitCode = 2;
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
            Rode.Engine.ComponentTypes.Register(Rode.Game.GameAssembly.Assembly);
            using var host = new DesktopHost(options, content);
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
