/*
 * Checks when and in what order behaviours receive their callbacks, through creation, activation,
 * frames and destruction. Recorder appends "name.Callback" to a shared static list, and the tests
 * compare that list after each action, clearing it between stages to isolate the next one. The
 * other nested behaviours provoke special cases: spawning during an update, switching another
 * hierarchy from within a callback, running silently, or throwing.
 */
namespace Rode.Engine.Tests.Behaviour;

public sealed class LifecycleTests : EngineTest
{
    /// <summary>
    /// Static so that Recorder instances, which AddComponent creates, can reach it without being
    /// handed a reference.
    /// </summary>
    static readonly List<string> calls = new();

    sealed class Recorder : Rode.Engine.Behaviour
    {
        string id => GameObject.Name;
        protected override void Awake() => calls.Add($"{id}.Awake");
        protected override void OnEnable() => calls.Add($"{id}.OnEnable");
        protected override void Start() => calls.Add($"{id}.Start");
        protected override void Update() => calls.Add($"{id}.Update");
        protected override void LateUpdate() => calls.Add($"{id}.LateUpdate");
        protected override void FixedUpdate() => calls.Add($"{id}.FixedUpdate");
        protected override void OnDisable() => calls.Add($"{id}.OnDisable");
        protected override void OnDestroy() => calls.Add($"{id}.OnDestroy");
    }

    sealed class Spawner : Rode.Engine.Behaviour
    {
        /// <summary>
        /// Doubles as the guard that limits the spawner to a single object over many frames.
        /// </summary>
        public GameObject? spawned;
        protected override void Update()
        {
            if (spawned is not null) return;
            spawned = new GameObject("late");
            spawned.AddComponent<Recorder>();
        }
    }

    /// <summary>
    /// xUnit builds a new instance for each test, so this empties what the previous test left in
    /// the static list.
    /// </summary>
    public LifecycleTests() => calls.Clear();

