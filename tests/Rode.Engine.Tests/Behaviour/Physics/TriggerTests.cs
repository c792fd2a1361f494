/*
 * Runs small physics scenes and checks which trigger callbacks the objects receive. A logging
 * component on a scene object appends lines such as Zone.enter(Mover) to one static list, and the
 * tests count those lines or compare their order. The constructor empties the list, so each test
 * starts clean as long as the tests of this class run one after another, which is how xUnit treats
 * a single class. Time moves only when a test steps it, so a scene must be complete before the
 * first step.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Physics;

public sealed class TriggerTests : PhysicsTest
{
    /// <summary>
    /// Static because the logging components are created by AddComponent and hold no reference to
    /// the test instance.
    /// </summary>
    static readonly List<string> log = new();

    /// <summary>
    /// Puts the receiver before the dot and the other collider in the brackets. An object without
    /// this component can still take part in a contact but adds no lines, so tests that compare the
    /// whole log depend on who carries it.
    /// </summary>
    sealed class TriggerLog : Rode.Engine.Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => log.Add($"{GameObject.Name}.enter({other.Name})");
        protected override void OnTriggerStay(Collider other) => log.Add($"{GameObject.Name}.stay({other.Name})");
        protected override void OnTriggerExit(Collider other) => log.Add($"{GameObject.Name}.exit({other.Name})");
    }

    /// <summary>
    /// Moves its object by writing the transform in the fixed step rather than through a body
    /// velocity. At 2 m/s and a 0.02 s step that is 0.04 m per step.
    /// </summary>
    sealed class Slider : Rode.Engine.Behaviour
    {
        public Vector3 velocity;
        protected override void FixedUpdate() => Transform.Position += velocity * Time.FixedDeltaTime;
    }

    public TriggerTests() => log.Clear();

    static int Count(string entry) => log.Count(e => e == entry);

    static GameObject Zone(Vector3 at, Vector3 size)
    {
        var zone = Box("Zone", at, size, trigger: true);
        zone.AddComponent<TriggerLog>();
        return zone;
    }

    [Fact]
    public void A_kinematic_body_passing_a_static_trigger_enters_stays_and_exits_once()
    {
        // The zone reaches 0.5 m from the origin and the mover 0.25 m from its centre, so they
        // overlap while the mover's x is between -0.75 and 0.75. It starts at -3 and travels about
        // 6 m, which carries it clear on the far side.
        Zone(new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 1f));
        var mover = Box("Mover", new Vector3(-3f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        Body(mover, kinematic: true);
        mover.AddComponent<TriggerLog>();
        mover.AddComponent<Slider>().velocity = new Vector3(2f, 0f, 0f);
        Play.Frames(150, Step);
        Assert.Equal(1, Count("Zone.enter(Mover)"));
        Assert.Equal(1, Count("Mover.enter(Zone)"));
        Assert.Equal(1, Count("Zone.exit(Mover)"));
        Assert.Equal(1, Count("Mover.exit(Zone)"));
        // Overlapping for 1.5 m at 2 m/s: about 37 steps, one of them the enter.
        Assert.InRange(Count("Zone.stay(Mover)"), 30, 40);
        // IndexOf gives -1 for a missing line, which would make the order check meaningless. The
        // counts above have already shown that all three kinds of line exist.
        int enter = log.IndexOf("Zone.enter(Mover)"), exit = log.IndexOf("Zone.exit(Mover)");
        Assert.True(enter < log.IndexOf("Zone.stay(Mover)") && log.LastIndexOf("Zone.stay(Mover)") < exit);
    }

    [Fact]
    public void A_falling_body_and_a_resting_one_are_reported_and_sleeping_keeps_them_inside()
    {
        Ground();
        // The zone fills heights 0 to 2 and the crate starts at 4, so it has to fall in and then
        // rests inside.
        Zone(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        var box = Box("Crate", new Vector3(0f, 4f, 0f));
        var rb = Body(box);
        Play.Frames(200, Step);
        Assert.True(rb.IsSleeping);
        Assert.Equal(1, Count("Zone.enter(Crate)"));
        Assert.Equal(0, Count("Zone.exit(Crate)"));
        // The body is known to be asleep here, so the five stays counted next come from a sleeping
        // body, one per step.
        log.Clear();
        Play.Frames(5, Step);
        Assert.Equal(5, Count("Zone.stay(Crate)"));
    }

    [Theory]
    [InlineData("destroy body")]
    [InlineData("deactivate body")]
    [InlineData("disable collider")]
    [InlineData("destroy trigger")]
    [InlineData("deactivate trigger")]
    public void Leaving_the_world_inside_a_trigger_sends_no_exit_to_either_side(string how)
    {
        var zone = Zone(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var crate = Box("Crate", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        var rb = Body(crate);
        // Without gravity the crate stays at the centre of the zone. A fall could carry it out and
        // cause a genuine exit.
        rb.UseGravity = false;
        crate.AddComponent<TriggerLog>();
        Play.Frames(2, Step);
        Assert.Equal(1, Count("Zone.enter(Crate)"));
        log.Clear();
        switch (how)
        {
            case "destroy body": Object.Destroy(crate); break;
            case "deactivate body": crate.SetActive(false); break;
            case "disable collider": crate.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "destroy trigger": Object.Destroy(zone); break;
            // Handles "deactivate trigger", and would also catch a misspelt case name without
            // complaint.
            default: zone.SetActive(false); break;
        }
        Steps(3);
        Assert.DoesNotContain(log, e => e.Contains("exit"));
        // A destroy waits for the end of the frame, so that frame's step still sees the pair: no stay after it.
        Assert.True(log.Count <= 2, string.Join(", ", log));
    }

    /// <summary>
    /// Deactivates its own object from inside the callback, while the engine is still handing out
    /// the events of that step.
    /// </summary>
    sealed class HideOnEnter : Rode.Engine.Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => GameObject.SetActive(false);
    }

    [Fact]
    public void A_trigger_that_hides_itself_on_its_enter_sends_no_exit_later()
    {
        var zone = Zone(Vector3.Zero, new Vector3(2f, 2f, 2f));
        zone.AddComponent<HideOnEnter>();
        var crate = Box("Crate", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        Body(crate).UseGravity = false;
        crate.AddComponent<TriggerLog>();
        Steps(4);
        // The crate's enter must still arrive although the zone may already be inactive by then.
        // Comparing the whole log also rules out any stay or exit in the later steps.
        Assert.Equal(new[] { "Zone.enter(Crate)", "Crate.enter(Zone)" }, log);
    }

    [Fact]
    public void Switched_off_and_on_again_within_a_frame_a_collider_inside_enters_again()
    {
        Zone(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var crate = Box("Crate", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        Body(crate).UseGravity = false;
        Steps(2);
        // No step runs between these two calls, so the physics never sees the crate inactive. The
        // second enter shows that switching off by itself forgets the old pair.
        crate.SetActive(false);
        crate.SetActive(true);
        Steps(1);
        Assert.Equal(2, Count("Zone.enter(Crate)"));
        Assert.Equal(0, Count("Zone.exit(Crate)"));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void Two_triggers_meet_when_one_of_them_is_on_a_body(bool firstOnBody, bool secondOnBody, bool reported)
    {
        var first = Zone(Vector3.Zero, new Vector3(2f, 2f, 2f));
        // Both objects are created as "Zone". Renaming them before the first step is enough
        // because the log reads names when a callback runs.
        first.Name = "First";
        var second = Zone(new Vector3(0.5f, 0f, 0f), new Vector3(1f, 1f, 1f));
        second.Name = "Second";
        if (firstOnBody) Body(first, kinematic: true);
        if (secondOnBody) Body(second, kinematic: true);
        Steps(3);
        Assert.Equal(reported ? 1 : 0, Count("First.enter(Second)"));
        Assert.Equal(reported ? 1 : 0, Count("Second.enter(First)"));
        // Three steps give one enter followed by two stays.
        Assert.Equal(reported ? 2 : 0, Count("First.stay(Second)"));
        // Second now spans x 9.5 to 10.5 while First ends at 1, so a pair that was reported must
        // exit on the next step.
        second.Transform.Position = new Vector3(10f, 0f, 0f);
        Steps(1);
        Assert.Equal(reported ? 1 : 0, Count("First.exit(Second)"));
        Assert.Equal(reported ? 1 : 0, Count("Second.exit(First)"));
    }

    [Fact]
    public void Reactivating_inside_a_trigger_enters_again()
    {
        Zone(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var crate = Box("Crate", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        Body(crate).UseGravity = false;
        Play.Frames(2, Step);
        crate.SetActive(false);
        // Unlike a switch off and on within one frame, steps do run here while the crate is
        // inactive, and they must not produce an exit either.
        Play.Frames(2, Step);
        crate.SetActive(true);
        Play.Frames(2, Step);
        Assert.Equal(2, Count("Zone.enter(Crate)"));
        Assert.Equal(0, Count("Zone.exit(Crate)"));
    }

    [Fact]
    public void A_teleport_into_a_trigger_enters_and_one_out_exits()
    {
        Zone(new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f));
        var crate = Box("Crate", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        var rb = Body(crate);
        rb.UseGravity = false;
        Play.Frames(2, Step);
        // The way in goes through the body's position and the way out through the transform, so
        // both ways of teleporting are covered.
        rb.Position = new Vector3(10f, 0f, 0f);
        Play.Frames(1, Step);
        Assert.Equal(new[] { "Zone.enter(Crate)" }, log);
        crate.Transform.Position = new Vector3(-10f, 0f, 0f);
        Play.Frames(1, Step);
        Assert.Equal("Zone.exit(Crate)", log[^1]);
    }

    [Fact]
    public void Static_colliders_inside_a_static_trigger_are_not_reported()
    {
        // Neither object gets a body, so the overlap alone must not be reported even though the
        // zone is listening.
        Zone(Vector3.Zero, new Vector3(4f, 4f, 4f));
        Box("Pillar", Vector3.Zero);
        Play.Frames(3, Step);
        Assert.Empty(log);
    }

    [Fact]
    public void Switching_the_trigger_flag_at_run_time_turns_a_floor_into_a_zone()
    {
        var floor = Ground();
        floor.AddComponent<TriggerLog>();
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f));
        var rb = Body(crate);
        Play.Frames(20, Step);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
        floor.GetComponent<BoxCollider>()!.IsTrigger = true;
        // Waking the body explicitly keeps the test independent of whether changing the flag wakes
        // a body at rest.
        rb.WakeUp();
        Play.Frames(30, Step);
        // Thirty steps are 0.6 s, a free fall of about 1.8 m from 0.5, so the centre ends well
        // below -0.5 unless the floor still holds it.
        Assert.True(crate.Transform.Position.Y < -0.5f, $"y {crate.Transform.Position.Y}");
        Assert.Equal(1, Count("Ground.enter(Crate)"));
    }

    [Fact]
    public void A_trigger_on_a_child_reports_to_its_object_and_to_the_body_object()
    {
        // The carrier has a body but no collider of its own. Its log can only fill through the
        // sensor, which must attach to the parent's body after being reparented.
        var carrier = new GameObject("Carrier");
        carrier.AddComponent<TriggerLog>();
        var rb = Body(carrier, kinematic: true);
        var sensor = Box("Sensor", Vector3.Zero, new Vector3(1f, 1f, 1f), trigger: true);
        sensor.Transform.SetParent(carrier.Transform);
        sensor.AddComponent<TriggerLog>();
        // The pillar spans z 0.25 to 0.75 and the sensor reaches 0.5, so they overlap from the
        // start and one step is enough.
        Box("Pillar", new Vector3(0f, 0f, 0.5f), new Vector3(0.5f, 0.5f, 0.5f));
        Play.Frames(1, Step);
        Assert.Same(rb, sensor.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Contains("Sensor.enter(Pillar)", log);
        Assert.Contains("Carrier.enter(Pillar)", log);
    }
}
