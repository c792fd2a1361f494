/*
 * Rides the drone across its gap with a real player and checks who holds the controls, the camera
 * and the pads at each stage. Board walks the player onto the deck until the drone switches on;
 * the drone then climbs, shows its up and down buttons, crosses, and stops at the end pad. Tests
 * cut in after the climb, most often by waiting for the buttons. Crashes are caused by Knock,
 * which throws a stone, and are read back from the log, so the tests depend on the log being kept
 * and on the stone's name.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Game.Tests.Course;
using Rode.Testing;

namespace Rode.Game.Tests.Rides;

/// <summary>The drone's test gap: the ride from the start pad to the end pad with the HUD's controls swapped for
/// the drone buttons, the buttons pushing the drone, a crash sending it back, and the end pad opening its gate.</summary>
public sealed class DroneRideTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the threshold test ends one run and starts another; Dispose then ends
    /// whichever is current.
    /// </summary>
    PlayerOnCourse course = Start();

    public void Dispose() => course.Dispose();

    static PlayerOnCourse Start() => new(GameHarness.Options(withContent: true) with { KeepLogOn = true }, scene: "TestDrone");

    static DroneController Drone => Harness.FindObject<DroneController>();

    /// <summary>
    /// Single throws unless the level has exactly one pad of the kind asked for.
    /// </summary>
    static BoxDroneActive Pad(bool end) => Rode.Engine.Object.FindObjectsOfType<BoxDroneActive>().Single(p => p.isEnd == end);

    static UIGamePlay Hud => UIManager.Ins.GetUI<UIGamePlay>();

    static bool PlayerControlsShown => Hud.JumpBtn.GameObject.ActiveSelf && Hud.SwitchButton.GameObject.ActiveSelf && Hud.JoyStick.GameObject.ActiveSelf;

    /// <summary>
    /// Not the plain opposite of PlayerControlsShown: with only some of the controls visible both
    /// are false, so a half-done swap fails either check.
    /// </summary>
    static bool PlayerControlsHidden => !Hud.JumpBtn.GameObject.ActiveSelf && !Hud.SwitchButton.GameObject.ActiveSelf && !Hud.JoyStick.GameObject.ActiveSelf;

    static bool DroneButtonsShown => Hud.UpDroneBtn.GameObject.ActiveSelf && Hud.DownDroneBtn.GameObject.ActiveSelf;

    /// <summary>Walks the player from the start roof onto the drone's deck.</summary>
    void Board()
    {
        // The stick walks the way the camera looks: tilt it towards the drone as seen from there.
        var view = Camera.Main!.Transform;
        var offset = Drone.Transform.Position - course.Character.Position;
        var toDrone = Vector3.Normalize(new Vector3(offset.X, 0f, offset.Z));
        var right = Vector3.Normalize(new Vector3(view.Right.X, 0f, view.Right.Z));
        var forward = Vector3.Normalize(new Vector3(view.Forward.X, 0f, view.Forward.Z));
        // The direction to the drone is split along the camera's right and forward, both flattened
        // to the ground. A drone straight to the camera's right gives (1, 0), and one straight
        // ahead gives (0, 1).
        var tilt = Vector2.Normalize(new Vector2(Vector3.Dot(right, toDrone), Vector3.Dot(forward, toDrone)));
        using (course.Play.HoldStick(tilt))
            course.Play.StepUntil(() => Drone.droneActivated, "the drone switched on", 6f);
    }

    [Fact]
    public void The_drone_carries_the_player_from_the_start_pad_to_the_end_pad()
    {
        var start = Drone.Transform.Position;
        Assert.True(PlayerControlsShown);
        Board();

        Assert.True(PlayerControlsHidden);
        Assert.Same(Drone.camera, Camera.Drawing);
        Assert.True(Pad(end: false).isActive);
        course.Play.StepUntil(() => DroneButtonsShown, "the drone buttons after the climb", 4f);
        // The buttons come up only when the climb is done, so the height is within half a metre of
        // the full climb.
        Assert.InRange(Drone.Transform.Position.Y - start.Y, DroneController.ClimbHeight - 0.5f, DroneController.ClimbHeight + 0.5f);

        course.Play.StepUntil(() => !Drone.droneActivated, "the drone stopped at the end pad", 30f);

        Assert.True(Pad(end: true).isActive);
        Assert.InRange(Drone.Transform.Position.X - start.X, DroneController.CrossingX - 0.6f, DroneController.CrossingX + 0.6f);
        Assert.True(PlayerControlsShown);
        Assert.False(DroneButtonsShown);
        Assert.NotSame(Drone.camera, Camera.Drawing);
        course.Play.Seconds(2f);
        // The ride is over but the player must still be on or near the deck: it is below -19 m,
        // and within 2 m of the drone along x.
        Assert.True(course.Character.Position.Y < -19f, $"the player came down with the drone, at {course.Character.Position}");
        Assert.InRange(course.Character.Position.X, Drone.Transform.Position.X - 2f, Drone.Transform.Position.X + 2f);
        course.AssertCanGoOn();
    }

    [Fact]
    public void The_end_pad_swings_its_doors_open_with_its_sound_and_opens_the_gate()
    {
        var gate = Harness.Find("Sections/Section_Beyond").GetComponent<Target>()!;
        Assert.False(gate.CanTarget);
        Board();
        course.Play.StepUntil(() => Pad(end: true).isActive, "the end pad fired", 30f);

        Assert.True(gate.CanTarget);
        // The clip is matched by name over the whole run. With another backend the list is empty
        // and the check fails.
        Assert.Contains(AudioModule.Current.Backend is SilentAudioBackend silent ? silent.PlayedSince(0) : [], p => p.Clip.Name == "doors");
        course.Play.Seconds(2.1f);
        // With zero decimals the angles are compared as whole degrees.
        foreach (var door in Pad(end: true).doors) Assert.Equal(270f, door.LocalEulerAngles.Y, 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_drone_buttons_push_the_drone_up_or_down(bool up)
    {
        Board();
        course.Play.StepUntil(() => DroneButtonsShown, "the drone buttons after the climb", 4f);
        course.Play.Seconds(1f);
        // The drone may already be moving up or down by itself, so the push is judged by the
        // change from this speed.
        float before = Drone.rb!.Velocity.Y;

        using (course.Play.Hold(up ? Hud.UpDroneBtn : Hud.DownDroneBtn))
        {
            course.Play.Seconds(0.3f);
            Assert.Equal((up, !up), (Drone.isUp, Drone.isDown));
            Assert.True(up ? Drone.rb.Velocity.Y > before + 1f : Drone.rb.Velocity.Y < before - 1f, $"vertical speed {before} then {Drone.rb.Velocity.Y}");
        }
        // One frame lets the drone take in the release.
        course.Play.Frame();
        Assert.False(Drone.isUp || Drone.isDown);
    }

    [Fact]
    public void A_drone_holding_still_over_its_target_still_answers_its_buttons()
    {
        Board();
        course.Play.StepUntil(() => DroneButtonsShown, "the drone buttons after the climb", 4f);
        // Held short of the crossing's end, the drone comes to rest in the air.
        Drone.destinationReachedThreshold = 0.01f;
        // Long enough for the crossing to be flown and the drone to settle; the height is taken
        // only then, so any later rise comes from the button.
        course.Play.Seconds(12f);
        float height = Drone.Transform.Position.Y;

        using (course.Play.Hold(Hud.UpDroneBtn)) course.Play.Seconds(0.5f);

        Assert.True(Drone.Transform.Position.Y > height + 0.5f, $"the drone stayed at {height}, now {Drone.Transform.Position.Y}");
    }

    [Fact]
    public void A_hard_knock_resets_the_drone_to_its_start_and_the_ride_begins_again()
    {
        var start = Drone.startPosition;
        Board();
        course.Play.StepUntil(() => DroneButtonsShown, "the drone buttons after the climb", 4f);

        Knock(speed: 20f);
        course.Play.StepUntil(() => Drone.IsResetting, "the crash sequence", 1f);

        Assert.False(Drone.droneActivated);
        Assert.False(DroneButtonsShown);
        // A crash takes the drone's buttons away but does not hand the player's controls back,
        // since the ride restarts by itself.
        Assert.True(PlayerControlsHidden);
        Assert.Single(course.Play.Log.Lines, l => l == DroneController.CrashLog);
        // A second hard knock while the drone tumbles only logs: no second crash sound, no second reset.
        int warnings = KnockWarnings;
        Knock(speed: 20f, side: -1f);
        course.Play.Seconds(0.5f);
        // More warnings prove that the second stone did hit, so the single crash line below means
        // it was ignored and not missed.
        Assert.True(KnockWarnings > warnings);
        Assert.Single(course.Play.Log.Lines, l => l == DroneController.CrashLog);
        Assert.Single(((SilentAudioBackend)AudioModule.Current.Backend).PlayedSince(0), p => p.Clip.Name == "crash");
        course.Play.Seconds(1.9f);
        // By now 2.4 s of the crash sequence have passed. The drone is exactly at its start and
        // held kinematic until the ride begins again.
        Assert.Equal(start, Drone.Transform.Position);
        Assert.True(Drone.rb!.IsKinematic);
        // Nobody calls Board here: the drone has to switch itself on again.
        course.Play.StepUntil(() => Drone.droneActivated, "the ride again", 1f);
        Assert.False(Drone.isCollide);
        Assert.True(PlayerControlsHidden);
    }

    [Fact]
    public void Soft_knocks_and_knocks_while_idle_only_log()
    {
        Knock(speed: 20f);
        course.Play.Seconds(0.5f);
        // A stone as fast as the one that crashes a flying drone has touched it, so it is being
        // idle that spares the drone.
        Assert.True(KnockWarnings > 0);
        Assert.False(Drone.IsResetting);

        Board();
        Knock(speed: 2f);
        course.Play.Seconds(0.5f);
        Assert.False(Drone.IsResetting);
        Assert.DoesNotContain(course.Play.Log.Lines, l => l == DroneController.CrashLog);
    }

    [Fact]
    public void A_knock_exactly_at_the_threshold_only_logs()
    {
        // With the highest possible threshold the knock cannot crash the drone, so this first run
        // only measures its impulse.
        float impact = KnockInFlight(threshold: float.MaxValue);
        course.Dispose();
        course = Start();

        // The second run has to give the very same impulse, or the threshold would not sit exactly
        // on it. An impact equal to the threshold does not count as a crash; only a greater one
        // does.
        Assert.Equal(impact, KnockInFlight(threshold: impact));

        Assert.False(Drone.IsResetting);
        Assert.True(Drone.droneActivated);
        Assert.DoesNotContain(course.Play.Log.Lines, l => l == DroneController.CrashLog);
    }

    /// <summary>The same knock in flight as every play of the level gives it; returns the impulse the drone logged.</summary>
    float KnockInFlight(float threshold)
    {
        Board();
        course.Play.StepUntil(() => DroneButtonsShown, "the drone buttons after the climb", 4f);
        Drone.collisionImpactThreshold = threshold;
        Knock(speed: 20f);
        course.Play.Seconds(0.3f);
        var logged = course.Play.Log.Entries.Last(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Drone đã va chạm với: Stone", StringComparison.Ordinal));
        // The impulse is the text after the last space of the log line, read with a point as the
        // decimal sign whatever the machine's language.
        return float.Parse(logged.Message[(logged.Message.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData(DeathRoads.Skip)]
    [InlineData(DeathRoads.Replay)]
    public void A_death_on_the_drone_gives_the_player_their_controls_and_the_ride_back(string road)
    {
        Board();
        course.Play.StepUntil(() => DroneButtonsShown, "the drone buttons after the climb", 4f);

        course.DieAndTake(road);

        // Both are awaited together, because the revival and the return of the controls need not
        // fall on the same frame.
        course.Play.StepUntil(() => PlayerControlsShown && !course.DeadState.IsDead, "the player alive with their controls back", 5f);
        Assert.False(DroneButtonsShown);
        Assert.False(Drone.droneActivated);
        Assert.NotSame(Drone.camera, Camera.Drawing);
        Assert.Equal(Drone.startPosition, Drone.Transform.Position);
        // The start pad must be armed again, or the drone could not be boarded for another ride.
        Assert.False(Pad(end: false).isActive);
        course.AssertCanGoOn();
        if (road == DeathRoads.Replay)
        {
            Board();
            course.Play.StepUntil(() => Pad(end: true).isActive, "the end pad reached on the second ride", 30f);
        }
    }

    [Fact]
    public void Pads_ignore_what_they_are_not_for_and_stay_armed()
    {
        var stone = Stone(Pad(end: false).Transform.Position + new Vector3(0f, 1f, 0f));
        stone.Transform.Position = Pad(end: true).Transform.Position;
        course.Play.Seconds(0.5f);

        Assert.False(Pad(end: false).isActive || Pad(end: true).isActive);
        Assert.False(Drone.droneActivated);
    }

    /// <summary>
    /// Counts by the start of the message, which ends in the object's name, so the name given in
    /// Stone has to stay the same as the one here.
    /// </summary>
    int KnockWarnings => course.Play.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Drone đã va chạm với: Stone", StringComparison.Ordinal));

    /// <summary>A stone thrown at the drone's core from the gap's side (or, with <paramref name="side"/> -1, the roof's).</summary>
    void Knock(float speed, float side = 1f)
    {
        // Aimed 0.55 m below the drone's origin and started 3 m to the side, flying back towards
        // it. At 20 m/s it covers that distance in about 0.15 s, well within the waits after a
        // hard knock.
        var core = Drone.Transform.Position + new Vector3(0f, -0.55f, 0f);
        var stone = Stone(core + new Vector3(3f * side, 0f, 0f));
        course.Play.OnMain(() => stone.GetComponent<Rigidbody>()!.Velocity = new Vector3(-speed * side, 0f, 0f));
    }

    static GameObject Stone(Vector3 at)
    {
        var stone = new GameObject("Stone");
        stone.Transform.Position = at;
        stone.AddComponent<SphereCollider>().radius = 0.3f;
        var body = stone.AddComponent<Rigidbody>();
        body.Mass = 5f;
        // Without gravity the stone flies level and hits at the height it was aimed at.
        body.UseGravity = false;
        return stone;
    }
}
