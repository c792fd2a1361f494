using Rode.Engine;
using Rode.Testing;
using Rode.Engine.Tests.Behaviour.Services;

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

    [Theory]
    [InlineData("""{ "adMediation": { "sdkKee": "x" } }""", "sdkKee")]
    [InlineData("""{ "adMediation": { "loadSeconds": "soon" } }""", "loadSeconds")]
    [InlineData("""{ "remoteConfig": { "failure": "sometimes" } }""", "failure")]
    [InlineData("""{ "adMediation": { "loadSeconds": -1 } }""", "adMediation.loadSeconds")]
    [InlineData("""{ "adMediation": { "screenDensity": 0 } }""", "adMediation.screenDensity")]
    [InlineData("""{ "adMediation": """, "line")]
    [InlineData("""[1]""", "object")]
    public void Bad_settings_name_the_file_and_the_field(string json, string expected)
    {
        File.WriteAllText(OverridePath, json);
        var e = Assert.Throws<InvalidDataException>(() => ServiceSettings.Load(null, DataFolderPath));
        Assert.Contains(ServiceSettings.FileName, e.Message);
        Assert.Contains(expected, e.Message);
    }
}
