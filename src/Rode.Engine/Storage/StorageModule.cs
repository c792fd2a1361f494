namespace Rode.Engine;

/// <summary>The runtime's data folder and its stores, opened on first use.</summary>
public sealed class StorageModule : EngineModule
{
    readonly Runtime runtime;
    string? dataFolder;
    SaveStore? saveStore;
    Preferences? preferences;

    /// <summary>Made by the runtime; the folder and stores are opened on first use.</summary>
    public StorageModule(Runtime runtime) => this.runtime = runtime;

    /// <summary>The data folder's full path, resolved on first use.</summary>
    public string DataFolderPath => dataFolder ??= DataFolder.Resolve(runtime.Options.DataFolder);

    /// <summary>The save store, opened on first use.</summary>
    public SaveStore SaveStore => saveStore ??= new SaveStore(PathInDataFolder(SaveStore.FileName));

    /// <summary>The preferences, opened on first use.</summary>
    public Preferences Preferences => preferences ??= new Preferences(PathInDataFolder(Preferences.FileName));

    /// <summary>The full path of <paramref name="fileName"/> in the data folder.</summary>
    public string PathInDataFolder(string fileName) => Path.Combine(DataFolderPath, fileName);
}
