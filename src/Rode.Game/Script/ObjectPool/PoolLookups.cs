using System.Runtime.CompilerServices;
using Rode.Engine;

namespace Rode.Game;

/// <summary>Which pool serves each template and made each instance, kept per engine runtime so a new runtime starts with none.</summary>
internal sealed class PoolLookups
{
    static readonly ConditionalWeakTable<Runtime, PoolLookups> byRuntime = new();

    public readonly Dictionary<GameObject, Pool> Prefabs = new(64);
    public readonly Dictionary<GameObject, Pool> Instances = new(512);

    public static PoolLookups Current => byRuntime.GetValue(Runtime.Current, static _ => new PoolLookups());
}
