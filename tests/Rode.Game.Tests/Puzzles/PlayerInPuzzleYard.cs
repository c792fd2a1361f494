using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Puzzles;

/// <summary>The puzzle yard with the shipped player standing; the player is set down at a lane's start and walks
/// from there with the stick (forward is +z: the camera starts behind the player). Disposing it ends the run.</summary>
public sealed class PlayerInPuzzleYard : IDisposable
{
    public const string Scene = "TestPuzzles";

    public PlayerInPuzzleYard()
    {
        Play = GameHarness.BootLevel(Scene, GameHarness.Options(withContent: true) with { DataFiles = QuickServices.Files() });
        // Skills are earned by a rewarded ad; here the ad is taken as watched.
        CustomManagerAds.Ins.offReward = true;
        Play.StepUntil(() => Character.IsGrounded(), "the player standing in the yard", 2f);
    }

    public Harness Play { get; }

    public ThirdPlayerController Player => Harness.FindObject<ThirdPlayerController>();

    public CharacterMotor Character => Player.Character;

    public T On<T>() where T : Component => Character.GetComponent<T>()!;

    public PlayerInventory Inventory => On<PlayerInventory>();

    /// <summary>Sets the player down at <paramref name="feet"/> and lets it land.</summary>
    public void PutAt(Vector3 feet)
    {
        Play.OnMain(() => Character.SetPosition(feet, updateGround: true));
        Play.StepUntil(() => Character.IsGrounded(), $"the player standing at {feet}", 2f);
    }

    /// <summary>Holds the stick in <paramref name="direction"/> until <paramref name="condition"/> holds.</summary>
    public void Walk(Vector2 direction, Func<bool> condition, string awaited, float timeout = 10f)
    {
        using (Play.HoldStick(direction)) Play.StepUntil(condition, awaited, timeout);
    }

    /// <summary>Walks to <paramref name="x"/>, <paramref name="z"/> (within 0.3 m), steering the stick towards it every frame.</summary>
    public void WalkTo(float x, float z, float timeout = 10f)
    {
        var target = new Vector2(x, z);
        Vector2 Offset() => target - new Vector2(Character.Position.X, Character.Position.Z);
        var stick = Play.Hud().JoyStick;
        var area = (RectTransform)stick.Transform;
        using var finger = Play.HoldStick(Vector2.Normalize(Offset()));
        Play.StepUntil(() =>
        {
            var offset = Offset();
            if (offset.Length() < 0.3f) return true;
            finger.MoveTo(Harness.PointIn(area, area.Rect.Center + Vector2.Normalize(offset) * stick.movementRange));
            return false;
        }, $"the player at ({x}, {z})", timeout);
    }

    /// <summary>Walks forward (+z) until <paramref name="condition"/>, then lets go of the stick.</summary>
    public void WalkForwardUntil(Func<bool> condition, string awaited, float timeout = 10f) => Walk(new Vector2(0f, 1f), condition, awaited, timeout);

    public static GameObject Find(string name) => Harness.Find(name);

    public static T Piece<T>(string name) where T : Component => Harness.Find(name).GetComponent<T>()!;

    public static Target Section(string name) => Harness.Find("Sections/" + name + "Section").GetComponent<Target>()!;

    /// <summary>The player is given an item as a pickup gives it.</summary>
    public void Give(string item) => Play.OnMain(() => Play.Hud().PostEvent(EventID.OnActiveItem, Resources.Load<Item>("items/" + item)!));

    public bool Logged(string text) => Play.Log.Lines.Contains(text);

    public void Dispose() => Play.Dispose();
}
