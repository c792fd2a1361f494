namespace Rode.Engine;

/// <summary>The game's save data: bool, int, float and string values under string keys, written to
/// <see cref="FileName"/> in the data folder on every change.</summary>
public sealed class SaveStore : KeyedStore
{
    /// <summary>The save file's name in the data folder.</summary>
    public const string FileName = "save.json";

    /// <summary>Opens the save store at <paramref name="path"/>; never throws for what the file holds.</summary>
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

    /// <summary>Keeps <paramref name="value"/> under <paramref name="key"/> and writes the file. Throws on null, a
    /// float that is not finite, or a type other than bool, int, float and string.</summary>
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
