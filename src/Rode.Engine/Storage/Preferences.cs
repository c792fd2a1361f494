namespace Rode.Engine;

/// <summary>Settings-like values (int, float, string), in their own file beside the save store.</summary>
public sealed class Preferences : KeyedStore
{
    public const string FileName = "preferences.json";

    public Preferences(string path) : base(path, "preferences") { }

    /// <summary>The running engine's preferences.</summary>
    public static Preferences Current => Runtime.Current.GetModule<StorageModule>().Preferences;

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetInt(string key, int value) => store.Set(key, value);

    public void SetFloat(string key, float value) => store.Set(key, value);

    public void SetString(string key, string value) =>
        store.Set(key, value ?? throw new ArgumentNullException(nameof(value), $"Preferences cannot keep null under '{key}'."));
}
