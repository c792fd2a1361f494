/*
 * Puts the player into the yard's zones, pads and pickups and checks what changes on entering,
 * staying and leaving. Tests either walk the player in from a bay marker until a condition holds,
 * or place the player directly with StandAt, whose effects several tests check without stepping
 * another frame. Moving to the bay marker serves as leaving the zone. A listener registered in the
 * constructor records each item event with its time, so a test can count the items handed over or
 * show that there were none. Settings of a zone are changed before the player enters it.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Level;

/// <summary>The yard's zones and pickups act on the player entering, staying in or leaving them.</summary>
public sealed class ZoneTests : IDisposable
{
    readonly PlayerInHazardYard yard = new();
    /// <summary>
    /// Fresh for each test, so an empty list means that no item event was raised since the test
    /// began.
    /// </summary>
    readonly List<(object? Payload, float Time)> items = new();

    /// <summary>
    /// Field initialisers run before this body, so the yard exists by the time the listener is
    /// registered.
    /// </summary>
    public ZoneTests() => EventDispatcher.Ins.RegisterListener(EventID.OnActiveItem, p => items.Add((p, Time.TimeSinceStart)));

    public void Dispose() => yard.Dispose();

    Harness Play => yard.Play;

    [Fact]
    public void A_pickup_flies_to_the_player_and_hands_over_its_item_once_0_2_s_after_the_touch()
    {
        var pickup = PlayerInHazardYard.Piece<AutoCollectionObject>("Pickup");
        yard.StandAt("BayPickup");
        // The stick is let go as soon as the touch is seen, at the end of the using statement.
        using (Play.HoldStick(new Vector2(0f, 1f))) Play.StepUntil(() => pickup.isCollected, "the touch", 4f);
        float touched = Time.TimeSinceStart;
        // Back into it at once: a second touch while it flies gives nothing more.
        yard.StandAt(pickup.Transform.Position);

        Play.Seconds(1f);

        var item = Assert.Single(items);
        // Compared by reference: the payload is the pickup's own item and not an equal copy.
        Assert.Same(pickup.item, item.Payload);
        // Within two frames: the touch lands in a physics step before the frame the test sees it in.
        Assert.InRange(item.Time - touched, AutoCollectionObject.FlySeconds - 2.1f * Play.FrameDelta, AutoCollectionObject.FlySeconds + 2.1f * Play.FrameDelta);
        Assert.False(pickup.GameObject.ActiveSelf);
        Assert.Equal(1, PlayerInHazardYard.TimesPlayed(pickup.audioClip));
    }

    /// <summary>
    /// FailedToShow has to be arranged before the pad asks for its ad; the other two endings act on
    /// an ad already showing.
    /// </summary>
    public enum AdEnd
    {
        Watched,
        ClosedEarly,
        FailedToShow,
    }

    [Theory]
    [InlineData(AdEnd.Watched, true)]
    [InlineData(AdEnd.ClosedEarly, false)]
    [InlineData(AdEnd.FailedToShow, false)]
    public void A_reward_pad_grants_its_shield_only_for_a_watched_ad_and_leaves_the_time_scale_at_1(AdEnd end, bool granted)
    {
        var pad = PlayerInHazardYard.Piece<ItemRewardTrigger>("RewardPad");
        // Entering the pad requests the ad at once, so the failure must be armed before the player
        // gets there.
        if (end == AdEnd.FailedToShow) Play.Ads.FailNextShow(AdFormat.Rewarded);

        yard.StandAt(pad.Transform.Position);
        // After a failed show there is no ad on screen, and waiting for one would not end well.
        if (end != AdEnd.FailedToShow)
        {
            Play.Ads.StepUntilShowing(AdFormat.Rewarded);
            if (end == AdEnd.Watched) Play.Ads.Finish();
            else Play.Ads.CloseEarly();
        }
        Play.Seconds(1f);

        Assert.Equal(granted, yard.DeadState.isShielded);
        // The pad disappears only when it has granted its shield; otherwise it stays for another
        // try.
        Assert.Equal(granted, !pad.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // The shield goes straight to the player's state and raises no item event.
        Assert.Empty(items);
    }

    [Fact]
    public void A_reward_pad_for_a_key_hides_after_the_ad_and_grants_nothing()
    {
        var pad = PlayerInHazardYard.Piece<ItemRewardTrigger>("RewardPad");
        // Only the kind of reward differs from the test above, so the hidden pad and the missing
        // reward come from the Key type.
        pad.itemType = ItemType.Key;

        yard.StandAt(pad.Transform.Position);
        Play.Ads.StepUntilShowing(AdFormat.Rewarded);
        Play.Ads.Finish();
        Play.Frames(2);

        Assert.False(pad.GameObject.ActiveSelf);
        Assert.False(yard.DeadState.isShielded);
        Assert.Empty(items);
        // The inventory is checked too, since a key could arrive there without an event.
        Assert.DoesNotContain(yard.Character.GetComponent<PlayerInventory>()!.activeItems, i => i.itemType == ItemType.Key);
    }

    [Fact]
    public void A_reward_pad_that_was_declined_asks_again_on_the_next_entry()
    {
        var pad = PlayerInHazardYard.Piece<ItemRewardTrigger>("RewardPad");
        yard.StandAt(pad.Transform.Position);
        Play.Ads.StepUntilShowing(AdFormat.Rewarded);
        Play.Ads.CloseEarly();
        // The player has to leave first, because the pad reacts to entering and not to standing on
        // it.
        yard.StandAt("BayReward");
        // The closed ad is used up, so the second request has to wait until another one is ready.
        Play.StepUntil(() => ManagerAds.ins!.IsLoadRewardedAd(), "the next rewarded ad loaded");

        yard.StandAt(pad.Transform.Position);
        Play.Ads.StepUntilShowing(AdFormat.Rewarded);
        Play.Ads.Finish();
        Play.Frames(2);

        Assert.True(yard.DeadState.isShielded);
        Assert.False(pad.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_power_pad_boosts_the_player_hides_for_10_s_of_game_time_and_the_boost_ends_after_20()
    {
        var pad = PlayerInHazardYard.Piece<PowerScaleTrigger>("PowerPad");
        var power = yard.Character.GetComponent<CharacterPowerScale>()!;
        // Taken before the boost, as the values that must be back when it ends.
        float walk = yard.Character.MaxWalkSpeed, jump = yard.Character.JumpImpulse;
        var bar = yard.Play.Hud().EnergyFillBar;

        yard.WalkInto("BayPower", () => power.onPowerUp, "the power-up");

        Assert.Equal((15f, 18f), (yard.Character.MaxWalkSpeed, yard.Character.JumpImpulse));
        Assert.False(pad.GameObject.ActiveSelf);
        // The bar's parent is what gets shown and hidden, not the fill image itself.
        Assert.True(bar.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(1, PlayerInHazardYard.TimesPlayed(pad.audioClip));
        // Off the pad, or its return would power the player up again at once.
        yard.StandAt("BayPower");
        // With the time scale at 0, 12 s of frames pass, more than the 10 s cooldown, yet neither
        // the pad nor the bar may move on.
        Time.TimeScale = 0f;
        float frozen = bar.FillAmount;
        Play.Seconds(12f);
        Assert.False(pad.GameObject.ActiveSelf);
        Assert.Equal(frozen, bar.FillAmount);
        Time.TimeScale = 1f;
        // Game time runs again from about 0, so at 9.5 s the pad is still away and roughly half of
        // the 20 s boost is left on the bar.
        Play.Seconds(9.5f);
        Assert.False(pad.GameObject.ActiveSelf);
        Assert.InRange(bar.FillAmount, 0.05f, 0.95f);
        // Now 10.1 s of game time have passed, just beyond the cooldown.
        Play.Seconds(0.6f);
        Assert.True(pad.GameObject.ActiveSelf);
        Assert.False(pad.onCooldown);

        // That makes 20.1 s in all, just beyond the end of the boost.
        Play.Seconds(10f);
        Assert.False(power.onPowerUp);
        Assert.Equal((walk, jump), (yard.Character.MaxWalkSpeed, yard.Character.JumpImpulse));
        Assert.False(bar.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_power_up_restarts_the_bar_with_its_values_and_the_end_restores_the_first_frames()
    {
        var power = yard.Character.GetComponent<CharacterPowerScale>()!;
        float walk = yard.Character.MaxWalkSpeed, jump = yard.Character.JumpImpulse;
        var bar = yard.Play.Hud().EnergyFillBar;
        Play.OnMain(() => power.OnChangeValue(15f, 18f));
        // Stops 5 s before the first boost would end; power.timeScale is its length in seconds.
        Play.Seconds(power.timeScale - 5f);

        Play.OnMain(() => power.OnChangeValue(12f, 14f));
        // Checked before another frame runs, so the call itself must refill the bar.
        Assert.Equal(1f, bar.FillAmount);
        // With a 20 s boost the second starts at 15 s and this point is 34 s, long after the first
        // would have ended. The further 1.1 s below reaches 35.1 s, past the end of the second.
        Play.Seconds(power.timeScale - 1f);
        Assert.True(power.onPowerUp);
        Assert.Equal((12f, 14f), (yard.Character.MaxWalkSpeed, yard.Character.JumpImpulse));
        Play.Seconds(1.1f);

        Assert.False(power.onPowerUp);
        // The values must be those from before the first boost, not the 15 and 18 in force when
        // the second began.
        Assert.Equal((walk, jump), (yard.Character.MaxWalkSpeed, yard.Character.JumpImpulse));
    }

    [Fact]
    public void A_power_pad_destroyed_while_cooling_down_ends_quietly()
    {
        var pad = PlayerInHazardYard.Piece<PowerScaleTrigger>("PowerPad");
        yard.WalkInto("BayPower", () => pad.onCooldown, "the power-up");

        Rode.Engine.Object.Destroy(pad.GameObject);
        // Waits beyond the cooldown, so a timer that still reached for the destroyed pad would
        // show itself in these frames.
        Play.Seconds(pad.timeCoolDown + 1f);

        // The variable still holds its reference; the engine's own equality makes a destroyed
        // object compare equal to null.
        Assert.True(pad == null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_jump_pad_sets_its_force_and_with_reset_gives_back_the_players_own_on_leaving(bool canReset)
    {
        var pad = PlayerInHazardYard.Piece<JumpForceTrigger>("JumpPad");
        pad.canReset = canReset;
        float own = yard.Character.JumpImpulse;

        yard.StandAt(pad.Transform.Position);
        Assert.Equal(pad.force, yard.Character.JumpImpulse);
        // currentForce keeps the player's own impulse from the moment of entry, which is what a
        // reset gives back.
        Assert.Equal(own, pad.currentForce);
        yard.StandAt("BayJump");

        // Without reset the pad's force stays with the player after leaving.
        Assert.Equal(canReset ? own : pad.force, yard.Character.JumpImpulse);
    }

    /// <summary>
    /// The direction is brought to length one before the strength is applied: (0, 10, 0) becomes
    /// (0, 1, 0) and gives 20. A zero or nearly zero direction has to give no wind, since dividing
    /// by its length would yield NaN or a full blast from rounding noise.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 20f, 0f)]
    [InlineData(0f, 10f, 0f, 20f, 20f)]
    [InlineData(0f, 1f, 0f, 20f, 20f)]
    [InlineData(0f, 0.000001f, 0f, 20f, 0f)]
    public void Wind_blows_its_strength_along_its_direction_whatever_the_directions_length(float x, float y, float z, float strength, float up)
    {
        var wind = PlayerInHazardYard.Piece<WindZone>("Wind");
        wind.windDirection = new Vector3(x, y, z);
        wind.windStrength = strength;

        // No frame is stepped, so the acceleration has to follow the two fields as they are when
        // it is read.
        Assert.Equal(new Vector3(0f, up, 0f), wind.Acceleration);
    }

    [Fact]
    public void Wind_lifts_a_player_standing_in_it_and_lets_go_outside()
    {
        var wind = PlayerInHazardYard.Piece<WindZone>("Wind");
        yard.StandAt(wind.Transform.Position);

        Play.Seconds(1f);

        Assert.True(yard.Character.Position.Y > 1f, $"the player is at {yard.Character.Position}");
        // Cutting the strength stops the lift while the zone stays, so the player comes down
        // within the limit.
        wind.windStrength = 0f;
        Play.StepUntil(() => yard.Character.IsGrounded(), "the player down again", 5f);
    }

    [Fact]
    public void A_teleport_puts_the_player_at_its_target_standing()
    {
        var exit = Harness.Find("TeleportExit").Transform.Position;

        yard.WalkInto("BayTeleport", () => Vector3.Distance(yard.Character.Position, exit) < 0.5f, "the player at the exit");
        Play.StepUntil(() => yard.Character.IsGrounded(), "the player standing at the exit", 1f);

        // Checked again after landing, as the player could have drifted or been moved on from the
        // exit in between.
        Assert.True(Vector3.Distance(yard.Character.Position, exit) < 0.5f, $"exit {exit}, player {yard.Character.Position}");
    }

    /// <summary>
    /// In both rows the zone's view is the opposite of the starting one, so entering has to switch.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_camera_zone_switches_the_view_inside_and_back_on_leaving(bool zoneFirstPerson, bool startFirstPerson)
    {
        var zone = PlayerInHazardYard.Piece<ChangeCameraByTrigger>("CameraZone");
        zone.isFirstPerson = zoneFirstPerson;
        // ChangeViewMode toggles, so it is called only when the test is to start in first person.
        if (startFirstPerson) Play.OnMain(yard.Player.ChangeViewMode);
        Assert.Equal(startFirstPerson, yard.Player.isFirstPersonCamera);

        yard.StandAt(zone.Transform.Position);
        Assert.Equal(zoneFirstPerson, yard.Player.isFirstPersonCamera);
        yard.StandAt("BayCamera");

        // The opposite of the zone's view is the one the player started with.
        Assert.Equal(!zoneFirstPerson, yard.Player.isFirstPersonCamera);
    }

    [Fact]
    public void Entering_a_camera_zone_already_in_its_view_changes_nothing()
    {
        var zone = PlayerInHazardYard.Piece<ChangeCameraByTrigger>("CameraZone");
        // The player starts in third person, so this zone asks for the view already in use; a
        // blind toggle on entry would end in first person.
        zone.isFirstPerson = false;

        yard.StandAt(zone.Transform.Position);
        Play.Frames(3);

        Assert.False(yard.Player.isFirstPersonCamera);
    }

    [Fact]
    public void Walking_through_the_finish_opens_the_win_screen_once()
    {
        int opens = 0;
        bool open = false;
        // Counts only the change from closed to open, so a screen that stays open for many frames
        // counts once and one that reopens counts again.
        Play.BeforeEachFrame(() =>
        {
            bool now = UIManager.Ins.IsOpened<UIWinGame>();
            if (now && !open) opens++;
            open = now;
        });
        var win = UIManager.Ins.GetUI<UIWinGame>();

        yard.WalkInto("BayFinish", () => UIManager.Ins.IsOpened<UIWinGame>(), "the win screen");
        // Another second at the finish gives a repeated trigger the chance to open the screen
        // twice.
        Play.Seconds(1f);

        Assert.Equal(1, opens);
        Assert.Equal(1, PlayerInHazardYard.TimesPlayed(win.winAudioClip));
    }

    [Fact]
    public void A_fan_turns_about_its_own_z_axis_by_its_speed()
    {
        var fan = PlayerInHazardYard.Piece<FanRotationZ>("Fan");
        var before = fan.Transform.LocalRotation;

        Play.Frames(3);

        // Undoing the earlier rotation from the left leaves the turn in the fan's own frame, so
        // its z axis is meant and not the world's.
        var turn = Quaternion.Inverse(before) * fan.Transform.LocalRotation;
        // Rounding can push W slightly past 1, where Acos returns NaN, hence the clamp.
        float degrees = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f)) * 180f / MathF.PI;
        // rotationSpeed is in degrees per second, so three frames turn it by speed x 3 x frame
        // time.
        Assert.Equal(fan.rotationSpeed * 3f * Play.FrameDelta, degrees, 0.5f);
        Assert.Equal(1f, MathF.Abs(Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z)).Z), 0.001f);
    }

    [Fact]
    public void A_flow_scrolls_its_texture_by_its_speed_and_on_a_renderer_with_three_materials_the_second()
    {
        var stream = PlayerInHazardYard.Piece<Flow>("Stream");
        var start = stream.currentOffset;
        var strip = new GameObject("Three");
        var renderer = strip.AddComponent<MeshRenderer>();
        // The materials are in place before Flow is added, so it finds three of them when it
        // chooses.
        renderer.sharedMaterials.AddRange(new[] { new Material(), new Material(), new Material() });
        var flow = strip.AddComponent<Flow>();

        Play.Seconds(2f);

        Assert.Equal(start.Y + stream.speedY * 2f, stream.material!.GetTextureOffset(Flow.TextureProperty).Y, 0.05f);
        Assert.Same(renderer.Materials[1], flow.material);
        // The first material must stay unscrolled, which shows that only the chosen one is
        // touched.
        Assert.Equal(Vector2.Zero, renderer.Materials[0].GetTextureOffset(Flow.TextureProperty));
        Assert.True(renderer.Materials[1].GetTextureOffset(Flow.TextureProperty).X > 0.15f);
    }

    [Fact]
    public void Hiding_an_object_hides_the_ones_it_takes_with_it_in_order()
    {
        var order = new List<string>();
        var owner = new GameObject("Owner");
        var related = owner.AddComponent<RelativeDisabled>();
        foreach (var name in new[] { "A", "B" })
        {
            var other = new GameObject(name);
            // Both recorders write into the same list, so it shows the order across objects.
            other.AddComponent<HideRecorder>().Hidden = order;
            related.disabledObjects.Add(other);
        }
        Play.Frame();

        owner.SetActive(false);

        // Compared straight after the owner is hidden, with no frame between, so the others have
        // to be hidden within that call.
        Assert.Equal(new[] { "A", "B" }, order);
    }
}

/// <summary>Writes its object's name down when it is disabled.</summary>
public sealed class HideRecorder : Behaviour
{
    /// <summary>
    /// A test replaces this with a list shared by several recorders to learn their common order.
    /// </summary>
    public List<string> Hidden { get; set; } = new();

    protected override void OnDisable() => Hidden.Add(Name);
}
