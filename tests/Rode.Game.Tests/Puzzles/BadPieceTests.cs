/*
 * Boots the game on small content files written here, each with a puzzle piece that lacks one
 * reference, and checks that loading fails with the object and the field named. Templates are
 * loaded directly and caught as a ContentException, whose parts are compared one by one. Pieces
 * that depend on something elsewhere in the level go into a scene instead, which takes a rewritten
 * scene list and a reboot, and there the message text is checked.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Puzzles;

/// <summary>A puzzle piece placed without a part it needs stops the load with the object and the field named,
/// instead of failing at the player's first touch.</summary>
public sealed class BadPieceTests : IDisposable
{
    readonly Harness play;

    public BadPieceTests()
    {
        var files = new Dictionary<string, string>
        {
            ["scenes.json"] = """{ "scenes": [] }""",
            ["templates/DoorWithoutLeaf.json"] = """
                { "objects": [ { "id": "root", "name": "HeavyDoor", "components": [
                    { "type": "DoorHeavyInteraction", "doorSound": "asset:sounds/click.wav", "rightDoor": "@root" } ] } ] }
                """,
            ["templates/SlotWithoutBox.json"] = """
                { "objects": [ { "id": "root", "name": "BoxSlot", "components": [
                    { "type": "BoxPlacement", "redButton": "@root", "clip": "asset:sounds/click.wav" } ] } ] }
                """,
            ["templates/LadderWithoutTop.json"] = """
                { "objects": [ { "id": "root", "name": "Ladder", "components": [ { "type": "Ladder", "bottomPoint": "@root" } ] } ] }
                """,
            ["templates/LockWithoutLid.json"] = """
                { "objects": [ { "id": "root", "name": "LockedDoor", "components": [
                    { "type": "DoorLock", "key": "@root", "audioClip": "asset:sounds/click.wav" } ] } ] }
                """,
        };
        play = GameHarness.Boot(GameHarness.Options() with { ContentFiles = files });
        // The content folder is known only after the boot, so the sound is copied in here. The
        // pieces refer to it, and it must exist for the missing part to be the only thing wrong
        // with them.
        var sounds = Path.Combine(Root, "sounds");
        Directory.CreateDirectory(sounds);
        File.Copy(Path.Combine(GameHarness.ContentRoot, "sounds", "click.wav"), Path.Combine(sounds, "click.wav"));
    }

    string Root => play.ContentRoot!;

    public void Dispose() => play.Dispose();

    [Theory]
    [InlineData("templates/DoorWithoutLeaf", "HeavyDoor", "DoorHeavyInteraction.leftDoor")]
    [InlineData("templates/SlotWithoutBox", "BoxSlot", "BoxPlacement.box")]
    [InlineData("templates/LadderWithoutTop", "Ladder", "Ladder.topPoint")]
    [InlineData("templates/LockWithoutLid", "LockedDoor", "DoorLock.lid")]
    public void A_template_without_a_part_it_moves_or_shows_fails_to_load_naming_object_and_field(string path, string objectPath, string field)
    {
        var e = Assert.Throws<ContentException>(() => Resources.Load<GameObject>(path));

        // The path is asked for without an extension, while the exception reports the file with
        // it: templates/LadderWithoutTop becomes templates/LadderWithoutTop.json.
        Assert.Equal(path + ".json", e.File);
        Assert.Equal(objectPath, e.ObjectPath);
        Assert.Equal(field, e.Field);
    }

    public static TheoryData<string, string, string> ScenePieces => new()
    {
        { """{ "type": "GateUnlockCondition", "audioClip": "asset:sounds/click.wav" }""", "GateUnlockCondition", "targetCondition" },
        { """{ "type": "DoorHeavyInteraction", "doorSound": "asset:sounds/click.wav", "leftDoor": "@piece", "rightDoor": "@piece" }""", "DoorHeavyInteraction", "targetCondition" },
        { """{ "type": "BoxPlacement", "box": "@piece", "redButton": "@piece", "clip": "asset:sounds/click.wav" }""", "BoxPlacement", "boxPlacementCondition" },
        { """{ "type": "SwitchInteraction", "switchSound": "asset:sounds/click.wav" }""", "SwitchInteraction", "platform" },
    };

    [Theory]
    [MemberData(nameof(ScenePieces))]
    public void A_piece_placed_without_its_section_or_puzzle_fails_as_the_level_loads(string component, string type, string field)
    {
        // The run was booted with an empty scene list, so both files are written before the reboot
        // that lets the Yard be loaded by name.
        File.WriteAllText(Path.Combine(Root, "scenes.json"), """{ "scenes": [ { "name": "Yard", "file": "scenes/Yard.json" } ] }""");
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        // With two dollar signs only the doubled braces are filled in, and the single ones stay as
        // JSON.
        File.WriteAllText(Path.Combine(Root, "scenes", "Yard.json"), $$"""
            { "scene": "Yard", "objects": [ { "id": "piece", "name": "Piece", "components": [ {{component}} ] } ] }
            """);
        play.Reboot();

        // ThrowsAny accepts derived exception types where Throws wants the exact one. The error
        // may come wrapped, so the inner message is preferred when there is one.
        var e = Assert.ThrowsAny<Exception>(() => play.LoadScene("Yard"));

        var message = e.InnerException?.Message ?? e.Message;
        Assert.Contains($"{type} on 'Piece'", message);
        Assert.Contains(field, message);
    }
}
