namespace Rode.Engine;

/// <summary>Settings fixed when a <see cref="Runtime"/> starts: clock, content and data folders, logging, screen size and extra modules.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Callback failures propagate instead of being logged (tests).</summary>
    public bool StrictCallbacks { get; init; }

    /// <summary>Authoring: scenes and new objects are built and edited but never wake, as in a level editor
    /// (<see cref="Application.IsPlaying"/> is false). Off by default.</summary>
    public bool EditMode { get; init; }

    /// <summary>Seed of the engine random; null for a time-based seed.</summary>
    public int? Seed { get; init; }

    /// <summary>The content folder (scenes, templates, assets); null when a test builds everything in code.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Where saves and service records go; tests pass a temporary folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The frame delta <see cref="Runtime.Step"/> uses.</summary>
    public float FrameDelta { get; init; } = 1f / 60f;

    /// <summary>Most physics steps run in one frame; a slow frame drops the rest.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;

    /// <summary>Real seconds a background scene load takes to reach 0.9.</summary>
    public float SceneLoadSeconds { get; init; }

    /// <summary>Log lines also go to standard output; on by default.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>The least level the console shows: a desktop game keeps plain information off it and shows
    /// only warnings and errors (on standard error).</summary>
    public LogLevel ConsoleLevel { get; init; } = LogLevel.Info;

    /// <summary>Warnings and errors also go to <see cref="FileLogSink.FileName"/> in the data folder (the desktop game).</summary>
    public bool LogToFile { get; init; }

    /// <summary>The application version reported to the game; "1.0.0" by default.</summary>
    public string Version { get; init; } = "1.0.0";

    /// <summary>The application identifier (reverse domain); "com.rode.game" by default.</summary>
    public string Identifier { get; init; } = "com.rode.game";

    /// <summary>The screen width in pixels at start; 1280 by default.</summary>
    public int ScreenWidth { get; init; } = 1280;

    /// <summary>The screen height in pixels at start; 720 by default.</summary>
    public int ScreenHeight { get; init; } = 720;

    /// <summary>Extra modules the host adds after the engine's own (tests, the desktop).</summary>
    public IReadOnlyList<Func<Runtime, EngineModule>> ExtraModules { get; init; } = Array.Empty<Func<Runtime, EngineModule>>();
}
