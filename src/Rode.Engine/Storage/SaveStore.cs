namespace Rode.Engine;

/// <summary>The game's save data: bool, int, float and string values under string keys, written to
/// <see cref="FileName"/> in the data folder on every change.</summary>
public sealed class SaveStore
{
    public const string FileName = "save.json";
    readonly TypedStore store;

    public SaveStore(string path) => store = new TypedStore(path, "save store");

    /// <summary>The running engine's save store.</summary>
    public static SaveStore Current => Runtime.Current.GetModule<StorageModule>().SaveStore;

    public string FilePath => store.FilePath;

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is
    /// none or the stored value has another type.</summary>
    public T Load<T>(string key, T defaultValue)
    {
        CheckType<T>();
        return store.TryGet(key, out var value) && value is T typed ? typed : defaultValue;
    }

    public void Save<T>(string key, T value)
    {
        CheckType<T>();
        if (value is null) throw new ArgumentNullException(nameof(value), $"The save store cannot keep null under '{key}'.");
        store.Set(key, value);
    }

    public bool HasKey(string key) => store.Has(key);

    public void DeleteKey(string key) => store.Delete(key);

    public void DeleteAll() => store.Clear();

    static void CheckType<T>()
    {
        if (!StoredType.IsSupported(typeof(T))) throw new NotSupportedException($"The save store keeps bool, int, float and string values, not {typeof(T).Name}.");
    }
}
