/*
 * Exercises fog, falling and orbiting in the hazard yard by stepping the game and reading the
 * state left behind. The fog tests watch the global RenderSettings.Fog; the fall tests move the
 * player and follow the countdown in PlayerDeadGravity. Most orbit tests build their own pivot and
 * body with Orbiter, advance to a set time and measure the angle with AssertAngle. Orbiter has
 * already run one frame when it returns, which timed tests must allow for.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Testing;

namespace Rode.Game.Tests.Level;

/// <summary>The stage props: the fog's flicker and the fog-free places, the fall that kills and the box that
/// gives more time, and objects circling a pivot.</summary>
public sealed class StagePropTests : IDisposable
{
    readonly PlayerInHazardYard yard = new();

    public void Dispose() => yard.Dispose();

    Harness Play => yard.Play;

    [Fact]
    public void The_fog_flickers_16_times_in_its_trigger_ends_off_and_then_ignores_the_player()
    {
        var fog = PlayerInHazardYard.Piece<FogController>("FogZone");
        int toggles = 0;
        bool last = RenderSettings.Fog;
        // Compares once a frame, so two toggles within one frame cancel out and go unseen; that is
        // why the count below is a range.
        Play.BeforeEachFrame(() =>
        {
            if (RenderSettings.Fog != last) toggles++;
            last = RenderSettings.Fog;
        });
        Assert.True(RenderSettings.Fog);

        yard.StandAt(fog.Transform.Position);
        Play.Seconds(1f);
        // isActive is false while the flicker runs and true again when it has ended.
        Assert.False(fog.isActive);
        Play.StepUntil(() => fog.isActive, "the flicker's end", FogController.FlickerSeconds);

        // Sixteen toggles alone would bring back the starting state. The fog began on, so ending
        // off is a separate rule.
        Assert.False(RenderSettings.Fog);
        // Seen once a frame: the fog went off and on many times (the exact 16 toggles are counted below).
        Assert.InRange(toggles, 10, 17);
        Assert.Equal(1, PlayerInHazardYard.TimesPlayed(fog.clip));
        // Leaves and enters again: 3 s is longer than a whole flicker, so a second one would show
        // in the fog or the clip count.
        yard.StandAt("BayFog");
        yard.StandAt(fog.Transform.Position);
        Play.Seconds(3f);
        Assert.False(RenderSettings.Fog);
        Assert.Equal(1, PlayerInHazardYard.TimesPlayed(fog.clip));
    }

    [Fact]
    public void The_flicker_toggles_the_fog_exactly_16_times_in_2_05_s_whatever_it_started_from()
    {
        var fog = PlayerInHazardYard.Piece<FogController>("FogZone");
        var log = new List<string>();
        // Starts from fog off, the opposite of the trigger test. The log is cleared afterwards so
        // that lines from this call are not counted.
        Play.OnMain(() => fog.DisableFog());
        Play.BeforeEachFrame(() => log.Add(RenderSettings.Fog ? "on" : "off"));
        Log.Enabled = true;
        Play.Log.Clear();

        Play.OnMain(fog.HorrorFog);
        // Still running 0.06 s before the nominal end gives the lower bound; the wait below, one
        // frame for each of 16 steps, gives the upper.
        Play.Seconds(FogController.FlickerSeconds - 0.06f);
        Assert.False(fog.isActive);
        // Each wait ends on the first frame after it is over, so the flicker runs a few frames past 2.05 s.
        Play.StepUntil(() => fog.isActive, "the flicker's end", 16f * Play.FrameDelta);

        Assert.Equal(16, Play.Log.Entries.Count(e => e.Message.StartsWith("Fog is now ", StringComparison.Ordinal)));
        Assert.True(fog.isActive);
        Assert.False(RenderSettings.Fog);
        Assert.Contains("on", log);
    }

    [Fact]
    public void A_fog_free_place_puts_back_the_fog_it_switched_off_and_only_that()
    {
        var place = new GameObject("Shed");
        // Inactive while the component is added, so that enabling happens at the first
        // SetActive(true), after the fog was seen on.
        place.SetActive(false);
        place.AddComponent<FogToggleOnEnable>();
        Assert.True(RenderSettings.Fog);

        place.SetActive(true);
        Assert.False(RenderSettings.Fog);
        place.SetActive(false);
        Assert.True(RenderSettings.Fog);

        // The fog is already off when the place opens, so there is nothing to put back. Fog
        // switched on meanwhile must survive the closing.
        RenderSettings.Fog = false;
        place.SetActive(true);
        RenderSettings.Fog = true;
        place.SetActive(false);
        Assert.True(RenderSettings.Fog);
    }

    [Fact]
    public void Falling_off_the_course_for_8_s_kills_and_offers_only_the_skip()
    {
        var fall = yard.Character.GetComponent<PlayerDeadGravity>()!;
        yard.WalkInto("BayEdge", () => fall.isFalling, "the player falling off the edge");
        float started = Time.TimeSinceStart;

        Play.StepUntil(() => yard.DeadState.IsDead, "the fall killing the player", 10f);

        Assert.Equal(fall.timeToDie, Time.TimeSinceStart - started, 0.1f);
        Assert.False(yard.DeadState.canRevive);
        // Death puts the countdown back to its full value.
        Assert.Equal(fall.timeToDie, fall.CurrentTime);
        Play.StepUntil(() => UIManager.Ins.IsOpened<UISkip>(), "the skip offer", 3f);
    }

    [Fact]
    public void A_reset_box_passed_while_falling_gives_10_s_from_there()
    {
        var fall = yard.Character.GetComponent<PlayerDeadGravity>()!;
        var box = Harness.Find("ResetBox").Transform.Position;
        yard.WalkInto("BayResetEdge", () => fall.isFalling, "the player falling off the edge");
        Play.StepUntil(() => yard.Character.Position.Y < box.Y, "the player past the reset box", 6f);
        float passed = Time.TimeSinceStart;
        // Entering the box set the countdown to 10 s, and less than half a second of that may be
        // gone by now.
        Assert.True(fall.CurrentTime > BoxSetFallingPlayer.FallSeconds - 0.5f, $"{fall.CurrentTime} s left after the box");

        Play.StepUntil(() => yard.DeadState.IsDead, "the fall killing the player", 12f);

        // The box is touched a little before the player drops below its centre, where the clock
        // was read, hence the wider margin.
        Assert.Equal(BoxSetFallingPlayer.FallSeconds, Time.TimeSinceStart - passed, 0.3f);
    }

    [Fact]
    public void Landing_gives_the_full_fall_time_again_and_a_reset_box_touched_standing_is_replaced_at_the_next_landing()
    {
        var fall = yard.Character.GetComponent<PlayerDeadGravity>()!;
        Play.OnMain(() => yard.Character.SetPosition(yard.Character.Position + new Vector3(0f, 12f, 0f)));
        Play.StepUntil(() => fall.isFalling, "the player falling", 1f);
        Play.Seconds(0.5f);
        Assert.True(fall.CurrentTime < fall.timeToDie - 0.4f);
        Play.StepUntil(() => !fall.isFalling, "the player landed", 3f);
        Assert.Equal(fall.timeToDie, fall.CurrentTime);

        // Placed on a standing player, the box still sets the countdown to its own 10 s, with no
        // fall under way.
        var box = new GameObject("Box at the feet");
        box.Transform.Position = yard.Character.Position;
        box.AddComponent<BoxCollider>().IsTrigger = true;
        box.AddComponent<BoxSetFallingPlayer>();
        Play.Frames(2);
        Assert.Equal(BoxSetFallingPlayer.FallSeconds, fall.CurrentTime);

        // Moves sideways as well as up, so the player lands clear of the box and the landing alone
        // decides the countdown.
        Play.OnMain(() => yard.Character.SetPosition(yard.Character.Position + new Vector3(3f, 3f, 0f)));
        Play.StepUntil(() => fall.isFalling, "the player falling", 1f);
        Play.StepUntil(() => !fall.isFalling, "the player landed", 3f);
        Assert.Equal(fall.timeToDie, fall.CurrentTime);
        Assert.False(yard.DeadState.IsDead);
    }

    /// <summary>
    /// The body stays inactive until its fields are set, so the orbit starts with them. It sits 2
    /// from the pivot on the +x side, which AngleAbout reads as 0 degrees. A null axis leaves the
    /// component's default.
    /// </summary>
    RotateAroundPivotObject Orbiter(bool endless, bool reverse = false, Vector3? axis = null)
    {
        var pivot = new GameObject("Pivot");
        pivot.Transform.Position = new Vector3(60f, 20f, 0f);
        var body = new GameObject("Orbiter");
        body.SetActive(false);
        body.Transform.Position = new Vector3(62f, 20f, 0f);
        var orbit = body.AddComponent<RotateAroundPivotObject>();
        orbit.pivotTransform = pivot.Transform;
        orbit.infiniteRotation = endless;
        orbit.reverseRotation = reverse;
        if (axis is Vector3 a) orbit.rotationAxis = a;
        body.SetActive(true);
        Play.Frame();
        return orbit;
    }

    /// <summary>
    /// Z is negated so that positive yaw gives a growing angle: an offset of (0, 0, -2) becomes
    /// Atan2(2, 0), which is 90 degrees.
    /// </summary>
    static float AngleAbout(RotateAroundPivotObject orbit)
    {
        var offset = orbit.Transform.Position - orbit.pivotTransform!.Position;
        return MathF.Atan2(-offset.Z, offset.X) * 180f / MathF.PI;
    }

    /// <summary>
    /// Compares round the circle, so 180 expected and -179 measured are 1 degree apart.
    /// </summary>
    static void AssertAngle(float expected, RotateAroundPivotObject orbit, float tolerance)
    {
        float off = MathUtil.DeltaAngle(expected, AngleAbout(orbit));
        Assert.True(MathF.Abs(off) <= tolerance, $"at {AngleAbout(orbit)} degrees, expected {expected}");
    }

    /// <summary>
    /// A circle in 4 s is 90 degrees a second: 90 after 1 s, 180 after 2 s, and -90 after 1 s in
    /// reverse.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 90f)]
    [InlineData(false, 2f, 180f)]
    [InlineData(true, 1f, -90f)]
    public void An_endless_orbit_takes_4_s_a_circle_by_default_either_way(bool reverse, float seconds, float degrees)
    {
        var orbit = Orbiter(endless: true, reverse);
        // Steps back over the frame Orbiter already ran, so that the time matches the orbit's own
        // start.
        float start = Time.TimeSinceStart - Play.FrameDelta;

        Play.AdvanceTo(start + seconds);

        // Positive yaw turns +z towards +x: about +y, +x goes to -z.
        AssertAngle(degrees, orbit, 3f);
        Assert.Equal(2f, Vector3.Distance(orbit.Transform.Position, orbit.pivotTransform!.Position), 0.001f);
        // The body is carried round without being turned itself.
        Assert.Equal(Quaternion.Identity, orbit.Transform.Rotation);
    }

    [Fact]
    public void An_endless_orbit_keeps_going_past_its_first_circle()
    {
        var orbit = Orbiter(endless: true);
        float start = Time.TimeSinceStart - Play.FrameDelta;

        Play.AdvanceTo(start + 5f);

        // 5 s at 90 degrees a second is 450, one circle and 90 more.
        AssertAngle(90f, orbit, 3f);
        Assert.True(orbit.IsTurning);
    }

    [Fact]
    public void A_limited_turn_covers_450_degrees_in_5_s_and_stops_there()
    {
        var orbit = Orbiter(endless: false);
        float start = Time.TimeSinceStart - Play.FrameDelta;

        Play.AdvanceTo(start + 6f);

        // One second after the end: still turning, it would be at 540 degrees, seen as 180.
        // Standing still allows the tighter tolerance.
        AssertAngle(90f, orbit, 1f);
        Assert.False(orbit.IsTurning);
    }

    [Fact]
    public void Changing_the_speed_of_a_limited_turn_only_stores_it()
    {
        var orbit = Orbiter(endless: false);
        float start = Time.TimeSinceStart - Play.FrameDelta;
        Play.AdvanceTo(start + 1f);

        orbit.SetRotationSpeed(10f);
        Play.AdvanceTo(start + 2f);

        Assert.Equal(10f, orbit.rotationSpeed);
        // At the old 90 degrees a second the second second ends at 180; had the new speed of 10
        // applied, it would be near 100.
        AssertAngle(180f, orbit, 3f);
    }

    [Fact]
    public void Reversing_a_running_orbit_starts_again_from_its_first_position_the_other_way()
    {
        var orbit = Orbiter(endless: true);
        Play.Seconds(1f);

        orbit.ToggleReverseRotation();
        float restarted = Time.TimeSinceStart;
        Play.AdvanceTo(restarted + 1f);

        // Turning back from where it stood, at 90, would have ended at 0; -90 shows the restart
        // from the first position.
        AssertAngle(-90f, orbit, 3f);
    }

    [Fact]
    public void Resetting_stops_the_orbit_at_its_first_position_and_pause_holds_it()
    {
        var orbit = Orbiter(endless: true);
        Play.Seconds(0.5f);
        orbit.PauseRotation();
        var held = orbit.Transform.Position;
        Play.Seconds(1f);
        Assert.Equal(held, orbit.Transform.Position);
        orbit.ResumeRotation();
        Play.Seconds(0.5f);
        Assert.NotEqual(held, orbit.Transform.Position);

        orbit.ResetPosition();
        // The extra second shows that the reset also stopped the orbit, not just moved it.
        Play.Seconds(1f);

        Assert.Equal(new Vector3(62f, 20f, 0f), orbit.Transform.Position);
        Assert.False(orbit.IsTurning);
    }

    [Fact]
    public void An_orbit_about_an_axis_of_no_length_stays_put_and_one_without_a_pivot_says_so()
    {
        var still = Orbiter(endless: true, axis: Vector3.Zero);
        Play.Seconds(1f);
        // The exact comparison would also catch a position spoilt by dividing by the axis's zero
        // length.
        Assert.Equal(new Vector3(62f, 20f, 0f), still.Transform.Position);

        still.pivotTransform = null;
        Log.Enabled = true;
        Play.Log.Clear();
        still.StartRotation();

        Assert.Contains(Play.Log.Entries, e => e.Level == LogLevel.Error && e.Message == RotateAroundPivotObject.NoPivotError);
    }

    [Fact]
    public void The_yards_platform_circles_its_pivot()
    {
        var orbit = PlayerInHazardYard.Piece<RotateAroundPivotObject>("Orbit");
        var from = orbit.Transform.Position;

        Play.Seconds(3f);

        Assert.Equal(Vector3.Distance(from, orbit.pivotTransform!.Position), Vector3.Distance(orbit.Transform.Position, orbit.pivotTransform.Position), 0.01f);
        // A platform that never moved would pass the distance check above, so movement is checked
        // separately.
        Assert.True(Vector3.Distance(from, orbit.Transform.Position) > 1f);
    }
}
