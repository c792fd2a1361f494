/*
 * Follows the player from damage through death to the ways of playing on. Death by damage leaves
 * canRevive true and leads to the revive screen, while a kill volume or a direct kill leads to the
 * skip screen. Tests cause the death, wait for the offer, tap its button and finish the rewarded
 * ad where one is needed. They then compare the checkpoint index, the save, the position and the
 * shield, and AssertCanGoOn confirms that time runs, the HUD is up and the stick moves the player.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;

namespace Rode.Game.Tests.Course;

/// <summary>Damage, death and the ways back on the course: the rewarded revive, the skip and the replay.</summary>
public sealed class DeathRoadTests : IDisposable
{
    readonly PlayerOnCourse course = new();

    public void Dispose() => course.Dispose();

    CharacterDeadState Dead => course.DeadState;

    [Fact]
    public void Damage_lowers_health_and_ten_hits_of_1_kill_on_the_tenth()
    {
        // Nine hits take health from 10 to 1, so the player must still be alive just before the
        // tenth.
        for (int i = 1; i <= 9; i++) course.Hit(1f);
        Assert.Equal(1f, Dead.Hp);
        Assert.False(Dead.IsDead);

        course.Hit(1f);

        Assert.Equal(0f, Dead.Hp);
        Assert.True(Dead.IsDead);
        Assert.True(Dead.canRevive);
    }

    [Fact]
    public void An_active_shield_absorbs_damage_but_not_a_kill_volume()
    {
        course.Play.OnMain(() => course.Play.Hud().GetShield());
        course.Play.Frame();
        Assert.True(Dead.isShielded);
        Assert.True(Dead.shieldEffect!.ActiveSelf);

        course.Hit(1000f);
        Assert.Equal(10f, Dead.Hp);
        Assert.False(Dead.IsDead);

        // The shield is still up from above, so this death shows that the lava does not go through
        // the damage the shield absorbs.
        WalkIntoLava();

        Assert.True(Dead.IsDead);
        Assert.False(Dead.canRevive);
        course.AwaitOffer<UISkip>();
    }

    [Fact]
    public void Death_stops_the_character_and_closes_the_hud_then_the_revive_offer_opens_a_second_of_real_time_later()
    {
        // Taken before the hit, because the death must add exactly one pulse.
        int pulses = PlayerOnCourse.Haptics.Pulses.Count;
        course.Hit(1000f);

        Assert.False(PlayerOnCourse.Screens.IsOpened<UIGamePlay>());
        Assert.True(course.Character.IsPaused);
        Assert.True(Dead.IsDie());
        Assert.True(Dead.vfx!.ActiveSelf);
        Assert.Equal(pulses + 1, PlayerOnCourse.Haptics.Pulses.Count);
        // Frozen play must not hold the offer back: the delay runs on real time.
        Time.TimeScale = 0f;
        // The checks at 0.9 s and 1.05 s enclose the one-second delay.
        course.Play.Seconds(0.9f);
        Assert.False(PlayerOnCourse.Screens.IsOpened<UIRevive>());
        course.Play.Seconds(0.15f);
        Assert.True(PlayerOnCourse.Screens.IsOpened<UIRevive>());
        Assert.False(PlayerOnCourse.Screens.IsOpened<UISkip>());
    }

    [Fact]
    public void A_rewarded_revive_brings_the_player_back_where_they_fell_with_the_shield()
    {
        // Walking away from the start first makes a revive on the spot distinguishable from a
        // return to checkpoint 0.
        using (course.Play.HoldStick(new Vector2(0f, 1f))) course.Play.Seconds(0.7f);
        var fell = course.Character.Position;
        course.Hit(1000f);
        var revive = course.AwaitOffer<UIRevive>();
        course.Play.Seconds(0.6f);
        // The open offer has stopped game time by now; AssertCanGoOn later requires it to run at 1
        // again.
        Assert.Equal(0f, Time.TimeScale);

        course.Play.Tap(revive.reviveBtn!);
        course.Play.Ads.StepUntilShowing(AdFormat.Rewarded);
        course.Play.Ads.Finish();

        // The event's payload tells whether the revive brings the shield: true here, false after a
        // skip.
        Assert.Contains((EventID.OnCharacterRevive, (object?)true), course.Posted);
        course.Play.StepUntil(() => !Dead.IsDead, "the player alive again", 1f);
        Assert.True(Vector3.Distance(fell, course.Character.Position) < 0.1f, $"fell at {fell}, revived at {course.Character.Position}");
        Assert.True(Dead.isShielded);
        Assert.Equal(10f, Dead.Hp);
        Assert.False(Dead.vfx!.ActiveSelf);
        // Reviving on the spot leaves the checkpoint as it was, unlike a skip.
        Assert.Equal(0, course.Controller.index);
        course.AssertCanGoOn();
        // The shield is the timed skill's: it ends with its time.
        course.Play.StepUntil(() => !Dead.isShielded, "the revive's shield over", 20f);
        Assert.False(Dead.shieldEffect!.ActiveSelf);
    }

    [Fact]
    public void Skip_moves_the_player_exactly_onto_the_next_checkpoint_and_revives_without_the_shield()
    {
        course.WalkTo(1);
        // The popup of checkpoint 1 is closed here, so that the later check can show that the skip
        // opens none for checkpoint 2.
        course.CloseCheckPointPopup();
        WalkIntoLava();
        var skip = course.AwaitOffer<UISkip>();
        course.Play.Seconds(0.6f);

        course.Play.Tap(skip.skipBtn!);
        course.Play.Ads.StepUntilShowing(AdFormat.Rewarded);
        course.Play.Ads.Finish();

        Assert.Equal(2, course.Controller.index);
        Assert.Equal(2, DataManager.GetCheckPoint());
        // The exact position is compared, without the start offset of 0.5 in x and z.
        Assert.Equal(course.CheckPointPosition(2), course.Controller.ReturnPlayerCheckPoint());
        Assert.True(course.Lit(2));
        Assert.Contains((EventID.OnCharacterRevive, (object?)false), course.Posted);
        Assert.False(PlayerOnCourse.Screens.IsOpened<UICheckPoint>());
        // Two frames pass before the body is compared, with a small tolerance because physics has
        // run.
        course.Play.Frames(2);
        Assert.True(Vector3.Distance(course.CheckPointPosition(2), course.Character.Position) < 0.05f);
        course.AssertCanGoOn();
        Assert.False(Dead.isShielded);
    }

    [Fact]
    public void Skip_at_the_last_checkpoint_revives_the_player_where_they_are()
    {
        // No checkpoint follows the last one, so the skip has nowhere to move the player and still
        // has to revive them.
        DataManager.SetCheckPoint(PlayerOnCourse.Last);
        course.Restart();
        var at = course.Character.Position;
        course.Kill();
        var skip = course.AwaitOffer<UISkip>();
        course.Play.Seconds(0.6f);

        course.Play.Tap(skip.skipBtn!);
        course.Play.Ads.StepUntilShowing(AdFormat.Rewarded);
        course.Play.Ads.Finish();

        Assert.Equal(PlayerOnCourse.Last, course.Controller.index);
        Assert.True(Vector3.Distance(at, course.Character.Position) < 0.05f);
        course.AssertCanGoOn();
    }

    [Fact]
    public void Declining_leads_through_the_replay_screen_back_to_the_current_checkpoint()
    {
        course.WalkTo(1);
        course.CloseCheckPointPopup();
        // Moves the player beyond checkpoint 1, so that the return to it can be seen.
        using (course.Play.HoldStick(new Vector2(0f, 1f))) course.Play.Seconds(0.8f);
        course.Hit(1000f);
        var revive = course.AwaitOffer<UIRevive>();
        course.Play.Seconds(0.6f);

        course.Play.Tap(revive.noThankBtn!);
        // StepUntil keeps stepping while the function gives null, then returns the screen it
        // found.
        var replay = course.Play.StepUntil(() => PlayerOnCourse.Screens.IsOpened<UIReplay>() ? PlayerOnCourse.Screens.GetUI<UIReplay>() : null, "the replay screen", 5f);
        Assert.Equal(1f, Time.TimeScale);
        course.Play.Seconds(0.6f);
        course.Play.Tap(replay.replayBtn!);
        // An ad may or may not show on this way; if one does, it must be finished before the
        // replay event can be awaited.
        if (course.Play.Ads.Showing != null) course.Play.Ads.Finish();
        course.Play.StepUntil(() => course.Posted.Any(p => p.Id == EventID.OnCharacterReplay), "the replay event", 5f);

        Assert.Equal(1, course.Controller.index);
        Assert.Equal(1, DataManager.GetCheckPoint());
        // Declining keeps the progress: the index and the save stay at 1, and the replay starts on
        // that checkpoint without a shield.
        Assert.Equal(course.CheckPointPosition(1), course.Controller.ReturnPlayerCheckPoint());
        Assert.True(Vector3.Distance(course.CheckPointPosition(1), course.Character.Position) < 0.05f);
        course.AssertCanGoOn();
        Assert.False(Dead.isShielded);
    }

    // The lava pool lies left of the track, between checkpoints 1 and 2.
    void WalkIntoLava()
    {
        var lava = Rode.Testing.Harness.Find("Lava").Transform.Position;
        // Puts the player 3 units before the pool's centre in z and at its x, so that holding the
        // stick forward walks them into it.
        course.Play.OnMain(() => course.Character.SetPosition(new Vector3(lava.X, 0f, lava.Z - 3f)));
        using (course.Play.HoldStick(new Vector2(0f, 1f)))
            course.Play.StepUntil(() => Dead.IsDead, "the player dead in the lava", 5f);
    }
}
