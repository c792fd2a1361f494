using System.Numerics;
using Rode.Engine;

namespace Rode.Game.Tests.HUD;

/// <summary>The HUD as a player meets it: the shipped template opened in the test level, driven by injected touches.</summary>
public sealed class TestLevelPlayTests : HudTest
{
    readonly UIGamePlay hud;
    readonly PlayerStandIn player;

    public TestLevelPlayTests() : base(withContent: true)
    {
        Runtime.LoadScene("TestLevel");
        Frame();
        hud = UIManager.Ins.GetUI<UIGamePlay>();
        player = Rode.Engine.Object.FindObjectOfType<PlayerStandIn>()!;
    }

    RectTransform StickArea => (RectTransform)hud.JoyStick.Transform;

    Vector2 StickPoint(float x, float y) => ScreenOf(StickArea, new Vector2(x, y));

    /// <summary>Finger 0 presses the stick area at (0, 100) and drags to the given local point.</summary>
    void HoldStick(float x, float y)
    {
        Injector.PointerDown(0, StickPoint(0f, 100f));
        Frame();
        Injector.PointerMove(0, StickPoint(x, y));
        Frame();
    }

    void Tap(Component control, int id = 5)
    {
        var at = CentreOf((RectTransform)control.Transform);
        Injector.PointerDown(id, at);
        Frame();
        Injector.PointerUp(id, at);
        Frame();
    }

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
        Assert.False(hud.ProcessBar.ActiveSelf);
        Assert.False(hud.EnergyFillBar.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("00:00", hud.TimeGamePlay.text);
        Assert.NotNull(hud.FireBtn.GetComponent<FireButtonBazookaUI>());
        Assert.NotNull(hud.FireBazookaRobotBtn.GetComponent<FireButtonBazookaUI>());
    }

    [Fact]
    public void A_held_finger_on_the_stick_walks_the_player_and_lifting_it_stops_him()
    {
        HoldStick(0f, 400f);
        Near(new Vector2(0f, 1f), hud.JoyStick.Input);

        Runtime.Step(1f);
        Assert.InRange(player.Transform.Position.Z, 4.5f, 5.5f);

        Injector.PointerUp(0, StickPoint(0f, 400f));
        Frame();
        Assert.Equal(Vector2.Zero, hud.JoyStick.Input);
        float z = player.Transform.Position.Z;
        Runtime.Step(0.5f);
        Assert.Equal(z, player.Transform.Position.Z);
    }

    [Fact]
    public void A_drag_on_the_look_pad_turns_the_player_and_nothing_comes_after_release()
    {
        var pad = (RectTransform)hud.LookPad.Transform;
        var at = ScreenOf(pad, pad.Rect.Center + new Vector2(0f, -100f));
        Injector.PointerDown(2, at);
        Frame();
        Injector.PointerMove(2, at + new Vector2(80f, 0f));
        Frame();
        Near(new Vector2(10f, 0f), hud.LookPad.LookInput());
        Assert.InRange(player.Transform.EulerAngles.Y, 9.9f, 10.1f);

        Injector.PointerUp(2, at + new Vector2(80f, 0f));
        Frame();
        Assert.Equal(Vector2.Zero, hud.LookPad.LookInput());
        Assert.False(hud.LookPad.IsPressed());
    }

    [Fact]
    public void The_player_jumps_from_a_tap_while_another_finger_holds_the_stick()
    {
        HoldStick(300f, 100f);
        Tap(hud.JumpBtn, id: 1);

        Assert.Equal(1, player.Jumps);
        Near(new Vector2(1f, 0f), hud.JoyStick.Input);
        Runtime.Step(0.2f);
        Assert.True(player.Transform.Position.Y > 0.3f);
    }

    [Fact]
    public void A_skill_tap_with_rewards_switched_off_runs_the_skill_on_scaled_time()
    {
        CustomManagerAds.Ins.offReward = true;
        var posts = RecordSkillPosts();
        var jetPack = Resources.Load<Item>("items/JetPack")!;

        Tap(hud.JetPackReward);
        Assert.Equal(new[] { (jetPack, true) }, posts);

        Runtime.Step(5f);
        Time.TimeScale = 0f;
        Runtime.Step(30f);
        Assert.Single(posts);
        Time.TimeScale = 1f;
        Runtime.Step(10.2f);
        Assert.Equal(new[] { (jetPack, true), (jetPack, false) }, posts);
    }

    [Fact]
    public void Tapping_a_running_skill_again_grants_a_reward_that_changes_nothing()
    {
        CustomManagerAds.Ins.offReward = true;
        var posts = RecordSkillPosts();
        Tap(hud.DoubleJumpReward);
        Runtime.Step(10f);
        Tap(hud.DoubleJumpReward);
        Assert.Single(posts);
        Runtime.Step(5.1f);
        Assert.Equal(2, posts.Count);
        Assert.False(posts[1].Active);
    }

    [Fact]
    public void A_skill_tap_with_no_ad_ready_shows_the_toast_and_starts_nothing()
    {
        var posts = RecordSkillPosts();
        Tap(hud.DoubleJumpReward);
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

        posts.Clear();
        UIManager.Ins.CloseUI<UIGamePlay>();
        Assert.Contains((shield, false), posts);
        Assert.Contains((Resources.Load<Item>("items/JetPack")!, false), posts);
        Assert.Contains((Resources.Load<Item>("items/DoubleJump")!, false), posts);
        Assert.All(posts, p => Assert.False(p.Active));
    }

