/*
 * Goes through the configured entries in order at Awake and has PoolHelper add _startCount
 * inactive copies of each template to its pool.
 */
using Rode.Engine;

namespace Rode.Game;

/// <summary>Fills pools ahead when the scene starts, so their first reuses make nothing.</summary>
public sealed class PoolInstaller : Behaviour
{
    public PoolContainer[] _pools = Array.Empty<PoolContainer>();

    protected override void Awake()
    {
        for (int i = 0; i < _pools.Length; i++)
        {
            // The check is made entry by entry: if entry 2 is unset, pools 0 and 1 are already
            // filled when this throws.
            if (_pools[i]._prefab == null)
                throw new InvalidOperationException($"'{Name}': {nameof(PoolInstaller)}.{nameof(_pools)}[{i}].{nameof(PoolContainer._prefab)} is not set.");
            _pools[i].Populate();
        }
    }

    public struct PoolContainer
    {
        public GameObject? _prefab;
        public int _startCount;

        public readonly void Populate() => PoolHelper.Populate(_prefab!, _startCount);
    }
}
