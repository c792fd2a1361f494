/*
 * Checks copying of objects with Instantiate, the loading and unloading of scenes, and the lookup
 * of objects and components. Small behaviours declared between the tests act as probes: they hold
 * fields to be copied, or record in a field what they were told and when. Scenes are registered
 * from code under a name and then loaded, at once when called between frames but at the end of the
 * frame when called from an Update. Some probes record in static fields, which outlive a scene, so
 * tests reset them before use.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour;

public sealed class SceneAndCloneTests : EngineTest
{
    /// <summary>
    /// Holds one field of each kind the copier must handle: references into and out of the copied
    /// tree, a list, a plain class, a struct, an array of structs, a simple value and a private
    /// serialized field.
    /// </summary>
    sealed class FieldHolder : Rode.Engine.Behaviour
    {
        public GameObject? child;
        public FieldHolder? self;
        public Rode.Engine.Transform? outside;
        public List<GameObject> list = new();
        public Payload payload = new();
        public Entry entry;
        public Entry[] entries = Array.Empty<Entry>();
        public int number;
        /// <summary>
        /// Private, so it is copied because of the attribute; the property below gives the test
        /// access to it.
        /// </summary>
        [SerializeField] float hidden;
        public float Hidden { get => hidden; set => hidden = value; }
        /// <summary>
        /// An auto-property without the attribute is not part of the copied state, so a copy shows
        /// its default of 0.
        /// </summary>
        public int notCopiedBecauseProperty { get; set; }
    }

    [Serializable]
    public sealed class Payload
    {
        public GameObject? target;
        public string label = "";
    }

    /// <summary>
    /// Assigning a struct copies its references as they are, so the copier has to go inside it to
    /// remap target and duplicate counts.
    /// </summary>
    public struct Entry
    {
        public GameObject? target;
        public List<int> counts;
        public Vector3 offset;
    }

    sealed class DestroyCounter : Rode.Engine.Behaviour
    {
        /// <summary>
        /// Static, so it counts across all instances and tests and must be set to zero before it is
        /// relied on.
        /// </summary>
        public static int destroyed;
        protected override void OnDestroy() => destroyed++;
    }

    [Fact]
    public void Instantiate_deep_copies_and_remaps_internal_references()
    {
        var outside = new GameObject("outside");
        // Templates are inactive, while copies made from them come out active; the end of the test
        // checks both.
        var root = GameObject.CreateTemplate("root");
        var child = GameObject.CreateTemplate("child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var h = root.AddComponent<FieldHolder>();
        h.child = child;
        h.self = h;
        h.outside = outside.Transform;
        h.list.Add(child);
        h.payload.target = child;
        h.payload.label = "x";
        h.entry = new Entry { target = child, counts = new List<int> { 1 }, offset = Vector3.One };
        h.entries = new[] { new Entry { target = child, offset = Vector3.UnitX } };
        h.number = 7;
        h.Hidden = 2.5f;
        h.notCopiedBecauseProperty = 9;

        // Three outcomes are checked below: references inside the copied tree point to the copied
        // counterparts, references outside it stay as they were, and lists and plain classes are
        // duplicated.
        var copy = Rode.Engine.Object.Instantiate(root, new Vector3(10, 0, 0), Quaternion.Identity);
        var ch = copy.GetComponent<FieldHolder>()!;
        var copiedChild = copy.Transform.GetChild(0).GameObject;

        Assert.NotSame(h, ch);
        Assert.Same(copiedChild, ch.child);
        Assert.Same(ch, ch.self);
        // This transform is not below root, so there is no copy to redirect to and the original
        // reference is kept.
        Assert.Same(outside.Transform, ch.outside);
        Assert.Same(copiedChild, ch.list[0]);
        Assert.NotSame(h.list, ch.list);
        Assert.NotSame(h.payload, ch.payload);
        Assert.Same(copiedChild, ch.payload.target);
        Assert.Equal("x", ch.payload.label);
        Assert.Same(copiedChild, ch.entry.target);
        Assert.NotSame(h.entry.counts, ch.entry.counts);
        Assert.Equal(new[] { 1 }, ch.entry.counts);
        Assert.Equal(Vector3.One, ch.entry.offset);
        Assert.Same(copiedChild, ch.entries[0].target);
        Assert.Equal(Vector3.UnitX, ch.entries[0].offset);
        Assert.Equal(7, ch.number);
        Assert.Equal(2.5f, ch.Hidden);
        Assert.Equal(0, ch.notCopiedBecauseProperty);
        // The child keeps its local position (1, 2, 3) under a root placed at (10, 0, 0), which
        // gives (11, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), copiedChild.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(root.ActiveInHierarchy);
        Assert.Equal("root(Clone)", copy.Name);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_copy_of_that_component()
    {
        var go = new GameObject("live");
        var h = go.AddComponent<FieldHolder>();
        h.number = 3;
        // Copying a component copies the whole object that carries it and returns the matching
        // component there.
        var copy = Rode.Engine.Object.Instantiate(h);
        Assert.NotSame(h, copy);
        Assert.Equal(3, copy.number);
        Assert.NotSame(go, copy.GameObject);
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_one_but_keeps_persistent_objects()
    {
        SceneManager.Register("A", new CodeSceneSource(_ =>
        {
            new GameObject("a").AddComponent<DestroyCounter>();
            var keep = new GameObject("keep");
            keep.AddComponent<DestroyCounter>();
            Rode.Engine.Object.DontDestroyOnLoad(keep);
        }));
        SceneManager.Register("B", new CodeSceneSource(scene => _ = new GameObject("b")));
        // The counter is cleared before the first load, so the 1 expected below comes from this
        // test's scene change.
        DestroyCounter.destroyed = 0;
        SceneManager.LoadScene("A");
        var a = GameObject.Find("a");
        var keep = GameObject.Find("keep");
        Assert.Equal("A", SceneManager.ActiveSceneName);

        SceneManager.LoadScene("B");
        // The variable still holds a reference, so this relies on the == operator treating a
        // destroyed object as null; a plain null assertion would look at the reference.
        Assert.True(a == null);
        Assert.True(keep != null);
        // Both objects carry a counter, so exactly one destruction shows that the persistent one
        // was spared.
        Assert.Equal(1, DestroyCounter.destroyed);
        Assert.NotNull(GameObject.Find("b"));
        Assert.Equal("B", SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// Makes a scene that can never be emptied by destroying its objects, as each one leaves a
    /// successor. Updates are counted once unloaded is set, so the ticks show whether a leftover
    /// still runs.
    /// </summary>
    sealed class Respawner : Rode.Engine.Behaviour
    {
        public static int ticks;
        public static bool unloaded;

        protected override void Update()
        {
            if (unloaded) ticks++;
        }

        // Leaves a copy of itself behind every time it goes.
        protected override void OnDestroy() => new GameObject("again").AddComponent<Respawner>();
    }

    [Fact]
    public void A_scene_whose_teardown_keeps_making_objects_still_stops_ticking()
    {
        SceneManager.Register("A", new CodeSceneSource(_ => new GameObject("r").AddComponent<Respawner>()));
        SceneManager.Register("B", new CodeSceneSource(_ => { }));
        SceneManager.LoadScene("A");
        // One frame lets the object run in its own scene before that scene is torn down.
        Play.Frame(0.01f);
        Respawner.ticks = 0;
        SceneManager.LoadScene("B");
        // Set after the load has finished, so a counted tick can come from nothing but a leftover
        // of scene A.
        Respawner.unloaded = true;
        Play.Frames(3);
        Respawner.unloaded = false;
        Assert.Equal(0, Respawner.ticks);
        // Unloading must give up on such a scene at some point and log an error, not loop forever.
        Assert.Contains(Play.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("keeps creating objects"));
    }

    sealed class DisableProbe : Rode.Engine.Behaviour
    {
        public bool disabled;

        protected override void OnDisable() => disabled = true;
    }

    [Fact]
    public void A_live_object_switched_off_while_a_scene_is_built_hears_it()
    {
        var keep = new GameObject("keep");
        var probe = keep.AddComponent<DisableProbe>();
        // Persistence keeps the object alive through the load, so it is already live when the
        // scene's builder switches it off.
        Rode.Engine.Object.DontDestroyOnLoad(keep);
        // The switch happens inside the builder. Objects made there may have their callbacks held
        // back, but this older object must still receive OnDisable.
        SceneManager.Register("Switch", new CodeSceneSource(_ => keep.SetActive(false)));
        SceneManager.LoadScene("Switch");
        Assert.True(probe.disabled);
    }

    [Fact]
    public void Load_requested_during_a_frame_happens_at_the_end_of_the_frame()
    {
        SceneManager.Register("A", new CodeSceneSource(_ => { }));
        SceneManager.Register("B", new CodeSceneSource(_ => { }));
        SceneManager.LoadScene("A");
        var loader = new GameObject("loader").AddComponent<LoaderProbe>();
        // The probe asks for scene B within this frame and must still see A as active right
        // afterwards; the swap has happened by the time the call returns.
        Play.Frame(0.01f);
        Assert.Equal("A", loader.sceneDuringUpdate);
        Assert.Equal("B", SceneManager.ActiveSceneName);
    }

    sealed class LoaderProbe : Rode.Engine.Behaviour
    {
        public string? sceneDuringUpdate;

        protected override void Update()
        {
            // Limits the probe to one request, and keeps the first recorded name from being
            // overwritten by later frames.
            if (sceneDuringUpdate is not null) return;
            SceneManager.LoadScene("B");
            sceneDuringUpdate = SceneManager.ActiveSceneName;
        }
    }

    [Fact]
    public void Async_load_holds_at_point_nine_until_activation_is_allowed()
    {
        SceneManager.Register("A", new CodeSceneSource(_ => { }));
        SceneManager.Register("B", new CodeSceneSource(_ => { }));
        SceneManager.LoadScene("A");
        var op = SceneManager.LoadSceneAsync("B");
        // With activation held back, a full second of frames brings the load to 0.9 and no
        // further, and scene A stays active.
        op.AllowSceneActivation = false;
        Play.Seconds(1f);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("A", SceneManager.ActiveSceneName);
        bool completed = false;
        // Subscribed before activation is allowed, so the handler is in place when the next frame
        // finishes the load.
        op.Completed += _ => completed = true;
        op.AllowSceneActivation = true;
        Play.Frame(0.01f);
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Unknown_scene_is_a_clear_error_at_once()
    {
        var e = Assert.Throws<SceneNotFoundException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
        // The asynchronous call also throws straight away, instead of returning an operation that
        // fails later.
        Assert.Throws<SceneNotFoundException>(() => SceneManager.LoadSceneAsync("Nowhere"));
    }

    [Fact]
    public void Find_by_name_tag_and_type_skips_inactive_objects()
    {
        var a = new GameObject("thing") { Tag = "Player" };
        a.AddComponent<DestroyCounter>();
        var b = new GameObject("hidden") { Tag = "Player" };
        // Both objects share the tag, so the single result below proves that the inactive one was
        // skipped.
        b.SetActive(false);
        Assert.Same(a, GameObject.Find("thing"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Same(a, GameObject.FindWithTag("Player"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        Assert.NotNull(Rode.Engine.Object.FindObjectOfType<DestroyCounter>());
        a.SetActive(false);
        Assert.Null(Rode.Engine.Object.FindObjectOfType<DestroyCounter>());
        // The component still exists on the deactivated object, so asking for inactive ones finds
        // it again.
        Assert.NotNull(Rode.Engine.Object.FindObjectOfType<DestroyCounter>(includeInactive: true));
    }

    [Fact]
    public void Get_component_finds_interfaces_in_children_and_parents()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        // The probe sits on the child alone, so the lookup from the parent succeeds when it
        // searches children and fails when it looks at the parent itself.
        child.AddComponent<ChildProbe>();
        Assert.NotNull(parent.GetComponentInChildren<IChildProbe>());
        Assert.NotNull(child.GetComponentInParent<Rode.Engine.Transform>());
        Assert.Null(parent.GetComponent<IChildProbe>());
        child.SetActive(false);
        Assert.Null(parent.GetComponentInChildren<IChildProbe>());
        Assert.NotNull(parent.GetComponentInChildren<IChildProbe>(includeInactive: true));
    }

    /// <summary>
    /// An empty interface, used to show that component lookup accepts an interface type as well as
    /// a class.
    /// </summary>
    interface IChildProbe
    {
    }

    sealed class ChildProbe : Rode.Engine.Behaviour, IChildProbe
    {
    }
}