    [Fact]
    public void The_play_timer_counts_while_the_hud_is_open_and_saves_when_it_closes()
    {
        Runtime.Step(3.2f);
        Assert.Equal("00:03", hud.TimeGamePlay.text);
        UIManager.Ins.CloseUI<UIGamePlay>();
        Assert.Equal(4f, DataManager.GetTimeGamePlay());

        Runtime.Step(5f);
        Runtime.RunOnMainContext(() => UIManager.Ins.OpenUI<UIGamePlay>());
        Assert.Equal("00:04", hud.TimeGamePlay.text);
        Runtime.Step(2.1f);
        Assert.Equal("00:06", hud.TimeGamePlay.text);
    }

    [Theory]
    [InlineData(40, "40%", 0.4f)]
    [InlineData(130, "100%", 1f)]
    [InlineData(-5, "0%", 0f)]
    public void The_progress_bar_fills_to_the_clamped_percentage(int percent, string label, float fill)
    {
        var bar = hud.checkFillBar!;
        hud.ProcessBar.SetActive(true);
        hud.SetProcessBarValue(percent);
        Assert.Equal(label, hud.percentProcessBar!.text);
        Runtime.Step(0.1f);
        Assert.InRange(bar.fillAmount, MathF.Min(fill, 0f), MathF.Max(fill, 0f) + 0.001f);
        Runtime.Step(0.15f);
        Assert.Equal(fill, bar.fillAmount, 3);
    }

    [Fact]
    public void The_energy_bar_is_a_horizontal_fill_inside_a_container_the_power_up_shows()
    {
        var bar = hud.EnergyFillBar;
        Assert.Equal(ImageType.Filled, bar.type);
        Assert.Equal(FillMethod.Horizontal, bar.fillMethod);
        var container = bar.Transform.Parent!.GameObject;
        container.SetActive(true);
        bar.FillAmount = 1f;
        bar.TweenFillAmount(0f, 4f).SetEase(Ease.Linear);
        Runtime.Step(1f);
        Assert.InRange(bar.fillAmount, 0.72f, 0.78f);
        Assert.True(bar.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_lamps_show_the_light_and_run_down_with_its_time()
    {
        hud.SetRedGreenLight(true);
        Assert.True(hud.redLight!.GameObject.ActiveSelf);
        Assert.False(hud.greenLight!.GameObject.ActiveSelf);
        Assert.Equal(1f, hud.redLight.fillAmount);
        hud.UpdateFillRedLight(3f, 4f);
        Assert.Equal(0.75f, hud.redLight.fillAmount);
        hud.UpdateFillRedLight(3f, 0f);
        Assert.Equal(0.75f, hud.redLight.fillAmount);
        hud.UpdateFillRedLight(9f, 4f);
        Assert.Equal(1f, hud.redLight.fillAmount);

        hud.SetRedGreenLight(false);
        Assert.Equal(0f, hud.redLight.fillAmount);
        hud.UpdateFillRedLight(1f, 4f);
        Assert.Equal(0.25f, hud.greenLight.fillAmount);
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
        Assert.Equal(0f, hint.alpha);
        Runtime.Step(2.05f);
        Assert.InRange(hint.alpha, 0.97f, 1f);
        Runtime.Step(1.1f);
        Assert.Equal(0f, hint.alpha);
    }

    [Fact]
    public void The_item_row_shows_the_icon_of_a_picked_up_item()
    {
        var key = Resources.Load<Item>("items/Key")!;
        hud.ItemDisplayIcon.DisplayItem(key, true);
        var shown = hud.ItemDisplayIcon.items.Where(i => i.GameObject.ActiveSelf).ToList();
        Assert.Single(shown);
        Assert.Same(key, shown[0].Item);
    }

    [Fact]
    public void The_settings_button_opens_the_pause_screen_and_the_shop_button_the_shop()
    {
        Tap(hud.setting!);
        var settings = UIManager.Ins.GetUI<UISetting>();
        Assert.True(UIManager.Ins.IsOpened<UISetting>());
        Assert.Equal("PAUSE", settings.titleText!.text);
        settings.CloseDirectly();

        Tap(hud.shopBtn!);
        Assert.True(UIManager.Ins.IsOpened<UIShop>());
    }

    [Fact]
    public void Leaving_the_level_with_a_skill_running_ends_it_and_stores_the_play_time()
    {
        CustomManagerAds.Ins.offReward = true;
        var posts = RecordSkillPosts();
        Tap(hud.JetPackReward);
        Runtime.Step(2f);
        Runtime.LoadScene("Sample");
        Runtime.StepFrames(2);
        Assert.False(posts[^1].Active);
        Assert.True(DataManager.GetTimeGamePlay() >= 2f);
    }

    [Fact]
    public void An_element_missing_from_a_template_is_named_when_read()
    {
        hud.jumpBtn = null;
        var e = Assert.Throws<InvalidOperationException>(() => hud.JumpBtn);
        Assert.Contains("jumpBtn", e.Message);
    }

    [Fact]
    public void Every_item_kind_has_an_item_asset_with_an_icon()
    {
        var items = Resources.LoadAll<Item>("items/");
        foreach (var type in Enum.GetValues<ItemType>())
        {
            var item = Assert.Single(items, i => i.itemType == type);
            Assert.NotNull(item.itemIcon);
            Assert.False(string.IsNullOrEmpty(item.itemName));
        }
    }
}
