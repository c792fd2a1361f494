using Rode.Engine;

namespace Rode.Game;

/// <summary>Drops a fireball from its pool at once and then every 4.5 s of scaled time, for as long as the
/// spawner exists. Its template's pool starts afresh when the spawner wakes and is cleared, live fireballs
/// included, when it is disabled.</summary>
public sealed class SpawnFireBall : Behaviour
{
    public const int PoolSize = 10;
    public const float IntervalSeconds = 4.5f;

    [RequiredField] public GameObject? prefab;

    protected override void Awake()
    {
        PoolHelper.Populate(prefab!, PoolSize);
        PoolHelper.Clear(prefab!, destroyActive: true);
        Spawn();
        Tween.DelayedCall(IntervalSeconds, Spawn, target: this).SetLoops(-1, LoopMode.Restart);
    }

    public void Spawn() => PoolHelper.Reuse(prefab!, Transform.Position, Transform.Rotation);

    protected override void OnDisable() => PoolHelper.Clear(prefab!, destroyActive: true);
}
