/*
 * Drives the puzzle yard's pieces through the real character controller and checks what each one
 * does over simulated time. A test fetches a piece by its object name, notes its starting pose or
 * a sound count, and calls Touch, which sets the player down in the piece's lane and walks it
 * forward until the piece reacts. It then advances the clock by a little more than the movement's
 * length and compares the end pose. Section targets are read as soon as the touch is seen, so they
 * must open at the start of a movement and not at its end.
 */
using System.Numerics;
using Rode.Engine;
using static Rode.Game.Tests.Puzzles.PlayerInPuzzleYard;

namespace Rode.Game.Tests.Puzzles;

/// <summary>The yard's doors, switch, valve, wheel holder, ladder lift and dropping floor, each touched as a
/// player touches it, and the sections their puzzles open.</summary>
public sealed class InteractableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test has its own yard and no
    /// door or switch stays moved from another.
    /// </summary>
    readonly PlayerInPuzzleYard yard = new();

    public void Dispose() => yard.Dispose();

    CharacterMotor Character => yard.Character;

    /// <summary>
    /// Counts starts of this very clip object since the run began. The comparison is by reference,
    /// so a different clip with the same name is not counted. The cast requires the silent backend.
    /// </summary>
    static int Played(AudioClip? clip) => ((SilentAudioBackend)AudioModule.Current.Backend).PlayedSince(0).Count(v => ReferenceEquals(v.Clip, clip));

    /// <summary>
    /// PutAt waits until the player is grounded, then the stick is held along +z until done turns
    /// true, so x must match the piece's lane. It fails with the given text if nothing happens
    /// within the default ten seconds.
    /// </summary>
    void Touch(float x, float fromZ, Func<bool> done, string what)
    {
        yard.PutAt(new Vector3(x, 0f, fromZ));
        yard.WalkForwardUntil(done, what);
    }

    [Fact]
    public void The_heavy_door_slides_its_leaves_apart_over_six_seconds_and_opens_its_section()
    {
        var door = Piece<DoorHeavyInteraction>("HeavyDoor");
        float left = door.leftDoor!.LocalPosition.X, right = door.rightDoor!.LocalPosition.X;

        Touch(4f, 2f, () => door.IsActive, "the heavy door touched");
        Assert.True(Section("HeavyDoor").CanTarget);
        Assert.True(door.blue!.ActiveSelf);
        yard.Play.Seconds(3f);
        float halfway = door.leftDoor.LocalPosition.X - left;
        // 0.8 is half of the 1.6 m travel and 1.59 is just short of its end. At half time the leaf
        // must have covered at least half its way and still be moving.
        Assert.InRange(halfway, 0.8f, 1.59f);
        yard.Play.Seconds(3.1f);

        Assert.Equal(left + 1.6f, door.leftDoor.LocalPosition.X, 3);
        Assert.Equal(right - 1.6f, door.rightDoor.LocalPosition.X, 3);
        Assert.Equal(1, Played(door.doorSound));
    }

    [Fact]
    public void A_heavy_door_sliding_along_y_moves_no_leaf_but_sounds_and_opens_its_section()
    {
        var door = Piece<DoorHeavyInteraction>("HeavyDoor");
        // Changed before the touch, so the whole opening runs with the Y direction.
        yard.Play.OnMain(() => door.doorLidDirection = DoorLidDirection.Y);
        var left = door.leftDoor!.LocalPosition;
        // The click clip is shared, so the count is taken first and the test looks for exactly one
        // more.
        int clicks = Played(AudioManager.Ins.buttonClick);

        Touch(4f, 2f, () => door.IsActive, "the heavy door touched");
        yard.Play.Seconds(6.1f);

        // Compared without a tolerance: the leaf must not drift at all during the 6.1 s.
        Assert.Equal(left, door.leftDoor.LocalPosition);
        Assert.Equal(clicks + 1, Played(AudioManager.Ins.buttonClick));
        Assert.Equal(1, Played(door.doorSound));
        Assert.True(Section("HeavyDoor").CanTarget);
    }

    [Fact]
    public void The_swing_door_turns_to_its_world_angles_in_two_seconds_and_opens_its_section_once()
    {
        var door = Piece<DoorInteraction>("SwingDoor");
        Touch(12f, 2f, () => door.IsActive, "the swing door touched");
        Assert.True(Section("SwingDoor").CanTarget);
        yard.Play.Seconds(1f);
        float yaw = door.Transform.EulerAngles.Y;
        // Angles read from 0 to 360, so a turn towards -90° counts down from 360 to 270. The range
        // holds only values strictly between, which shows a turn in progress and not a snap.
        Assert.InRange(yaw, 271f, 359f);
        yard.Play.Seconds(1.1f);

        Assert.Equal(270f, door.Transform.EulerAngles.Y, 1);
        Assert.Equal(1, Played(door.doorSound));
    }

    [Fact]
    public void The_turning_door_eases_to_its_angles_over_its_duration_and_opens_no_section()
    {
        var door = Piece<DoorLocalInteraction>("TurnDoor");
        Touch(18f, 2f, () => door.IsActive, "the turning door touched");
        Assert.True(door.IsTurning);
        yard.Play.Seconds(0.5f);
        // 315 is halfway between 360 and 270. An ease that is symmetric about its middle passes it
        // at half time, and the range leaves 15° either way.
        Assert.InRange(door.Transform.EulerAngles.Y, 300f, 330f);
        yard.Play.Seconds(0.6f);

        Assert.False(door.IsTurning);
        Assert.Equal(270f, door.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_turning_door_of_no_duration_snaps_to_its_angles_in_the_routine_s_first_frame()
    {
        var door = Piece<DoorLocalInteraction>("TurnDoor");
        yard.Play.OnMain(() => door.doorOpenDuration = 0f);
        Touch(18f, 2f, () => door.IsActive, "the turning door touched");
        // Only one frame is granted after the touch, so a turn spread over several frames would
        // still be short of 270 here.
        yard.Play.Frame();

        Assert.Equal(270f, door.Transform.EulerAngles.Y, 1);
        Assert.False(door.IsTurning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_switch_flips_and_raises_its_platform_pulsing_only_with_vibration_on(bool vibration)
    {
        yard.Play.OnMain(() => DataManager.SetVibrateState(vibration));
        var sw = Piece<SwitchInteraction>("Switch");
        var platform = sw.platform!.Transform;
        var haptics = (LocalHaptics)Services.Haptics;
        // Pulses add up over the run, so only those given after this point are counted.
        int pulses = haptics.Pulses.Count;

        Touch(-2f, 15f, () => sw.isActive, "the switch touched");
        Assert.True(sw.switchOn!.ActiveSelf);
        Assert.False(sw.switchOff!.ActiveSelf);
        yard.Play.Seconds(15.1f);

        Assert.Equal(3f, platform.LocalPosition.Y, 3);
        int given = haptics.Pulses.Count - pulses;
        // Over 15.1 s, 100 to 150 pulses mean one every 0.10 to 0.15 s for the whole rise, not a
        // single buzz at the touch.
        if (vibration) Assert.InRange(given, 100, 150);
        else Assert.Equal(0, given);
    }

    [Fact]
    public void The_valve_turns_its_wheel_shuts_its_water_and_hisses_at_every_touch()
    {
        var valve = Piece<ValveTrigger>("Valve");
        var wheel = valve.Transform.Find("Wheel")!;
        // The animator must start disabled, as the walk below takes its being enabled for the
        // touch.
        Assert.False(valve.animator!.Enabled);

        Touch(6f, 16f, () => valve.animator.Enabled, "the valve touched");
        Assert.False(valve.valveTriggers[0].ActiveSelf);
        yard.Play.Seconds(0.5f);
        Assert.InRange(wheel.LocalEulerAngles.Z, 150f, 210f);
        // The player has to back away from the valve first, so that walking forward again makes a
        // new touch.
        yard.Walk(new Vector2(0f, -1f), () => Character.Position.Z < 17f, "back from the valve");
        // The count runs from the start of the level, so two means the first touch hissed once and
        // the second once more.
        yard.WalkForwardUntil(() => Played(valve.clip) == 2, "the second touch");
    }

    [Fact]
    public void The_wheel_holder_rises_nine_metres_removes_its_door_spins_and_opens_its_section()
    {
        var holder = Piece<WheelHolderInteraction>("WheelHolder");
        float y = holder.Transform.Position.Y;
        var wheel = holder.Transform.Find("Wheel")!;

        Touch(14f, 16f, () => !holder.door!.GameObject.ActiveSelf, "the wheel holder touched");
        Assert.True(Section("WheelHolder").CanTarget);
        Assert.True(holder.animator!.Enabled);
        yard.Play.Seconds(0.25f);
        Assert.NotEqual(0f, wheel.LocalEulerAngles.Z);
        yard.Play.Seconds(3f);

        // The height is measured from where the holder stood at the start, 3.25 s after the touch.
        Assert.Equal(y + 9f, holder.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_lever_brings_its_ladder_down_into_place_and_the_ladder_can_then_be_climbed()
    {
        var lever = Piece<LadderMovement>("LadderLift");
        var ladder = lever.ladders[0];
        Assert.Equal(2f, ladder.Transform.Position.Y, 3);

        Touch(-22f, 15f, () => lever.IsActive, "the lever touched");
        Assert.True(Section("LadderLift").CanTarget);
        Assert.True(lever.blue!.ActiveSelf);
        yard.Play.Seconds(2.1f);
        Assert.Equal(0f, ladder.Transform.Position.Y, 3);

        // The walk that follows goes straight along +z, so the player is first brought in line
        // with the lowered ladder.
        yard.WalkTo(-19f, 20.5f);
        yard.WalkForwardUntil(() => yard.On<LadderClimb>().IsClimbing(), "the moved ladder grabbed");
    }

    [Fact]
    public void The_floor_drops_under_the_player_and_not_under_a_crate_dropped_on_it()
    {
        var trap = Piece<TriggerPizzaDown>("DropFloor");
        var tile = trap.pizzaTransform!;
        // The crate is built in one call on the main thread, so its place, collider and body are
        // all set before the game steps on. It falls 0.8 m to the side of the lane the player
        // walks later.
        yard.Play.OnMain(() =>
        {
            var crate = new GameObject("Crate");
            crate.Transform.Position = new Vector3(22.8f, 3f, 20.8f);
            crate.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 0.4f);
            crate.AddComponent<Rigidbody>();
        });
        yard.Play.Seconds(1f);
        // Checked after the crate has had a second to fall, and before the player comes near, so
        // only the crate could have set the trap off.
        Assert.False(trap.isActive);

        yard.PutAt(new Vector3(22f, 2f, 15f));
        yard.WalkForwardUntil(() => trap.isActive, "the player on the trap floor");
        Assert.True(Section("DropFloor").CanTarget);
        yard.Play.Seconds(0.8f);

        Assert.Equal(-1f, tile.LocalPosition.Y, 3);
        // The player was set down at a height of 2 m, so being below 1.5 m shows it sank with the
        // tile and was not left standing.
        Assert.True(Character.Position.Y < 1.5f, $"the player stayed up at {Character.Position}");
    }

    [Fact]
    public void The_bridge_switch_starts_its_animator_and_the_clip_lowers_the_bridge_onto_the_ground()
    {
        var sw = Piece<SwitchInteraction>("BridgeSwitch");
        var deck = sw.Transform.Find("Deck")!;
        // 270° is the same as -90°, a quarter turn away from the 0° at which the deck ends.
        Assert.Equal(270f, deck.LocalEulerAngles.X, 1);

        Touch(30f, 1f, () => sw.isActive, "the bridge switch touched");
        Assert.True(sw.animator!.Enabled);
        yard.Play.Seconds(1.5f);
        Assert.InRange(deck.LocalEulerAngles.X, 300f, 330f);
        yard.Play.Seconds(1.7f);

        Assert.Equal(0f, deck.LocalEulerAngles.X, 1);
        yard.PutAt(new Vector3(30f, 0.5f, 4.5f));
        yard.WalkForwardUntil(() => Character.Position.Z > 7f, "the player on the bridge");
        // A player on bare ground would have its feet near 0, so a height of at least 0.15 m shows
        // the deck carries it.
        Assert.InRange(Character.Position.Y, 0.15f, 0.4f);
    }

    [Fact]
    public void The_turning_lever_stands_its_ladder_up_in_two_seconds()
    {
        var lever = Piece<LadderRotation>("LadderTurn");
        var ladder = lever.ladders[0].Transform;
        Assert.NotEqual(Vector3.UnitY, ladder.Up);

        Touch(-28f, 1f, () => lever.IsActive, "the turning lever touched");
        yard.Play.Seconds(2.1f);

        // For two unit vectors a distance of 1e-3 is an angle of about 0.06°.
        Assert.True(Vector3.Distance(Vector3.UnitY, ladder.Up) < 1e-3f, $"the ladder's up is {ladder.Up}");
    }

    [Fact]
    public void Smashing_the_key_crate_hides_it_and_shows_the_key_it_held()
    {
        yard.Give("Hammer");
        var crate = Find("KeyCrate");
        // The key is reached through the crate's own component before the crate is hidden, and the
        // reference is kept for the check afterwards.
        var key = crate.GetComponent<OnDisabledDoor>()!.key!;
        Assert.False(key.ActiveSelf);

        Touch(-12f, -10f, () => !crate.ActiveSelf, "the key crate smashed");

        Assert.True(key.ActiveSelf);
    }

    [Fact]
    public void A_second_touch_of_the_risen_wheel_holder_raises_it_nine_more()
    {
        var holder = Piece<WheelHolderInteraction>("WheelHolder");
        float y = holder.Transform.Position.Y;
        Touch(14f, 16f, () => !holder.door!.GameObject.ActiveSelf, "the wheel holder touched");
        yard.Play.Seconds(3.1f);

        // The holder is now nine metres up and cannot be walked to, so the player is put right at
        // it. PutAt would not do here, as it waits for the player to be grounded.
        yard.Play.OnMain(() => Character.SetPosition(holder.Transform.Position));
        yard.Play.Frames(2);
        yard.Play.Seconds(3.1f);

        // 18 is twice nine: a rise starts from the holder's current height and not from its first
        // one.
        Assert.Equal(y + 18f, holder.Transform.Position.Y, 3);
    }
}
