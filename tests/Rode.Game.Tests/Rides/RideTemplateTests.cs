/*
 * Feeds the loader small templates, each lacking one required field, and expects the load itself
 * to throw. The table of pieces becomes in-memory content files when the game boots, and the
 * theory then loads them by name and checks the file, field and message of the exception.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Rides;

/// <summary>A ride, run or far-clip piece whose file leaves out what it cannot work without is refused when it loads,
/// naming the file and the field, instead of failing later in play.</summary>
public sealed class RideTemplateTests : IDisposable
{
    static readonly (string Name, string Component)[] Pieces =
    [
        ("Rainbow", """{ "type": "CheckPointControllerRainbow" }"""),
        ("Confetti", """{ "type": "AutoDisableVFX", "audioClip": null }"""),
        ("Bus", """{ "type": "BusMove", "bus": "@root", "busHolder": "@root", "busCamera": "@root" }"""),
        ("Swat", """{ "type": "SwatMove", "bus": "@root", "busPoint": ["@root"], "busCamera": "@root" }"""),
        ("Helicopter", """{ "type": "HelicoperTakeOff", "lookAtCamera": true }"""),
        ("Drone", """{ "type": "DroneController" }"""),
    ];

    /// <summary>
    /// Wraps each component in a template with a single root object. The file name comes from the
    /// piece's name, which must therefore match the names in the theory's rows.
    /// </summary>
    readonly Harness play = GameHarness.Boot(GameHarness.Options() with
    {
        ContentFiles = Pieces.ToDictionary(p => $"templates/{p.Name}.json", p => $$"""{ "objects": [ { "id": "root", "name": "{{p.Name}}", "components": [ {{p.Component}} ] } ] }"""),
    });

    public void Dispose() => play.Dispose();

    [Theory]
    [InlineData("Rainbow", "CheckPointControllerRainbow.arrowPrefab")]
    [InlineData("Confetti", "AutoDisableVFX.confestiVFX")]
    [InlineData("Bus", "BusMove.busPoint")]
    [InlineData("Swat", "SwatMove.busHolder")]
    [InlineData("Helicopter", "HelicoperTakeOff.virtualCamera")]
    [InlineData("Drone", "DroneController.camera")]
    public void A_piece_without_what_it_needs_is_refused_naming_the_file_and_the_field(string name, string field)
    {
        // Loading alone must throw; nothing is instantiated.
        var e = Assert.Throws<ContentException>(() => Resources.Load<GameObject>("templates/" + name));

        Assert.Equal($"templates/{name}.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains("is required", e.Message);
    }
}
