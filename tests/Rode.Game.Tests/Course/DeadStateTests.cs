/*
 * Checks the health and death component of the course's player through blows, a revive event and
 * the robot suit. Blows go through the ITargetable contract, as traps give them, and revives are
 * posted on the event bus. Normal full health is 10, so a hit of 1000 is certain to kill when no
 * shield is up.
 */
using Rode.Engine;
using Rode.Game.Testing;

namespace Rode.Game.Tests.Course;

/// <summary>The dead state's own rules, on the course's player: what a second blow does, and a revive while alive.</summary>
public sealed class DeadStateTests : IDisposable
{
    readonly PlayerOnCourse course = new();

    public void Dispose() => course.Dispose();

    CharacterDeadState Dead => course.DeadState;

    [Theory]
    [InlineData("hit")]
    [InlineData("kill")]
    public void A_second_blow_while_dead_changes_nothing_and_a_lethal_hit_keeps_the_revive_offer(string second)
    {
        course.Hit(1000f);
        float hp = Dead.Hp;
        // Counted after the first blow, so the death's own pulse is included and another one would
        // show.
        int pulses = PlayerOnCourse.Haptics.Pulses.Count;

        if (second == "hit") course.Hit(5f);
        else course.Kill();

        Assert.Equal(hp, Dead.Hp);
        // A kill normally rules the revive out; coming after a lethal hit, it must not turn the
        // revive offer into the skip offer.
        Assert.True(Dead.canRevive);
        Assert.Equal(pulses, PlayerOnCourse.Haptics.Pulses.Count);
        course.AwaitOffer<UIRevive>();
        Assert.False(PlayerOnCourse.Screens.IsOpened<UISkip>());
    }

    [Fact]
    public void A_revive_while_alive_restores_full_health_and_the_hud_comes_back_after_0_3_s_of_real_time()
    {
        course.Hit(4f);
        // Closed by hand, since the player has not died and the HUD would otherwise be open
        // already.
        course.Play.OnMain(() => course.Play.Hud().CloseDirectly());

        course.Play.OnMain(() => EventDispatcher.Ins.PostEvent(EventID.OnCharacterRevive, false));

        Assert.Equal(10f, Dead.Hp);
        // With game time frozen, a delay on scaled time would never end. The checks at 0.25 s and
        // 0.35 s enclose the 0.3 s.
        Time.TimeScale = 0f;
        course.Play.Seconds(0.25f);
        Assert.False(PlayerOnCourse.Screens.IsOpened<UIGamePlay>());
        course.Play.Seconds(0.1f);
        Assert.True(PlayerOnCourse.Screens.IsOpened<UIGamePlay>());
        Assert.Equal(MovementMode.Walking, course.Character.MovementMode);
        Assert.False(Dead.isShielded);
        // The time scale is static, so it is put back before the test ends.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Putting_the_robot_suit_on_gives_100_health_and_taking_it_off_keeps_what_is_left()
    {
        course.Play.OnMain(() => Dead.ChangeHealthRobot(true));
        Assert.Equal(100f, Dead.Hp);
        course.Hit(30f);
        course.Play.OnMain(() => Dead.ChangeHealthRobot(false));
        // 100 less 30 leaves 70, which stays even though it is above the normal 10.
        Assert.Equal(70f, Dead.Hp);
    }

    [Fact]
    public void The_player_is_the_allies_side_and_aims_at_its_own_root()
    {
        var target = course.Character.GetComponent<ITargetable>()!;
        Assert.Same(Dead, target);
        Assert.Equal(PartyType.Allies, target.Type);
        Assert.Same(course.Character.Transform, target.GetTransform());
        Assert.Equal(10f, target.Hp);
    }
}
