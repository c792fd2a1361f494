namespace Rode.Engine;

/// <summary>The runtime's data folder and its stores, opened on first use.</summary>
public sealed class StorageModule : EngineModule
{
    readonly Runtime runtime;
    string? dataFolder;
    SaveStore? saveStore;
    Preferences? preferences;

    public StorageModule(Runtime runtime) => this.runtime = runtime;

    public string DataFolderPath => dataFolder ??= DataFolder.Resolve(runtime.Options.DataFolder);

    public SaveStore SaveStore => saveStore ??= new SaveStore(PathInDataFolder(SaveStore.FileName));

    public Preferences Preferences => preferences ??= new Preferences(PathInDataFolder(Preferences.FileName));

    public string PathInDataFolder(string fileName) => Path.Combine(DataFolderPath, fileName);
}
