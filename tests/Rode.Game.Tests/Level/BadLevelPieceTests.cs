/*
 * Gives the content loader small prefab files, each holding a component it must refuse, and checks
 * the ContentException that results. Pieces maps a file name to that component's JSON; the harness
 * field wraps it in a common root object and passes the files to the boot. The theory then loads
 * one file by name and compares the exception's details. A new case needs both an entry in Pieces
 * and an InlineData row with the same key.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Level;

/// <summary>A level piece written without what it needs, or with a value it cannot use, is refused when its file
/// loads, naming the file, the object and the field, instead of failing quietly in play.</summary>
public sealed class BadLevelPieceTests : IDisposable
{
    static readonly Dictionary<string, string> Pieces = new()
    {
        ["NoFireBall"] = """{ "type": "SpawnFireBall" }""",
        ["NoBody"] = """{ "type": "FireBallMovement" }""",
        ["NoLid"] = """{ "type": "ChestBomb" }""",
        ["NoMineMesh"] = """{ "type": "LandMine", "sphereCollider": "@root/SphereCollider" }""",
        ["NegativeLaserSpeed"] = """{ "type": "LaserTrap", "speed": -1 }""",
        ["NegativeStroke"] = """{ "type": "CrushingTrap", "speedMove": -0.5 }""",
        ["NegativeTrainDelay"] = """{ "type": "TrainMove", "delay": -3 }""",
        ["NegativeStartDelay"] = """{ "type": "TrapActiveAfterTime", "startDelay": -1 }""",
        ["NoTeleportTarget"] = """{ "type": "TeleportTrigger" }""",
        ["NoPickupItem"] = """{ "type": "AutoCollectionObject" }""",
        ["NegativeCooldown"] = """{ "type": "PowerScaleTrigger", "timeCoolDown": -10 }""",
        ["NoFallTime"] = """{ "type": "PlayerDeadGravity", "timeToDie": 0 }""",
        ["NegativeTurn"] = """{ "type": "RotateAroundPivotObject", "duration": -5 }""",
        ["NegativeBlast"] = """{ "type": "LandMine", "explosionRadius": -5, "meshRenderer": "@root/MeshRenderer", "sphereCollider": "@root/SphereCollider" }""",
    };

    /// <summary>
    /// Booting with these files has to succeed, since the exception is expected later, from
    /// Resources.Load. In the $$ string single braces are plain JSON and double braces insert the
    /// piece.
    /// </summary>
    readonly Harness play = GameHarness.Boot(GameHarness.Options() with
    {
        ContentFiles = Pieces.ToDictionary(
            p => $"templates/{p.Key}.json",
            p => $$"""{ "objects": [ { "id": "root", "name": "Piece", "components": [ { "type": "SphereCollider", "isTrigger": true }, { "type": "MeshRenderer", "mesh": "box" }, {{p.Value}} ] } ] }"""),
    });

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Zero is the edge: most numbers may be 0 and are tried below it, while timeToDie must be
    /// above 0 and is tried at 0. NegativeStroke, for example, has speedMove -0.5, so the message
    /// must contain "0 or more, got -0.5".
    /// </summary>
    [Theory]
    [InlineData("NoFireBall", "SpawnFireBall.prefab", "is required")]
    [InlineData("NoBody", "FireBallMovement.rigidbody", "is required")]
    [InlineData("NoLid", "ChestBomb.lidChest", "is required")]
    [InlineData("NoMineMesh", "LandMine.meshRenderer", "is required")]
    [InlineData("NegativeLaserSpeed", "LaserTrap.speed", "0 or more, got -1")]
    [InlineData("NegativeStroke", "CrushingTrap.speedMove", "0 or more, got -0.5")]
    [InlineData("NegativeTrainDelay", "TrainMove.delay", "0 or more, got -3")]
    [InlineData("NegativeStartDelay", "TrapActiveAfterTime.startDelay", "0 or more, got -1")]
    [InlineData("NegativeBlast", "LandMine.explosionRadius", "0 or more, got -5")]
    [InlineData("NoTeleportTarget", "TeleportTrigger.target", "is required")]
    [InlineData("NoPickupItem", "AutoCollectionObject.item", "is required")]
    [InlineData("NegativeCooldown", "PowerScaleTrigger.timeCoolDown", "0 or more, got -10")]
    [InlineData("NoFallTime", "PlayerDeadGravity.timeToDie", "above 0, got 0")]
    [InlineData("NegativeTurn", "RotateAroundPivotObject.duration", "0 or more, got -5")]
    public void A_piece_lacking_what_it_needs_is_refused_naming_the_object_and_the_field(string file, string field, string detail)
    {
        var e = Assert.Throws<ContentException>(() => Resources.Load<GameObject>("templates/" + file));

        Assert.Equal($"templates/{file}.json", e.File);
        // The object is reported by its name, "Piece", not by its id, "root".
        Assert.Equal("Piece", e.ObjectPath);
        Assert.Equal(field, e.Field);
        Assert.Contains(detail, e.Message);
    }
}
