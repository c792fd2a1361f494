/*
 * Boots the game over a small in-memory scene and checks that loading it fails with a helpful
 * error. The scene's controller lists two checkpoints, one under itself and one under another
 * object. The error must give the stray one's path and the controller's type.
 */
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Course;

/// <summary>A level file whose checkpoint sits outside its controller's hierarchy fails at load, naming it.</summary>
public sealed class StrayCheckPointTests : IDisposable
{
    /// <summary>
    /// "cp0" is correctly placed under the course, so only "cp1", whose parent is "side", can cause
    /// the failure.
    /// </summary>
    const string Scene = """
        { "scene": "Stray", "objects": [
            { "id": "course", "name": "Course", "components": [ { "type": "CheckPointController", "checkPoints": ["@cp0/CheckPoint", "@cp1/CheckPoint"] } ] },
            { "id": "cp0", "name": "CheckPoint_0", "parent": "course", "components": [ { "type": "CheckPoint" } ] },
            { "id": "side", "name": "Side" },
            { "id": "cp1", "name": "CheckPoint_1", "parent": "side", "components": [ { "type": "CheckPoint" } ] } ] }
        """;

    readonly Harness play = GameHarness.Boot(GameHarness.Options() with
    {
        ContentFiles = new Dictionary<string, string>
        {
            ["scenes.json"] = """{ "scenes": [ { "name": "Stray", "file": "scenes/Stray.json" } ] }""",
            ["scenes/Stray.json"] = Scene,
        },
    });

    public void Dispose() => play.Dispose();

    [Fact]
    public void The_load_fails_with_an_error_that_names_the_stray_checkpoint()
    {
        var error = Assert.ThrowsAny<Exception>(() => play.LoadScene("Stray"));

        // The full text includes inner exceptions, so the names are found even if the loader wraps
        // the error.
        var message = error.ToString();
        Assert.Contains("Side/CheckPoint_1", message);
        Assert.Contains("CheckPointController", message);
    }
}
