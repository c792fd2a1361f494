/*
 * Checks how ServiceSettings.Load lays a settings file in the data folder over the repository's
 * content settings, and what is left when that file is bad. Each test that needs an override
 * writes it to OverridePath first, then either calls Load with both folders or goes through the
 * static Services. The rows of BadSettings feed two theories, one for each of those routes, so a
 * new row must hold for both.
 */
using Rode.Engine.Tests.Behaviour.Services;
using Rode.Testing;

namespace Rode.Engine.Tests.Robustness.Services;

using Services = Rode.Engine.Services;

public sealed class ServiceSettingsTests : ServiceTest
{
    string OverridePath => Path.Combine(DataFolderPath, ServiceSettings.FileName);

    [Fact]
    public void The_shipped_settings_file_loads()
    {
        var settings = ServiceSettings.Load(Harness.RepositoryContentRoot, DataFolderPath);
        Assert.Equal("local-interstitial", settings.AdMediation.AdUnits.Interstitial);
        Assert.Equal("", settings.AdMediation.SdkKey);
        Assert.Equal(DependencyStatus.Available, settings.Analytics.DependencyStatus);
    }

    [Fact]
    public void The_data_folder_file_overrides_single_fields_over_content()
    {
        // The override names one field directly under adMediation and one inside adUnits.
        // Interstitial and LoadSeconds are their unnamed siblings, so their checks fail if an
        // override replaces a whole object instead of merging field by field.
        File.WriteAllText(OverridePath, """{ "adMediation": { "sdkKey": "k", "adUnits": { "banner": "b2" } } }""");
        var settings = ServiceSettings.Load(Harness.RepositoryContentRoot, DataFolderPath);
        Assert.Equal("k", settings.AdMediation.SdkKey);
        Assert.Equal("b2", settings.AdMediation.AdUnits.Banner);
        Assert.Equal("local-interstitial", settings.AdMediation.AdUnits.Interstitial);
        Assert.Equal(1f, settings.AdMediation.LoadSeconds);
    }

    [Fact]
    public void Without_any_file_the_defaults_hold_no_secrets()
    {
        Assert.Empty(Services.Settings.Secrets());
        Assert.Equal(0.5f, Services.Settings.AdMediation.InitializeSeconds);
    }

    /// <summary>
    /// Each row pairs a file's text with words the error must contain: mostly the field's path, or
    /// for broken JSON the place. The numeric rows show that a load time of -1 and a density of 0
    /// are both refused.
    /// </summary>
    public static TheoryData<string, string> BadSettings => new()
    {
        { """{ "adMediation": { "sdkKee": "x" } }""", "sdkKee" },
        { """{ "adMediation": { "loadSeconds": "soon" } }""", "loadSeconds" },
        { """{ "remoteConfig": { "failure": "sometimes" } }""", "failure" },
        { """{ "adMediation": { "loadSeconds": -1 } }""", "adMediation.loadSeconds" },
        { """{ "adMediation": { "screenDensity": 0 } }""", "adMediation.screenDensity" },
        { """{ "adMediation": """, "line" },
        { """[1]""", "object" },
        { """{ "adMediation": null }""", "field adMediation is null" },
        { """{ "adMediation": { "adUnits": null } }""", "field adMediation.adUnits is null" },
        { """{ "adMediation": { "revenue": { "banner": null } } }""", "field adMediation.revenue.banner is null" },
        { """{ "attribution": { "deferredDeeplink": null } }""", "field attribution.deferredDeeplink is null" },
        { """{ "adMediation": { "sdkKey": "a", "sdkKey": "b" } }""", "field adMediation.sdkKey is written twice" },
        { """{ "analytics": {}, "analytics": {} }""", "field analytics is written twice" },
        // Saved as Latin-1: the é is one byte that is not UTF-8.
        { """{ "attribution": { "campaign": "été" } }""", "not UTF-8 text: byte 0xE9 at line 1, column 33" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_bad_data_folder_file_is_named_with_its_field_and_left_out_so_the_content_settings_hold(string json, string expected)
    {
        // Latin-1 writes one byte per character, so the plain ASCII rows are also valid UTF-8,
        // while é becomes the lone byte 0xE9. In that row it is the 33rd byte, which is the column
        // expected, counted from 1.
        File.WriteAllBytes(OverridePath, System.Text.Encoding.Latin1.GetBytes(json));
        using var log = Log.Capture();

        var settings = ServiceSettings.Load(Harness.RepositoryContentRoot, DataFolderPath);

        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(OverridePath, error.Message);
        Assert.Contains(expected, error.Message);
        // These hold for every row because a bad file is dropped whole: even its readable fields
        // must not reach the result.
        Assert.Equal("local-interstitial", settings.AdMediation.AdUnits.Interstitial);
        Assert.Equal(1f, settings.AdMediation.LoadSeconds);
        Assert.Equal("", settings.Attribution.DeferredDeeplink);
    }

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void With_a_bad_file_the_services_start_on_the_defaults_and_the_game_goes_on(string json, string expected)
    {
        File.WriteAllBytes(OverridePath, System.Text.Encoding.Latin1.GetBytes(json));
        // The capture has to be open before Services.Settings is first read, or the error about
        // the file could be missed.
        using var log = Log.Capture();

        Assert.Equal(0.5f, Services.Settings.AdMediation.InitializeSeconds);
        Assert.Empty(Services.Settings.Secrets());
        // No result is checked here: the calls pass by not throwing, which shows that the services
        // still work after the bad file.
        Services.AdMediation.SetSdkKey(Services.Settings.AdMediation.SdkKey);
        Services.Attribution.GetAdid(_ => { });
        Assert.Contains(log.Lines, l => l.Contains(ServiceSettings.FileName) && l.Contains(expected));
    }

    [Fact]
    public void An_empty_ad_unit_is_reported_at_start_naming_its_field()
    {
        File.WriteAllText(OverridePath, """{ "adMediation": { "adUnits": { "banner": "" } } }""");
        using var log = Log.Capture();

        var settings = ServiceSettings.Load(Harness.RepositoryContentRoot, DataFolderPath);

        // The log is not filtered by level, so any second entry, even a warning, fails the test.
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("field adMediation.adUnits.banner is empty", error.Message);
        Assert.Contains(OverridePath, error.Message);
        Assert.Equal("local-rewarded", settings.AdMediation.AdUnits.Rewarded);
    }
}
