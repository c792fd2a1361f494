using System.Globalization;
using Rode.Game;

namespace Rode.Desktop;

/// <summary>What the command line asked of the desktop host.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string? DataFolder { get; init; }

    /// <summary>The start scene; null picks the default (the loading scene when listed, else the sample).</summary>
    public string? Scene { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool NoAudio { get; init; }

    public string? ContentFolder { get; init; }

    /// <summary>Automation: run this many frames, then exit; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>Automation: where the last frame is written as a PNG.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Benchmark: extra objects added to the sample scene; the frame rate is printed at exit.</summary>
    public int BenchObjects { get; init; }

    /// <summary>Automation: print the frame rate at exit (always on with <see cref="BenchObjects"/>).</summary>
    public bool PrintFrameRate { get; init; }

    /// <summary>Ads shown from the start, for a look at the ad overlay.</summary>
    public IReadOnlyList<Engine.AdFormat> Ads { get; init; } = [];

    /// <summary>Automation: finger taps, each at a frame and a window pixel (from the top-left, as in a screenshot).</summary>
    public IReadOnlyList<AutomatedTap> Taps { get; init; } = Array.Empty<AutomatedTap>();

    public bool ShowHelp { get; init; }

    /// <summary>Authoring: run one operation of a scene's component and write the scene back, without a window.</summary>
    public AuthoringRequest? Author { get; init; }

    /// <summary>Draw the designer's debug lines (an agent's path, a map's grid) over the world.</summary>
    public bool DebugLines { get; init; }

    public bool IsAutomated => Frames > 0;

    public const string Usage =
        $"""
        Usage: Rode [options]
          --data <folder>          where saves and records go (default: the user's data folder)
          --scene <name>           start scene (default: the game's, {GameScenes.Start}, when listed, else Sample)
          --size <W>x<H>           window size in pixels (default 1280x720)
          --no-audio               run silently
          --content <folder>       the content folder (default: content/ of the repository or beside the binary)
          --frames <N>             run N frames, then exit
          --screenshot <file.png>  with --frames: write the last frame to this file
          --bench-objects <N>      with --frames: add N objects to the scene and print the frame rate
          --fps                    with --frames: print the frame rate and the start-up time at exit
          --ads <formats>          show ads: a comma list of interstitial, rewarded, app-open, banner, mrec
          --tap <F>:<X>,<Y>        with --frames: tap the window pixel (X, Y) from the top-left at frame F (repeatable)
          --author <scene> <object> <component> <operation> [<argument>...]
                                   run a level helper's operation on the scene's object (a name path such as
                                   Course/Markers) with its arguments (a seed, a map file), report what changed
                                   and write the scene file back; no window
          --debug-lines            draw the designer's aids over the world: agents' paths, map grids
          --help                   show this text
        """;
}

/// <summary>An automated finger tap: pressed at <see cref="Frame"/>, lifted on the next frame.</summary>
public readonly record struct AutomatedTap(int Frame, float X, float Y);

/// <summary>A command line the host cannot run; the message names the option.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message)
    {
    }
}

/// <summary>Reads the desktop host's command line.</summary>
public static class CommandLine
{
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            options = arg switch
            {
                "--data" or "--data-dir" => options with { DataFolder = Value(args, ref i) },
                "--scene" => options with { Scene = Value(args, ref i) },
                "--size" => WithSize(options, Value(args, ref i)),
                "--no-audio" => options with { NoAudio = true },
                "--content" => options with { ContentFolder = Value(args, ref i) },
                "--frames" => options with { Frames = PositiveInt(arg, Value(args, ref i)) },
                "--screenshot" => options with { Screenshot = Value(args, ref i) },
                "--bench-objects" => options with { BenchObjects = PositiveInt(arg, Value(args, ref i)) },
                "--fps" => options with { PrintFrameRate = true },
                "--ads" => options with { Ads = AdFormats(Value(args, ref i)) },
                "--tap" => options with { Taps = options.Taps.Append(Tap(Value(args, ref i))).ToArray() },
                "--debug-lines" => options with { DebugLines = true },
                "--author" => options with { Author = Authoring(args, ref i) },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new CommandLineException($"Unknown option '{arg}'."),
            };
        }
        if (options.Screenshot is not null && !options.IsAutomated) throw new CommandLineException("--screenshot needs --frames <N>.");
        if (options.BenchObjects > 0 && !options.IsAutomated) throw new CommandLineException("--bench-objects needs --frames <N>.");
        if (options.PrintFrameRate && !options.IsAutomated) throw new CommandLineException("--fps needs --frames <N>.");
        if (options.Taps.Count > 0 && !options.IsAutomated) throw new CommandLineException("--tap needs --frames <N>.");
        return options;
    }

    static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{option} needs a value after it.");
        i++;
        if (string.IsNullOrWhiteSpace(args[i])) throw new CommandLineException($"{option} was given an empty value.");
        return args[i];
    }

    /// <summary>The four parts after --author, then the operation's arguments up to the next option.</summary>
    static AuthoringRequest Authoring(IReadOnlyList<string> args, ref int i)
    {
        var request = new AuthoringRequest(Value(args, ref i), Value(args, ref i), Value(args, ref i), Value(args, ref i));
        var arguments = new List<string>();
        while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) arguments.Add(args[++i]);
        return request with { Arguments = arguments };
    }

    static DesktopOptions WithSize(DesktopOptions options, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2 && TryPositive(parts[0], out int w) && TryPositive(parts[1], out int h))
            return options with { Width = w, Height = h };
        throw new CommandLineException($"--size expects <width>x<height> in pixels, like 1280x720, not '{value}'.");
    }

    static Engine.AdFormat[] AdFormats(string value) =>
        value.Split(',', StringSplitOptions.TrimEntries).Select(name => name switch
        {
            "interstitial" => Engine.AdFormat.Interstitial,
            "rewarded" => Engine.AdFormat.Rewarded,
            "app-open" => Engine.AdFormat.AppOpen,
            "banner" => Engine.AdFormat.Banner,
            "mrec" => Engine.AdFormat.MRec,
            _ => throw new CommandLineException($"--ads: '{name}' is not an ad format; use interstitial, rewarded, app-open, banner or mrec."),
        }).ToArray();

    static AutomatedTap Tap(string value)
    {
        var frameAndPoint = value.Split(':');
        if (frameAndPoint.Length == 2 && int.TryParse(frameAndPoint[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
        {
            var xy = frameAndPoint[1].Split(',');
            if (xy.Length == 2
                && float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                && float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                && x >= 0f && y >= 0f)
                return new AutomatedTap(frame, x, y);
        }
        throw new CommandLineException($"--tap expects <frame>:<x>,<y>, like 120:640,360, not '{value}'.");
    }

    static int PositiveInt(string option, string value) =>
        TryPositive(value, out int n) ? n : throw new CommandLineException($"{option} expects a positive whole number, not '{value}'.");

    static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
