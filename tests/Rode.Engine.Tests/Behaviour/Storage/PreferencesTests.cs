/*
 * Checks the preferences store: defaults for missing keys, values that survive a reopen, and
 * deletion. Persistence is tested by opening a second Preferences on the same file.
 */
namespace Rode.Engine.Tests.Behaviour.Storage;

public sealed class PreferencesTests : EngineTest
{
    [Fact]
    public void Values_default_persist_and_live_in_their_own_file()
    {
        var prefs = Preferences.Current;
        Assert.Equal(0, prefs.GetInt("isRemoveAds"));
        Assert.Equal("", prefs.GetString("name"));
        prefs.SetInt("isRemoveAds", 1);
        prefs.SetFloat("volume", 0.75f);
        prefs.SetString("name", "Ro");
        // Uses the same key as the preference, with another value. Reading back 1 there and 5 here
        // shows that the two stores do not share a file.
        SaveStore.Current.Save("isRemoveAds", 5);

        var reopened = new Preferences(Path.Combine(DataFolderPath, Preferences.FileName));
        Assert.Equal(1, reopened.GetInt("isRemoveAds"));
        Assert.Equal(0.75f, reopened.GetFloat("volume"));
        Assert.Equal("Ro", reopened.GetString("name"));
        // The stored value is an int and is not converted, so reading it as a float gives the
        // default.
        Assert.Equal(0f, reopened.GetFloat("isRemoveAds"));
        Assert.Equal(5, SaveStore.Current.Load("isRemoveAds", 0));
    }

    [Fact]
    public void Delete_removes_keys()
    {
        var prefs = Preferences.Current;
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 1);
        prefs.DeleteKey("a");
        Assert.False(prefs.HasKey("a"));
        prefs.DeleteAll();
        Assert.False(prefs.HasKey("b"));
    }
}
