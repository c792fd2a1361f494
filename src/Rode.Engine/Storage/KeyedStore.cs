namespace Rode.Engine;

/// <summary>What the save store and the preferences share: one <see cref="TypedStore"/> file, the key
/// look-ups and deletes, and reading a value back as the type asked for.</summary>
public abstract class KeyedStore
{
    private protected readonly TypedStore store;

    private protected KeyedStore(string path, string label) => store = new TypedStore(path, label);

    /// <summary>The store file's full path.</summary>
    public string FilePath => store.FilePath;

    /// <summary>Whether a value is kept under <paramref name="key"/>; throws on an empty key.</summary>
    public bool HasKey(string key) => store.Has(key);

    /// <summary>Removes the value under <paramref name="key"/> and writes the file; nothing happens when there is
    /// none.</summary>
    public void DeleteKey(string key) => store.Delete(key);

    /// <summary>Removes every value and writes the file.</summary>
    public void DeleteAll() => store.Clear();

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is
    /// none or the stored value has another type.</summary>
    private protected T Get<T>(string key, T defaultValue) => store.TryGet(key, out var value) && value is T typed ? typed : defaultValue;
}
