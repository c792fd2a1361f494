using System.Reflection;
using Rode.Engine;

namespace Rode.Testing;

/// <summary>How a harness boots its runtime. Defaults suit a headless test: strict callbacks, a fixed seed,
/// frames of 1/60 s, no content.</summary>
public sealed record HarnessOptions
{
    /// <summary>The content folder; null when the test builds everything in code.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>A content folder of the test's own, written for this run and deleted with it: path (relative,
    /// with extension) to text. An empty scene list is added unless given. Used instead of <see cref="ContentRoot"/>.</summary>
    public IReadOnlyDictionary<string, string> ContentFiles { get; init; } = new Dictionary<string, string>();

    public int Seed { get; init; } = 1234;

    /// <summary>The delta of one frame when a step names no other.</summary>
    public float FrameDelta { get; init; } = 1f / 60f;

    public bool StrictCallbacks { get; init; } = true;

    /// <summary>An authoring runtime: scenes load without waking, so they can be edited and written back.</summary>
    public bool EditMode { get; init; }

    /// <summary>Warnings and errors also go to the log file in the data folder, as on the desktop.</summary>
    public bool LogToFile { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>Real seconds a background scene load takes to reach 0.9.</summary>
    public float SceneLoadSeconds { get; init; }

    /// <summary>Assemblies whose components content files may name.</summary>
    public IReadOnlyList<Assembly> ComponentAssemblies { get; init; } = Array.Empty<Assembly>();

    /// <summary>Switches the log back on after every frame, for games that turn it off in play while the
    /// test reads it.</summary>
    public bool KeepLogOn { get; init; }

    public IReadOnlyList<Func<Runtime, EngineModule>> ExtraModules { get; init; } = Array.Empty<Func<Runtime, EngineModule>>();

    /// <summary>Files written into the fresh data folder before the runtime boots: name to text.</summary>
    public IReadOnlyDictionary<string, string> DataFiles { get; init; } = new Dictionary<string, string>();
}
