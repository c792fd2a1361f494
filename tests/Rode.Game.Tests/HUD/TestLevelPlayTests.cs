/*
 * Plays the test level's HUD the way the game does: the harness boots the level, the tests press
 * controls with injected fingers or call the HUD's own methods, and then read the widgets, the
 * player, the save data or the draw list. Skill tests start RecordSkillPosts before acting, so the
 * list holds each start and end in order as pairs of item and active flag. Closing the HUD is the
 * common end point, where held buttons release, skills end and the play time is stored.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using static Rode.Game.Tests.HUD.HudFixtures;

namespace Rode.Game.Tests.HUD;

/// <summary>The HUD as a player meets it: the shipped template opened in the test level, driven by injected touches.</summary>
public sealed class TestLevelPlayTests : IDisposable
{
    readonly Harness play = GameHarness.BootLevel();
    readonly UIGamePlay hud;
    readonly ThirdPlayerController player;

    /// <summary>
    /// The field initializer has already booted the level, so the HUD and the player exist when
    /// they are looked up here.
    /// </summary>
    public TestLevelPlayTests()
    {
        hud = play.Hud();
        player = Harness.FindObject<ThirdPlayerController>();
    }

    public void Dispose() => play.Dispose();

    [Fact]
    public void The_level_opens_the_hud_with_its_controls_and_hides_the_optional_ones()
    {
        Assert.True(UIManager.Ins.IsOpened<UIGamePlay>());
        Assert.True(hud.JumpBtn.GameObject.ActiveInHierarchy);
        Assert.True(hud.SwitchButton.GameObject.ActiveInHierarchy);
        Assert.True(hud.JetPackReward.GameObject.ActiveInHierarchy);
        Assert.False(hud.SpeedUpReward.GameObject.ActiveInHierarchy);
        Assert.False(hud.UpDroneBtn.GameObject.ActiveInHierarchy);
        Assert.False(hud.FireRobotBtn.GameObject.ActiveInHierarchy);
        // No weapon in hand: its fire buttons and bullet count show only once one is taken.
        Assert.False(hud.FireBtn.GameObject.ActiveInHierarchy);
        Assert.False(hud.FireFruitBtn.GameObject.ActiveInHierarchy);
        Assert.False(hud.ProcessBar.ActiveSelf);
        // The fill's parent is the container that gets switched on and off, so the parent's own
        // flag is read and not the bar's.
        Assert.False(hud.EnergyFillBar.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("00:00", hud.TimeGamePlay.text);
        Assert.False(hud.TimeGamePlay.GetComponent<TimeManager>()!.isPaused);
        Assert.NotNull(hud.LookPad.canvasGroup);
        Assert.Same(hud.LookPad.GetComponent<CanvasGroup>(), hud.LookPad.canvasGroup);
        Assert.NotNull(hud.FireBtn.GetComponent<FireButtonBazookaUI>());
        Assert.NotNull(hud.FireBazookaRobotBtn.GetComponent<FireButtonBazookaUI>());
    }

    [Fact]
    public void A_held_finger_on_the_stick_walks_the_player_and_lifting_it_stops_him()
    {
        var finger = play.HoldStick(new Vector2(0f, 1f));
        Near(new Vector2(0f, 1f), hud.JoyStick.Input);

        float start = player.Transform.Position.Z;
        play.Seconds(1f);
        Assert.InRange(player.Transform.Position.Z - start, 4f, 6f);

        // The stick reads zero at once on release, but the player gets half a second to come to
        // rest before his position is sampled twice. The two samples must agree to three decimals.
        finger.Release();
        Assert.Equal(Vector2.Zero, hud.JoyStick.Input);
        play.Seconds(0.5f);
        float z = player.Transform.Position.Z;
        play.Seconds(0.5f);
        Assert.Equal(z, player.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_drag_on_the_look_pad_turns_the_camera_and_nothing_comes_after_release()
    {
        var pad = (RectTransform)hud.LookPad.Transform;
        var finger = play.Hold(Harness.PointIn(pad, pad.Rect.Center + new Vector2(0f, -100f)));
        finger.MoveBy(new Vector2(80f, 0f));
        // A drag of 80 reads as a look input of 10. The yaw is that input times the player's own
        // sensitivity, so the check follows a change of sensitivity but not of the pad's scale.
        Near(new Vector2(10f, 0f), hud.LookPad.LookInput());
        Assert.Equal(10f * player.lookSensitivity.X, player.CameraTargetYaw, 2);

        finger.Release();
        Assert.Equal(Vector2.Zero, hud.LookPad.LookInput());
        Assert.False(hud.LookPad.IsPressed());
    }

    [Fact]
    public void The_player_jumps_from_a_tap_while_another_finger_holds_the_stick()
    {
        play.HoldStick(new Vector2(1f, 0f));
        play.TapJump();

        // The tap is made by a second finger and must not take over or reset the stick, which
        // still reads fully right.
        Near(new Vector2(1f, 0f), hud.JoyStick.Input);
        play.Seconds(0.1f);
        Assert.True(player.Transform.Position.Y > 0.3f);
    }

    /// <summary>
    /// The two cases hide the button in different ways: closing takes the whole HUD away, while the
    /// robot suit hides the button inside a HUD that stays open. Both must give the same down and
    /// up sequence.
    /// </summary>
    [Theory]
    [InlineData("death")]
    [InlineData("robot suit")]
    public void A_button_hidden_while_held_releases_once_and_the_finger_is_free_again(string hiddenBy)
    {
        var calls = new List<string>();
        hud.JumpBtn.AddPointerDownAction(() => calls.Add("down"));
        hud.JumpBtn.AddPointerUpAction(() => calls.Add("up"));
        var finger = play.HoldJump();
        Assert.Equal(new[] { "down" }, calls);

        if (hiddenBy == "death") UIManager.Ins.CloseUI<UIGamePlay>();
        else hud.SetRobotUI(true);
        // Hiding the button raises the release itself, with no frame run in between and the finger
        // still down. The scale must also be back at one, or the button would come back looking
        // pressed.
        Assert.Equal(new[] { "down", "up" }, calls);
        Assert.Equal(Vector3.One, hud.JumpBtn.Transform.LocalScale);

        // Shown again (the revive, the suit taken off) while the finger still rests there: lifting it is no second release.
        if (hiddenBy == "death") play.OnMain(() => UIManager.Ins.OpenUI<UIGamePlay>());
        else hud.SetRobotUI(false);
        play.Frame();
        finger.Release();
        Assert.Equal(new[] { "down", "up" }, calls);

        // A fresh tap proves that the button no longer belongs to the old finger: it adds exactly
        // one more down and one more up.
        play.TapJump();
        Assert.Equal(new[] { "down", "up", "down", "up" }, calls);
    }

    [Fact]
    public void A_skill_tap_with_rewards_switched_off_runs_the_skill_on_scaled_time()
    {
        // With offReward set, a tap grants the skill without a video. Left unset and with no ad
        // ready, the same kind of tap only shows the toast.
        CustomManagerAds.Ins.offReward = true;
        var posts = RecordSkillPosts();
        var jetPack = Resources.Load<Item>("items/JetPack")!;

        play.TapSkill(HudSkill.JetPack);
        Assert.Equal(new[] { (jetPack, true) }, posts);

        play.Seconds(5f);
        Time.TimeScale = 0f;
        play.Seconds(30f);
        Assert.Single(posts);
        Time.TimeScale = 1f;
        // Scaled time now adds up to 5 + 10.2 = 15.2 seconds, enough to end the skill. The 30
        // seconds at scale zero must not count, or the end would have been posted during the
        // pause.
        play.Seconds(10.2f);
        Assert.Equal(new[] { (jetPack, true), (jetPack, false) }, posts);
    }

    [Fact]
    public void Tapping_a_running_skill_again_grants_a_reward_that_changes_nothing()
    {
        CustomManagerAds.Ins.offReward = true;
        var posts = RecordSkillPosts();
        play.TapSkill(HudSkill.DoubleJump);
        play.Seconds(10f);
        play.TapSkill(HudSkill.DoubleJump);
        Assert.Single(posts);
        // The skill ends 15.1 seconds after the first tap. Had the second tap restarted it at 10
        // seconds, it would still be running here and only one post would exist.
        play.Seconds(5.1f);
        Assert.Equal(2, posts.Count);
        Assert.False(posts[1].Active);
    }

    [Fact]
    public void A_skill_tap_with_no_ad_ready_shows_the_toast_and_starts_nothing()
    {
        var posts = RecordSkillPosts();
        play.TapSkill(HudSkill.DoubleJump);
        Assert.Empty(posts);
        Assert.True(UIManager.Ins.IsOpened<UINotify>());
        Assert.Equal("Reward Video Is Not Available", UIManager.Ins.GetUI<UINotify>().notifyText!.text);
    }

    [Fact]
    public void A_revive_grants_the_shield_and_closing_the_hud_ends_every_skill()
    {
        var posts = RecordSkillPosts();
        var shield = Resources.Load<Item>("items/Shield")!;
        hud.GetShield();
        Assert.Equal(new[] { (shield, true) }, posts);

        // The shield's start is dropped, so the list holds only what closing posts. The jet pack
        // and double jump were never started here, yet their ends are expected too.
        posts.Clear();
        UIManager.Ins.CloseUI<UIGamePlay>();
        Assert.Contains((shield, false), posts);
        Assert.Contains((Resources.Load<Item>("items/JetPack")!, false), posts);
        Assert.Contains((Resources.Load<Item>("items/DoubleJump")!, false), posts);
        // The speed-up button is hidden on foot, and its skill ends all the same.
        Assert.Contains((Resources.Load<Item>("items/SpeedUp")!, false), posts);
        Assert.All(posts, p => Assert.False(p.Active));
        // The pairs compare by value, so an item ended twice would appear as a duplicate and make
        // the two counts differ.
        Assert.Equal(posts.Count, posts.Distinct().Count());
    }

    [Fact]
    public void A_speed_up_granted_while_its_button_is_hidden_ends_when_the_hud_closes_at_death()
    {
        var posts = RecordSkillPosts();
        var speedUp = Resources.Load<Item>("items/SpeedUp")!;
        Assert.False(hud.SpeedUpReward.GameObject.ActiveInHierarchy);
        // The grant is called directly because a hidden button cannot be tapped. It has to start
        // the skill even so.
        hud.GetSpeedUp();
        play.Seconds(2f);
        Assert.Equal(new[] { (speedUp, true) }, posts);

        UIManager.Ins.CloseUI<UIGamePlay>();
        // Assert.Single fails on no match as well as on two, so closing must post exactly one end
        // for this item.
        Assert.Equal((speedUp, false), Assert.Single(posts, p => p.Item == speedUp && !p.Active));

        // Its stopped ring never ends the skill a second time, and a reopened HUD starts without it.
        play.Seconds(16f);
        play.OnMain(() => UIManager.Ins.OpenUI<UIGamePlay>());
        play.Seconds(16f);
        // The two posts are the one start and the one end. Both 16-second waits, with the HUD
        // closed and then open again, outlast the skill's run and must add nothing.
        Assert.Equal(2, posts.Count(p => p.Item == speedUp));
        // Granting again must post a new start, which shows that closing also cleared the running
        // state that blocks a restart.
        hud.GetSpeedUp();
        Assert.Equal((speedUp, true), posts[^1]);
    }

    [Fact]
    public void The_play_timer_counts_while_the_hud_is_open_and_saves_when_it_closes()
    {
        // Three ticks show 00:03 while the count behind the label is already 4, and closing stores
        // the 4. The five seconds spent closed add nothing, so the label reopens at 00:04 and two
        // ticks bring it to 00:06.
        play.Seconds(3.2f);
        Assert.Equal("00:03", hud.TimeGamePlay.text);
        UIManager.Ins.CloseUI<UIGamePlay>();
        Assert.Equal(4f, DataManager.GetTimeGamePlay());

        play.Seconds(5f);
        play.OnMain(() => UIManager.Ins.OpenUI<UIGamePlay>());
        Assert.Equal("00:04", hud.TimeGamePlay.text);
        play.Seconds(2.1f);
        Assert.Equal("00:06", hud.TimeGamePlay.text);
    }

    /// <summary>
    /// Label and fill are both limited to 0 to 100 percent: 130 gives 100% and a full bar, -5 gives
    /// 0% and an empty one.
    /// </summary>
    [Theory]
    [InlineData(40, "40%", 0.4f)]
    [InlineData(130, "100%", 1f)]
    [InlineData(-5, "0%", 0f)]
    public void The_progress_bar_fills_to_the_clamped_percentage(int percent, string label, float fill)
    {
        var bar = hud.checkFillBar!;
        // The bar is hidden when the level opens, so it is switched on before a value is set.
        hud.ProcessBar.SetActive(true);
        hud.SetProcessBarValue(percent);
        Assert.Equal(label, hud.percentProcessBar!.text);
        play.Seconds(0.1f);
        // The label changes at once but the fill moves over time. After 0.1 seconds it may be
        // anywhere from empty to its target, and after 0.25 in all it must have arrived. For a
        // target of 0 the allowed range shrinks to 0 to 0.001.
        Assert.InRange(bar.FillAmount, MathF.Min(fill, 0f), MathF.Max(fill, 0f) + 0.001f);
        play.Seconds(0.15f);
        Assert.Equal(fill, bar.FillAmount, 3);
    }

    /// <summary>
    /// Gives the rectangle of the first draw command that came from this graphic, or null when it
    /// draws nothing, as under an inactive container. The draw list is built anew on each call, so
    /// a fill set just before shows without running a frame.
    /// </summary>
    static Rect? DrawnRect(Graphic graphic)
    {
        foreach (var c in UISystem.Current.BuildDrawList().Commands)
        {
            if (c.Source == graphic) return c.Rect;
        }
        return null;
    }

    [Fact]
    public void The_energy_bar_is_a_horizontal_fill_inside_a_container_the_power_up_shows()
    {
        var bar = hud.EnergyFillBar;
        var container = bar.Transform.Parent!.GameObject;
        Assert.Null(DrawnRect(bar));

        // The power-up shows the container and sets the fill as the power runs down.
        container.SetActive(true);
        bar.FillAmount = 1f;
        var full = DrawnRect(bar)!.Value;
        bar.FillAmount = 0.25f;
        var quarter = DrawnRect(bar)!.Value;

        // A quarter fill keeps the left edge and the height and cuts only the width to a fourth,
        // so the bar empties from right to left.
        Assert.Equal(full.x, quarter.x, 2);
        Assert.Equal(full.width / 4f, quarter.width, 2);
        Assert.Equal(full.height, quarter.height, 2);
        var box = DrawnRect(container.GetComponent<Image>()!)!.Value;
        Assert.True(full.XMin >= box.XMin && full.XMax <= box.XMax && full.YMin >= box.YMin && full.YMax <= box.YMax,
            $"The bar {full} is not inside its container {box}.");
    }

    [Fact]
    public void The_lamps_show_the_light_and_run_down_with_its_time()
    {
        hud.SetRedGreenLight(true);
        Assert.True(hud.redLight!.GameObject.ActiveSelf);
        Assert.False(hud.greenLight!.GameObject.ActiveSelf);
        Assert.Equal(1f, hud.redLight.FillAmount);
        // The fill is time left over total time, 3 / 4 = 0.75. A total of zero leaves the last
        // fill in place, and 9 / 4 is limited to 1.
        hud.UpdateFillRedLight(3f, 4f);
        Assert.Equal(0.75f, hud.redLight.FillAmount);
        hud.UpdateFillRedLight(3f, 0f);
        Assert.Equal(0.75f, hud.redLight.FillAmount);
        hud.UpdateFillRedLight(9f, 4f);
        Assert.Equal(1f, hud.redLight.FillAmount);

        hud.SetRedGreenLight(false);
        Assert.Equal(0f, hud.redLight.FillAmount);
        // Despite its name, the method fills whichever lamp is lit. After the switch to green, 1 /
        // 4 lands on the green lamp and the red one stays at the zero it was given.
        hud.UpdateFillRedLight(1f, 4f);
        Assert.Equal(0.25f, hud.greenLight.FillAmount);
    }

    [Fact]
    public void The_robot_suit_swaps_the_fire_controls_in_and_back()
    {
        hud.SetRobotUI(true);
        Assert.True(hud.FireRobotBtn.GameObject.ActiveInHierarchy);
        Assert.False(hud.JumpBtn.GameObject.ActiveSelf);
        Assert.False(hud.SwitchButton.GameObject.ActiveSelf);
        Assert.False(hud.JetPackReward.GameObject.ActiveSelf);
        hud.SetRobotUI(false);
        // The suit's own control is read through the hierarchy and the others by their own flag,
        // so the jump button is known to be switched back on itself.
        Assert.False(hud.FireRobotBtn.GameObject.ActiveInHierarchy);
        Assert.True(hud.JumpBtn.GameObject.ActiveSelf);

        hud.UpdateBulletCount(7);
        Assert.Equal("7", hud.bulletCountText!.text);
    }

    [Fact]
    public void The_bazooka_hint_fades_in_over_two_seconds_and_out_over_one()
    {
        var hint = hud.findTheBazookaText!;
        hud.DisplayFindTheBazooka();
        Assert.Equal(0f, hint.Alpha);
        // Just past the two-second fade in, the alpha may already be falling, hence the lower
        // bound of 0.97. At 3.15 seconds both fades are over and it must be exactly zero.
        play.Seconds(2.05f);
        Assert.InRange(hint.Alpha, 0.97f, 1f);
        play.Seconds(1.1f);
        Assert.Equal(0f, hint.Alpha);
    }

    [Fact]
    public void The_item_row_shows_the_icon_of_a_picked_up_item()
    {
        var key = Resources.Load<Item>("items/Key")!;
        hud.ItemDisplayIcon.DisplayItem(key, true);
        var shown = hud.ItemDisplayIcon.items.Where(i => i.GameObject.ActiveSelf).ToList();
        // One icon may be active, and it must hold the very asset that was passed in, not one that
        // merely looks alike.
        Assert.Single(shown);
        Assert.Same(key, shown[0].Item);
    }

    [Fact]
    public void The_settings_button_opens_the_pause_screen_and_the_shop_button_the_shop()
    {
        play.Tap(hud.setting!);
        var settings = UIManager.Ins.GetUI<UISetting>();
        Assert.True(UIManager.Ins.IsOpened<UISetting>());
        Assert.Equal("PAUSE", settings.titleText!.text);
        // The pause screen is closed before the next tap, so the shop button is pressed with the
        // HUD in front again.
        settings.CloseDirectly();

        play.Tap(hud.shopBtn!);
        Assert.True(UIManager.Ins.IsOpened<UIShop>());
    }

    [Fact]
    public void Leaving_the_level_with_a_skill_running_ends_it_and_stores_the_play_time()
    {
        CustomManagerAds.Ins.offReward = true;
        var posts = RecordSkillPosts();
        play.TapSkill(HudSkill.JetPack);
        play.Seconds(2f);
        play.LoadScene("Sample");
        play.Frames(2);
        // Leaving by a scene change must end skills just as closing does. Several ends may be
        // posted, so only the last one is looked at.
        Assert.False(posts[^1].Active);
        // A lower bound is enough here, since the stored count runs ahead of the whole seconds
        // played.
        Assert.True(DataManager.GetTimeGamePlay() >= 2f);
    }

    [Theory]
    [InlineData("skill timer")]
    [InlineData("red lamp")]
    [InlineData("green lamp")]
    public void A_round_timer_or_lamp_draws_inside_its_circle(string which)
    {
        Image round;
        if (which == "skill timer")
        {
            hud.GetShield();
            // Five seconds in, the ring is only partly filled, so the shape of a partial fill is
            // tested as well as the full lamps.
            play.Seconds(5f);
            round = hud.shieldSkill!._circleFill!;
        }
        else
        {
            hud.SetRedGreenLight(which == "red lamp");
            play.Frame();
            round = which == "red lamp" ? hud.redLight! : hud.greenLight!;
        }

        var list = UISystem.Current.BuildDrawList();
        var cmd = Assert.Single(list.Commands, c => c.Source == round);
        // The circle's radius is half the shorter side. A plain quad would fail: in a box of 100
        // by 100 its corners lie about 70.7 from the centre, against a radius of 50. The vertex
        // range of the command picks this image's points out of the shared list.
        float radius = MathF.Min(cmd.Rect.width, cmd.Rect.height) * 0.5f;
        var outside = list.Vertices.Skip(cmd.VertexStart).Take(cmd.VertexCount)
            .Where(v => Vector2.Distance(v.Position, cmd.Rect.Center) > radius + 0.01f).ToList();
        Assert.True(outside.Count == 0, $"The {which} reaches into its box's corners: {string.Join(", ", outside.Select(v => v.Position))}.");
    }

    [Fact]
    public void An_element_missing_from_a_template_is_named_when_read()
    {
        // Inactive, so it is not woken: only the read names what is missing.
        var unwoken = new GameObject("BareHud");
        unwoken.SetActive(false);
        var bare = unwoken.AddComponent<UIGamePlay>();
        // Reading the property of a missing element throws and names the field, so a broken
        // template is reported by name instead of as a null somewhere later.
        var e = Assert.Throws<InvalidOperationException>(() => bare.JumpBtn);
        Assert.Contains("jumpBtn", e.Message);
    }

    [Fact]
    public void Every_item_kind_has_an_item_asset_with_an_icon()
    {
        var items = Resources.LoadAll<Item>("items/");
        foreach (var type in Enum.GetValues<ItemType>())
        {
            // Each enum value needs exactly one asset, so a new item kind fails here until its
            // asset exists, and so does a second asset of the same kind.
            var item = Assert.Single(items, i => i.itemType == type);
            Assert.NotNull(item.itemIcon);
            Assert.False(string.IsNullOrEmpty(item.itemName));
        }
    }
}
