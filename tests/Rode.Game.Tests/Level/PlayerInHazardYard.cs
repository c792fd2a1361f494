using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Level;

/// <summary>The hazard yard with the shipped player and the quick local ads, the player standing at its start.
/// Each lane begins at its "Bay" object; <see cref="WalkInto"/> puts the player there and holds the stick forward.</summary>
public sealed class PlayerInHazardYard : IDisposable
{
    public const string Scene = "HazardYard";

    public PlayerInHazardYard()
    {
        Play = GameHarness.BootLevel(Scene, GameHarness.Options(withContent: true) with { DataFiles = QuickServices.Files() });
        new GameObject("Ads").AddComponent<ManagerAds>();
        Play.StepUntil(() => ManagerAds.ins != null && ManagerAds.ins.IsLoadRewardedAd(), "a rewarded ad loaded");
        Play.StepUntil(() => Character.IsGrounded(), "the player standing in the yard", 2f);
    }

    public Harness Play { get; }

    public ThirdPlayerController Player => Harness.FindObject<ThirdPlayerController>();

    public CharacterMotor Character => Player.Character;

    public CharacterDeadState DeadState => Character.GetComponent<CharacterDeadState>()!;

    public static SilentAudioBackend Audio => (SilentAudioBackend)AudioModule.Current.Backend;

    public static int TimesPlayed(AudioClip? clip) => Audio.PlayedSince(0).Count(v => ReferenceEquals(v.Clip, clip));

    public static T Piece<T>(string objectName) where T : Component =>
        Harness.Find(objectName).GetComponentInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"No {typeof(T).Name} on or under '{objectName}'.");

    /// <summary>The player set down at a lane's start, standing.</summary>
    public void StandAt(string bay) => StandAt(Harness.Find(bay).Transform.Position);

    public void StandAt(Vector3 position)
    {
        Play.OnMain(() => Character.SetPosition(position, updateGround: true));
        Play.StepUntil(() => Character.IsGrounded(), $"the player standing at {position}", 2f);
        // The triggers there hear of the arrival in the next physics steps.
        Play.Frames(2);
    }

    /// <summary>From a lane's start, walks forward until <paramref name="until"/> holds.</summary>
    public void WalkInto(string bay, Func<bool> until, string awaited, float timeout = 6f)
    {
        StandAt(bay);
        using (Play.HoldStick(new Vector2(0f, 1f))) Play.StepUntil(until, awaited, timeout);
    }

    public void ShieldUp()
    {
        Play.OnMain(() => Play.Hud().GetShield());
        Play.Frame();
        Assert.True(DeadState.isShielded);
    }

    /// <summary>A target that records what hurts it, on a kinematic capsule that triggers see, placed by tests.</summary>
    public static TargetDummy Dummy(Vector3 position)
    {
        var go = new GameObject("Dummy");
        go.Transform.Position = position;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.height = 1.8f;
        capsule.radius = 0.35f;
        return go.AddComponent<TargetDummy>();
    }

    public void Dispose() => Play.Dispose();
}

/// <summary>A stand-in for any target (a runner, a boss): it only records the calls it receives and the time of each.</summary>
public sealed class TargetDummy : Behaviour, ITargetable
{
    public List<(string Call, float Amount, float Time)> Hits { get; } = new();

    public float Hp => 10f;

    public PartyType Type => PartyType.Enemies;

    public void TakeDamage(float damage) => Hits.Add(("TakeDamage", damage, Time.TimeSinceStart));

    public void Die() => Hits.Add(("Die", 0f, Time.TimeSinceStart));

    public Transform GetTransform() => Transform;
}
