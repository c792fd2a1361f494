namespace Rode.Engine;

/// <summary>Settings-like values (int, float, string), in their own file beside the save store.</summary>
public sealed class Preferences : KeyedStore
{
    /// <summary>The preferences file's name in the data folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>Opens the preferences at <paramref name="path"/>; never throws for what the file holds.</summary>
    public Preferences(string path) : base(path, "preferences") { }

    /// <summary>The running engine's preferences.</summary>
    public static Preferences Current => Runtime.Current.GetModule<StorageModule>().Preferences;

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it has
    /// another type.</summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it
    /// has another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it
    /// has another type.</summary>
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    /// <summary>Keeps <paramref name="value"/> under <paramref name="key"/> and writes the file.</summary>
    public void SetInt(string key, int value) => store.Set(key, value);

    /// <summary>Keeps <paramref name="value"/> under <paramref name="key"/> and writes the file; throws when it is
    /// not finite.</summary>
    public void SetFloat(string key, float value) => store.Set(key, value);

    /// <summary>Keeps <paramref name="value"/> under <paramref name="key"/> and writes the file; throws on null.</summary>
    public void SetString(string key, string value) =>
        store.Set(key, value ?? throw new ArgumentNullException(nameof(value), $"Preferences cannot keep null under '{key}'."));
}
