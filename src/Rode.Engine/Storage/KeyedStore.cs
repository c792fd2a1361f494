namespace Rode.Engine;

/// <summary>What the save store and the preferences share: one <see cref="TypedStore"/> file, the key
/// look-ups and deletes, and reading a value back as the type asked for.</summary>
public abstract class KeyedStore
{
    private protected readonly TypedStore store;

    private protected KeyedStore(string path, string label) => store = new TypedStore(path, label);

    public string FilePath => store.FilePath;

    public bool HasKey(string key) => store.Has(key);

    public void DeleteKey(string key) => store.Delete(key);

    public void DeleteAll() => store.Clear();

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is
    /// none or the stored value has another type.</summary>
    private protected T Get<T>(string key, T defaultValue) => store.TryGet(key, out var value) && value is T typed ? typed : defaultValue;
}