    /// <summary>
    /// The id names a newly created object only. When an object is passed in, the recorded prefix
    /// is that object's own name, so callers pass a matching id.
    /// </summary>
    static Recorder Make(string id, GameObject? go = null)
    {
        go ??= new GameObject(id);
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void Callbacks_run_in_frame_order_and_creation_order()
    {
        SceneManager.Register("Test", new CodeSceneSource(_ =>
        {
            Make("a");
            Make("b");
        }));
        SceneManager.LoadScene("Test");
        // Each object is awakened and enabled as it is built, before the next one exists. Start
        // waits for the first frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, calls);
        calls.Clear();

        Play.Frame(0.02f);
        Assert.Equal(new[]
        {
            "a.Start", "b.Start",
            "a.FixedUpdate", "b.FixedUpdate",
            "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate",
        }, calls);
    }

    [Fact]
    public void Object_created_during_update_starts_next_frame()
    {
        new GameObject("s").AddComponent<Spawner>();
        Play.Frame(0.01f);
        // Of the callbacks other than Awake, only OnEnable may have run: the object appeared
        // midway through the frame, so Start and the update callbacks belong to the next one.
        Assert.Equal(new[] { "late.OnEnable" }, calls.Where(c => c.StartsWith("late.", StringComparison.Ordinal) && c != "late.Awake"));
        calls.Clear();
        Play.Frame(0.01f);
        Assert.Equal(new[] { "late.Start", "late.FixedUpdate", "late.Update", "late.LateUpdate" }, calls);
    }

    [Fact]
    public void Destroyed_object_equals_null_after_end_of_frame()
    {
        var r = Make("x");
        var go = r.GameObject;
        Play.Frame(0.01f);
        Rode.Engine.Object.Destroy(go);
        // Destroy only marks the object; it still compares as alive until the next frame has run.
        Assert.True(go != null);
        Play.Frame(0.01f);
        Assert.True(go == null);
        // The local still holds a reference, so this passes only because engine objects compare
        // equal to null once destroyed. The bool conversion below follows the same rule.
        Assert.True(r == null);
        Assert.False(go);
        Assert.Contains("x.OnDisable", calls);
        Assert.Equal("x.OnDestroy", calls[^1]);
        Assert.Null(Rode.Engine.Object.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void A_destroyed_behaviour_is_not_called_again_nor_kept_alive_by_the_frame()
    {
        Make("kept");
        var gone = MakeAndDestroyAfterOneFrame("gone");
        // Drops the callbacks of the frames that ran inside the helper, so that any "gone." entry
        // found later was made after destruction.
        calls.Clear();

        Play.Frame(0.01f);
        // A full collection clears the weak reference unless something, such as a callback list of
        // the frame loop, still refers to the behaviour.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.DoesNotContain(calls, c => c.StartsWith("gone.", StringComparison.Ordinal));
        Assert.Contains("kept.Update", calls);
        Assert.False(gone.IsAlive);
    }

    // Its own method, so that no local of the test keeps the behaviour reachable.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    WeakReference MakeAndDestroyAfterOneFrame(string id)
    {
        var r = Make(id);
        Play.Frame(0.01f);
        Rode.Engine.Object.Destroy(r.GameObject);
        Play.Frame(0.01f);
        return new WeakReference(r);
    }

    [Fact]
    public void Deactivating_parent_disables_children_and_reactivating_enables_them_without_second_awake()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        Make("c", child);
        // Removes the initial Awake and OnEnable, so the lists below show that reactivation brings
        // OnEnable alone.
        calls.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, calls);
        Assert.False(child.ActiveInHierarchy);
        calls.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "c.OnEnable" }, calls);
    }

    sealed class Switcher : Rode.Engine.Behaviour
    {
        public GameObject? other;
        /// <summary>
        /// Flips the other object on each change of its own state, which starts a second activation
        /// walk inside the one in progress.
        /// </summary>
        protected override void OnEnable() => other?.SetActive(!other.ActiveSelf);
        protected override void OnDisable() => other?.SetActive(!other.ActiveSelf);
    }

    [Fact]
    public void A_callback_that_switches_another_hierarchy_mid_walk_leaves_both_walks_whole()
    {
        var parent = new GameObject("p");
        var first = new GameObject("a");
        first.Transform.SetParent(parent.Transform);
        // The field is set after AddComponent has already run OnEnable, when it was still null, so
        // "o" is not flipped during setup and begins active.
        first.AddComponent<Switcher>().other = new GameObject("o");
        Make("o", first.GetComponent<Switcher>()!.other);
        Make("a", first);
        var last = new GameObject("b");
        last.Transform.SetParent(parent.Transform);
        Make("b", last);
        calls.Clear();

        parent.SetActive(false);
        // Switching off the parent reaches the Switcher on "a" first, which turns "o" off in a
        // nested walk. The outer walk must then resume with the recorder on "a" and go on to "b",
        // skipping and repeating nothing.
        Assert.Equal(new[] { "o.OnDisable", "a.OnDisable", "b.OnDisable" }, calls);
        calls.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "o.OnEnable", "a.OnEnable", "b.OnEnable" }, calls);
    }

    sealed class Quiet : Rode.Engine.Behaviour
    {
        protected override void OnEnable() { }
    }

    [Fact]
    public void Switching_a_pooled_hierarchy_off_and_on_allocates_nothing()
    {
        var root = new GameObject("pooled");
        root.AddComponent<Quiet>();
        for (int i = 0; i < 3; i++)
        {
            var child = new GameObject("part");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<Quiet>();
        }
        // One round trip before measuring, so that one-time costs such as JIT work and buffer
        // growth stay out of the count.
        root.SetActive(false);
        root.SetActive(true);
        // Counts the current thread only, so allocations on other threads do not disturb the
        // expected zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Component_on_inactive_object_wakes_on_first_activation()
    {
        var go = new GameObject("i");
        go.SetActive(false);
        // Adding a component to an inactive object must call nothing; Awake is deferred until
        // activation and then comes just before OnEnable.
        Make("i", go);
        Assert.Empty(calls);
        go.SetActive(true);
        Assert.Equal(new[] { "i.Awake", "i.OnEnable" }, calls);
    }

    [Fact]
    public void Failing_callback_fails_under_strict_mode()
    {
        var go = new GameObject("f");
        go.AddComponent<Thrower>();
        // The exception from Update must leave the frame call with its own type, neither swallowed
        // nor wrapped.
        Assert.Throws<InvalidOperationException>(() => Runtime.Frame(0.01f));
    }

    sealed class Thrower : Rode.Engine.Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
