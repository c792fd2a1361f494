/*
 * Exercises the object pool through its static helper and reads the results back from free counts,
 * log lines, transforms and a counting component on the template. xUnit makes a new class instance
 * for every test, so each one starts with its own harness and template. Destruction is checked
 * after a stepped frame, because destroyed objects are gone by then. A separate class covers the
 * component that fills pools when its object is activated.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using Object = Rode.Engine.Object;

namespace Rode.Game.Tests.ObjectPool;

/// <summary>
/// Counts the pool's notices. The component sits on the template, so every clone carries counts of
/// its own, starting at 0.
/// </summary>
public sealed class PoolTestResetter : Behaviour, IPoolable
{
    public int Reuses { get; private set; }

    public int Releases { get; private set; }

    public void OnReuse() => Reuses++;

    public void OnRelease() => Releases++;
}

public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime is already up when the
    /// template is created.
    /// </summary>
    readonly Harness play = GameHarness.Boot(GameHarness.Options() with { ComponentAssemblies = new[] { typeof(PoolTestResetter).Assembly } });

    readonly GameObject template;

    /// <summary>
    /// The rotation and the scale of 2 differ from the identity values, so a release that reset to
    /// defaults instead of the template's values would be noticed.
    /// </summary>
    public PoolTests()
    {
        template = GameObject.CreateTemplate("Fireball");
        template.AddComponent<PoolTestResetter>();
        template.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        template.Transform.LocalScale = new Vector3(2, 2, 2);
    }

    static PoolTestResetter Resetter(GameObject go) => go.GetComponent<PoolTestResetter>()!;

    public void Dispose() => play.Dispose();

    [Fact]
    public void A_new_template_gets_a_pool_and_a_released_instance_is_reused_with_notice()
    {
        var first = PoolHelper.Reuse(template);
        Assert.True(first.ActiveInHierarchy);
        Assert.NotNull(first.GetComponent<Poolable>());
        // A freshly cloned instance gets no reuse notice; the count reaches 1 when it comes back
        // out of the pool.
        Assert.Equal(0, Resetter(first).Reuses);

        PoolHelper.Release(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, Resetter(first).Releases);

        var again = PoolHelper.Reuse(template);
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(1, Resetter(again).Reuses);
    }

    [Fact]
    public void A_second_release_is_refused_so_two_reuses_never_share_an_object()
    {
        var ball = PoolHelper.Reuse(template);
        PoolHelper.Release(ball);
        // If this release were accepted, the same ball would be listed twice as free and the two
        // reuses below would return one object. Instead a line is logged, the release count stays
        // 1 and so does the free count.
        PoolHelper.Release(ball);
        Assert.True(play.Log.Contains("already back in the pool"));
        Assert.Equal(1, Resetter(ball).Releases);
        // With create: false the lookup returns null when the template has no pool, so the check
        // cannot bring one into being.
        Assert.Equal(1, Pool.GetPoolByPrefab(template, create: false)!.FreeCount);

        var a = PoolHelper.Reuse(template);
        var b = PoolHelper.Reuse(template);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Release_puts_the_instance_back_at_the_root_with_the_templates_rotation_and_scale()
    {
        var parent = new GameObject("Spawner").Transform;
        var ball = PoolHelper.Reuse(template, new Vector3(1, 2, 3), Quaternion.Identity, parent);
        Assert.Same(parent, ball.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), ball.Transform.Position);
        // The instance now differs from the template in scale (1 against 2) and in rotation
        // (identity against 90 degrees), so both have to be restored on release.
        ball.Transform.LocalScale = Vector3.One;

        PoolHelper.Release(ball);
        Assert.Null(ball.Transform.Parent);
        // The world position is left where it was; parent, rotation and scale are what the release
        // resets.
        Assert.Equal(new Vector3(1, 2, 3), ball.Transform.Position);
        // The dot product of two unit quaternions is close to 1 when they describe the same
        // rotation, which allows for rounding.
        Assert.True(Quaternion.Dot(MathUtil.Euler(0, 90, 0), ball.Transform.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(2, 2, 2), ball.Transform.LocalScale);
    }

    [Fact]
    public void Reuse_places_the_instance_as_asked()
    {
        var parent = new GameObject("Holder").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var atSpot = PoolHelper.Reuse(template, new Vector3(0, 5, 0), MathUtil.Euler(0, 45, 0));
        Assert.Equal(new Vector3(0, 5, 0), atSpot.Transform.Position);

        // Without the flag the clone keeps its world position, so it stays at zero although its
        // parent stands at x = 10.
        var kept = PoolHelper.Reuse(template, parent);
        Assert.Same(parent, kept.Transform.Parent);
        Assert.Equal(Vector3.Zero, kept.Transform.Position);

        // Here the template's zero position is taken as local to the parent, which gives 10 in
        // world space.
        var local = PoolHelper.Reuse(template, parent, worldPositionStays: false);
        Assert.Equal(new Vector3(10, 0, 0), local.Transform.Position);
    }

    [Fact]
    public void Populate_makes_inactive_instances_ahead_and_reuse_takes_them()
    {
        PoolHelper.Populate(template, 3);
        var pool = Pool.GetPoolByPrefab(template, create: false)!;
        Assert.Equal(3, pool.FreeCount);
        // Counts of zero and below add nothing and do not throw, so the pool keeps its 3
        // instances.
        PoolHelper.Populate(template, 0);
        PoolHelper.Populate(template, -2);
        Assert.Equal(3, pool.FreeCount);

        var ball = PoolHelper.Reuse(template);
        Assert.Equal(2, pool.FreeCount);
        Assert.True(ball.ActiveInHierarchy);
    }

    [Fact]
    public void Free_instances_destroyed_elsewhere_are_replaced()
    {
        PoolHelper.Populate(template, 2);
        foreach (var ball in Object.FindObjectsOfType<PoolTestResetter>(includeInactive: true))
        {
            if (Pool.GetPoolByInstance(ball.GameObject, out _)) Object.Destroy(ball.GameObject);
        }
        // The pool is not told of these losses. After the frame its two free entries are dead, and
        // the next reuse must pass over them and build a new instance, leaving a free count of 0.
        play.Frame(0.01f);
        var fresh = PoolHelper.Reuse(template);
        Assert.True(fresh != null);
        Assert.True(fresh.ActiveInHierarchy);
        Assert.Equal(0, Pool.GetPoolByPrefab(template, create: false)!.FreeCount);
    }

    [Fact]
    public void Clear_without_destroying_active_keeps_them_as_ordinary_objects()
    {
        var live = PoolHelper.Reuse(template);
        var spare = PoolHelper.Reuse(template);
        PoolHelper.Release(spare);
        // The free instance is destroyed and the pool is dropped, while the one in use lives on
        // without a pool.
        PoolHelper.Clear(template, destroyActive: false);
        play.Frame(0.01f);
        Assert.True(live != null);
        // The variable still holds a reference, so this is true because the engine's == treats a
        // destroyed object as null. Assert.Null looks at the reference itself and would fail here.
        Assert.True(spare == null);
        Assert.Null(Pool.GetPoolByPrefab(template, create: false));

        // With its pool gone, a release destroys the object instead of keeping it for later.
        PoolHelper.Release(live);
        play.Frame(0.01f);
        Assert.True(live == null);
    }

    [Fact]
    public void Clear_with_destroying_active_ends_everything_and_a_later_use_starts_a_new_pool()
    {
        var old = PoolHelper.Reuse(template);
        var oldPool = Pool.GetPoolByPrefab(template, create: false)!;
        PoolHelper.Clear(template, destroyActive: true);
        play.Frame(0.01f);
        Assert.True(old == null);
        // A cleared pool refuses further use, so code that held on to it gets an exception rather
        // than an instance.
        Assert.Throws<InvalidOperationException>(() => oldPool.Reuse());

        var fresh = PoolHelper.Reuse(template);
        Assert.NotSame(oldPool, Pool.GetPoolByPrefab(template, create: false));
        Assert.True(fresh.ActiveInHierarchy);
        PoolHelper.Clear(template, destroyActive: true);
        // The second call finds no pool for the template and must pass quietly.
        PoolHelper.Clear(template, destroyActive: true);
    }

    [Fact]
    public void The_fireball_pattern_populate_clear_reuse_release_late()
    {
        PoolHelper.Populate(template, 10);
        PoolHelper.Clear(template, destroyActive: true);
        var shot = PoolHelper.Reuse(template, Vector3.Zero, Quaternion.Identity);
        PoolHelper.Clear(template, destroyActive: true);
        // The release comes after the clear but before the next frame, when the shot's pool is
        // already gone. It must neither throw nor bring the shot back.
        PoolHelper.Release(shot);
        play.Frame(0.01f);
        Assert.True(shot == null);
        // The template carries the counter as well, so an empty result also shows that this search
        // does not list templates.
        Assert.Empty(Object.FindObjectsOfType<PoolTestResetter>(includeInactive: true));
    }

    [Fact]
    public void An_object_no_pool_made_is_destroyed_on_release()
    {
        var stray = new GameObject("Stray");
        PoolHelper.Release(stray);
        play.Frame(0.01f);
        Assert.True(stray == null);
    }

    [Fact]
    public void A_template_with_its_own_marker_is_cloned_directly()
    {
        var marked = GameObject.CreateTemplate("Marked");
        marked.AddComponent<Poolable>();
        var ball = PoolHelper.Reuse(marked);
        Assert.Equal("Marked(Clone)", ball.Name);
        // One marker in total means that the clone kept the template's own and was not given a
        // second.
        Assert.Single(Object.FindObjectsOfType<Poolable>(includeInactive: true));
    }

    [Fact]
    public void A_pool_made_in_one_runtime_is_unknown_in_the_next()
    {
        PoolHelper.Reuse(template);
        Assert.NotNull(Pool.GetPoolByPrefab(template, create: false));
        // The template reference outlives the reboot, but the pool registered for it does not.
        play.Reboot();
        Assert.Null(Pool.GetPoolByPrefab(template, create: false));
    }
}

/// <summary>
/// Checks that activating the installer fills its pools, and that an entry without a template fails
/// with a message naming the field.
/// </summary>
public sealed class PoolInstallerTests : IDisposable
{
    readonly Harness play = GameHarness.Boot();

    public void Dispose() => play.Dispose();

    [Fact]
    public void The_installer_fills_each_pool_when_created_and_names_a_missing_template()
    {
        var template = GameObject.CreateTemplate("Spark");
        var installer = new GameObject("Pools");
        // The object is inactive while it is set up, so the installer does its work at
        // SetActive(true), when _pools is already assigned.
        installer.SetActive(false);
        var component = installer.AddComponent<PoolInstaller>();
        component._pools = new[] { new PoolInstaller.PoolContainer { _prefab = template, _startCount = 4 } };
        installer.SetActive(true);
        Assert.Equal(4, Pool.GetPoolByPrefab(template, create: false)!.FreeCount);

        var broken = new GameObject("Broken");
        broken.SetActive(false);
        broken.AddComponent<PoolInstaller>()._pools = new[] { new PoolInstaller.PoolContainer { _startCount = 1 } };
        // The exception passes through SetActive to the caller, and its message gives the index of
        // the entry at fault, here 0.
        var e = Assert.Throws<InvalidOperationException>(() => broken.SetActive(true));
        Assert.Contains("PoolInstaller._pools[0]._prefab", e.Message);
    }
}
