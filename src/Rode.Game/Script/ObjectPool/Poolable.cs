using Rode.Engine;

namespace Rode.Game;

/// <summary>The marker on every pooled instance: passes reuse and release on to the object's <see cref="IPoolable"/> components.</summary>
public sealed class Poolable : Behaviour
{
    IPoolable[] _poolables = Array.Empty<IPoolable>();
    bool _isInitialized;

    /// <summary>True while the instance waits in its pool's free stack.</summary>
    internal bool IsFree { get; set; }

    protected override void Awake()
    {
        _poolables = GetComponentsInChildren<IPoolable>(includeInactive: true);
        _isInitialized = true;
    }

    protected override void OnDestroy() => Pool.Remove(GameObject);

    public void OnReuse()
    {
        if (!_isInitialized) return;
        foreach (var poolable in _poolables) poolable.OnReuse();
    }

    public void OnRelease()
    {
        foreach (var poolable in _poolables) poolable.OnRelease();
    }
}
