using System.Text.Json.Nodes;
using Rode.Engine;

namespace Rode.Testing;

/// <summary>Service settings under which the local services answer within a tenth of a second: the SDK
/// starts, ads load and full-screen ads play quickly, so a test steps a few frames instead of waiting.</summary>
public static class QuickServices
{
    public const float Seconds = 0.1f;

    /// <summary>The settings as JSON, for a test to add keys to before writing.</summary>
    public static JsonObject Settings() => new()
    {
        ["adMediation"] = new JsonObject
        {
            ["initializeSeconds"] = Seconds,
            ["loadSeconds"] = Seconds,
            ["fullScreenSeconds"] = Seconds,
        },
        ["attribution"] = new JsonObject { ["answerSeconds"] = Seconds },
        ["remoteConfig"] = new JsonObject { ["fetchSeconds"] = Seconds },
        ["notifications"] = new JsonObject { ["answerSeconds"] = Seconds },
    };

    /// <summary>The data files to boot with (see <see cref="HarnessOptions.DataFiles"/>).</summary>
    public static IReadOnlyDictionary<string, string> Files(JsonObject? settings = null) =>
        new Dictionary<string, string> { [ServiceSettings.FileName] = (settings ?? Settings()).ToJsonString() };

    /// <summary>Writes the settings into a harness's data folder; only before the services are first used.</summary>
    public static void Write(Harness harness, JsonObject? settings = null) =>
        harness.WriteDataFile(ServiceSettings.FileName, (settings ?? Settings()).ToJsonString());
}
