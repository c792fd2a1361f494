namespace Rode.Engine;

/// <summary>The game's save data: bool, int, float and string values under string keys, written to
/// <see cref="FileName"/> in the data folder on every change.</summary>
public sealed class SaveStore : KeyedStore
{
    public const string FileName = "save.json";

    public SaveStore(string path) : base(path, "save store") { }

    /// <summary>The running engine's save store.</summary>
    public static SaveStore Current => Runtime.Current.GetModule<StorageModule>().SaveStore;

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is
    /// none or the stored value has another type.</summary>
    public T Load<T>(string key, T defaultValue)
    {
        CheckType<T>();
        return Get(key, defaultValue);
    }

    public void Save<T>(string key, T value)
    {
        CheckType<T>();
        if (value is null) throw new ArgumentNullException(nameof(value), $"The save store cannot keep null under '{key}'.");
        store.Set(key, value);
    }

    static void CheckType<T>()
    {
        if (!StoredType.IsSupported(typeof(T))) throw new NotSupportedException($"The save store keeps bool, int, float and string values, not {typeof(T).Name}.");
    }
}
