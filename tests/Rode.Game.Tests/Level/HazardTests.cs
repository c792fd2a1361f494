/*
 * Puts a victim in the way of a yard hazard, steps the game until something happens, and checks
 * what was done to the victim and when. The victim is either a TargetDummy, which records the
 * calls it receives, or the real player, whose CharacterDeadState shows the outcome.
 * PlayerInHazardYard boots the scene and moves the player; its harness does the stepping. Moments
 * are noticed between frames, so the timing checks allow a small margin.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Testing;

namespace Rode.Game.Tests.Level;

/// <summary>The hazards of the yard hurt whatever stands in their way, through the damage contract, by their own
/// amount and at their own moment; the player dies of them and a shield stops all but the kill volume.</summary>
public sealed class HazardTests : IDisposable
{
    readonly PlayerInHazardYard yard = new();

    public void Dispose() => yard.Dispose();

    Harness Play => yard.Play;

    /// <summary>
    /// Columns are the name used in failure messages, the x and z where the dummy stands, and the
    /// first call expected with its amount. Die carries no amount, so the dummy records it as 0.
    /// </summary>
    public static TheoryData<string, float, float, string, float> Hazards() => new()
    {
        { "lava", -40f, 4f, "Die", 0f },
        { "still laser", -32f, 4f, "TakeDamage", LaserTrap.Damage },
        { "crusher's kill volume", -24f, 4f, "Die", 0f },
        { "train", -16f, 6f, "TakeDamage", 1000f },
        { "rising spikes", -8f, 4f, "TakeDamage", 1000f },
        { "land mine's blast", 16f, 4f, "TakeDamage", Bomb.BlastDamage },
        { "fireball", 24f, 4f, "TakeDamage", FireBallMovement.Damage },
    };

    [Theory]
    [MemberData(nameof(Hazards))]
    public void A_hazard_hurts_a_target_in_its_way_by_its_own_amount(string hazard, float x, float z, string call, float amount)
    {
        var dummy = PlayerInHazardYard.Dummy(new Vector3(x, 0f, z));

        Play.StepUntil(() => dummy.Hits.Count > 0, $"the {hazard} hurting the target", 12f);
        Play.Seconds(0.3f);

        // Just the first hit is compared, because a hazard may strike again while the dummy stays
        // in its way.
        Assert.Equal((call, amount), (dummy.Hits[0].Call, dummy.Hits[0].Amount));
    }

    [Fact]
    public void A_land_mine_hurts_0_2_s_after_it_goes_off_then_hides_and_is_armed_again_20_s_later()
    {
        var mine = PlayerInHazardYard.Piece<LandMine>("Mine");
        var dummy = PlayerInHazardYard.Dummy(new Vector3(16f, 0f, 4f));
        // The hidden mesh is the sign that the mine went off. The collider must be off by then
        // too, and the dummy still unhurt, since the damage comes later.
        Play.StepUntil(() => !mine.meshRenderer!.Enabled, "the mine going off");
        float wentOff = Time.TimeSinceStart;
        Assert.False(mine.sphereCollider!.Enabled);
        Assert.Equal(1, PlayerInHazardYard.TimesPlayed(mine.audioClip));
        Assert.Empty(dummy.Hits);

        Play.StepUntil(() => dummy.Hits.Count > 0, "the blast's damage");

        Assert.InRange(dummy.Hits[0].Time - wentOff, Bomb.DamageDelaySeconds - 0.03f, Bomb.DamageDelaySeconds + 0.03f);
        // Off the mine: one still standing on it when it re-arms sets it off again at once.
        Play.OnMain(() => dummy.Transform.Position += new Vector3(5f, 0f, 0f));
        // Brackets the re-arming: 19 s after the hit the mine is still hidden, and 1.1 s later,
        // past the 20 s, it is back.
        Play.Seconds(LandMine.RearmSeconds - 1f);
        Assert.False(mine.meshRenderer!.Enabled);
        Play.Seconds(1.1f);
        Assert.True(mine.meshRenderer!.Enabled);
        Assert.True(mine.sphereCollider!.Enabled);
    }

    [Fact]
    public void A_fireball_goes_back_to_its_pool_5_s_after_each_time_it_is_taken()
    {
        FireBallMovement? ball = null;
        Play.StepUntil(() => (ball = Rode.Engine.Object.FindObjectOfType<FireBallMovement>()) != null, "a fireball dropped", 6f);
        // This first flight is not timed, because the ball may have been falling for a while when
        // it was found.
        Play.StepUntil(() => !ball!.GameObject.ActiveSelf, "the first fireball back in its pool", 6f);
        // Two timed laps show that the life starts afresh with each taking. With two balls taking
        // turns every 4.5 s, this one comes back 9 s after its last drop, which the 12 s limit
        // covers.
        for (int lap = 0; lap < 2; lap++)
        {
            Play.StepUntil(() => ball!.GameObject.ActiveSelf, "the fireball taken again", 12f);
            float taken = Time.TimeSinceStart;
            Play.StepUntil(() => !ball!.GameObject.ActiveSelf, "the fireball back in its pool", 8f);
            Assert.InRange(Time.TimeSinceStart - taken, FireBallMovement.LifeSeconds - 0.05f, FireBallMovement.LifeSeconds + 0.05f);
        }
    }

    [Fact]
    public void A_blast_hurts_a_body_once_for_each_of_its_colliders_in_range_and_skips_one_that_cannot_be_hurt()
    {
        var mine = PlayerInHazardYard.Piece<LandMine>("Mine");
        var twice = PlayerInHazardYard.Dummy(mine.Transform.Position + new Vector3(1.5f, 0f, 0f));
        // A second collider beside the dummy's capsule, so one blast should find the same body
        // twice.
        twice.GameObject.AddComponent<SphereCollider>().center = new Vector3(0f, 0.5f, 0f);
        var crate = new GameObject("Crate");
        crate.Transform.Position = mine.Transform.Position + new Vector3(-1.5f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>();
        var crateBody = crate.AddComponent<Rigidbody>();
        // Stands on the mine to set it off, and its first hit marks the moment of the blast.
        var trigger = PlayerInHazardYard.Dummy(mine.Transform.Position);

        Play.StepUntil(() => trigger.Hits.Count > 0, "the blast's damage");
        Play.Seconds(0.5f);

        Assert.Equal(new[] { Bomb.BlastDamage, Bomb.BlastDamage }, twice.Hits.Select(h => h.Amount));
        // The crate starts on the -x side of the mine, so being pushed away means a negative X
        // velocity.
        Assert.True(crateBody.Velocity.X < -1f, $"the crate was not pushed away: {crateBody.Velocity}");
    }

    [Theory]
    [InlineData("BayLaser", true)]
    [InlineData("BayLava", false)]
    public void The_player_walking_into_a_hazard_dies_and_is_offered_the_revive_only_after_damage(string bay, bool damage)
    {
        yard.WalkInto(bay, () => yard.DeadState.IsDead, "the player dead", 12f);
        AssertOffer(damage);
    }

    [Theory]
    [InlineData("Spikes", true)]
    [InlineData("Crusher", false)]
    [InlineData("TrainLine", true)]
    public void The_player_waiting_in_a_moving_hazards_path_dies_of_it(string hazard, bool damage)
    {
        // Y is set to 0 before the offset is added, so the player stands at ground level whatever
        // the height of the hazard's origin. The train is met 6 further along z, as in its row of
        // Hazards.
        yard.StandAt(Harness.Find(hazard).Transform.Position with { Y = 0f } + (hazard == "TrainLine" ? new Vector3(0f, 0f, 6f) : Vector3.Zero));

        Play.StepUntil(() => yard.DeadState.IsDead, "the player dead", 12f);
        AssertOffer(damage);
    }

    /// <summary>
    /// Call once the player is dead. The flag is checked at once; the matching screen gets up to 3
    /// s to open.
    /// </summary>
    void AssertOffer(bool damage)
    {

        Assert.Equal(damage, yard.DeadState.canRevive);
        if (damage) Play.StepUntil(() => UIManager.Ins.IsOpened<UIRevive>(), "the revive offer", 3f);
        else Play.StepUntil(() => UIManager.Ins.IsOpened<UISkip>(), "the skip offer", 3f);
    }

    [Fact]
    public void A_shield_absorbs_a_laser_but_the_lava_still_kills()
    {
        var laser = Harness.Find("Laser").Transform.Position;
        yard.ShieldUp();

        // Getting 1 past the beam proves the player crossed it, so the full 10 Hp afterwards is
        // the shield's doing.
        yard.WalkInto("BayLaser", () => yard.Character.Position.Z > laser.Z + 1f, "the player through the laser");

        Assert.False(yard.DeadState.IsDead);
        Assert.Equal(10f, yard.DeadState.Hp);
        yard.WalkInto("BayLava", () => yard.DeadState.IsDead, "the player dead in the lava");
        Assert.False(yard.DeadState.canRevive);
    }

    [Fact]
    public void The_fireball_spawner_drops_at_once_then_every_4_5_s_reusing_the_same_pooled_fireballs()
    {
        var seen = new HashSet<FireBallMovement>();
        var live = Live().ToHashSet();
        var drops = new List<float>();
        Assert.Single(live);
        // A ball that is live now but was not a frame ago counts as a drop. The one already
        // falling at the start is therefore not in the list.
        Play.BeforeEachFrame(() =>
        {
            var now = Live().ToHashSet();
            if (now.Except(live).Any()) drops.Add(Time.TimeSinceStart);
            seen.UnionWith(now);
            live = now;
        });

        Play.Seconds(10f);
        var firstOnes = seen.ToHashSet();
        Play.Seconds(50f);

        // Ten seconds cover the drops at about 4.5 and 9 s, enough to meet both balls; the next 50
        // s must bring no new one.
        Assert.Equal(2, firstOnes.Count);
        Assert.Equal(firstOnes, seen);
        // 60 s divided by 4.5 s is 13.3, so 13 or 14 drops fit, depending on where in the interval
        // the count began.
        Assert.InRange(drops.Count, 13, 14);
        foreach (var gap in drops.Zip(drops.Skip(1), (a, b) => b - a))
            Assert.InRange(gap, SpawnFireBall.IntervalSeconds - 0.03f, SpawnFireBall.IntervalSeconds + 0.03f);
    }

    /// <summary>
    /// The tests rely on balls resting inactive in the pool being left out of this list.
    /// </summary>
    static List<FireBallMovement> Live() => Rode.Engine.Object.FindObjectsOfType<FireBallMovement>();

    [Fact]
    public void A_fireball_falls_no_faster_for_having_been_used_before()
    {
        var first = Live()[0];
        // A ball above this height, just under the spawner, has only now been dropped.
        float top = Harness.Find("FireBalls").Transform.Position.Y - 0.1f;
        Play.Seconds(0.2f);
        float firstSpeed = first.rigidbody!.Velocity.Y;
        // Waiting for the other ball first makes sure the next wait sees a new drop of the first
        // one.
        Play.StepUntil(() => Live().Any(b => b != first && b.Transform.Position.Y > top), "the next drop", 5f);
        Play.StepUntil(() => Live().Contains(first) && first.Transform.Position.Y > top, "the first fireball dropped again", 10f);
        Play.Seconds(0.2f);

        // A reused body that kept its old speed would fall at over 100 m/s by now.
        Assert.Equal(firstSpeed, first.rigidbody!.Velocity.Y, 5f);
    }

    [Fact]
    public void Fireballs_stop_dropping_while_the_game_is_paused()
    {
        Play.Seconds(1f);
        Time.TimeScale = 0f;
        int live = Rode.Engine.Object.FindObjectsOfType<FireBallMovement>().Count;
        var before = Rode.Engine.Object.FindObjectsOfType<FireBallMovement>()[0].Transform.Position;

        // Longer than two drop intervals, so a spawner that ignored the pause would show.
        Play.Seconds(10f);

        Assert.Equal(live, Rode.Engine.Object.FindObjectsOfType<FireBallMovement>().Count);
        Assert.Equal(before, Rode.Engine.Object.FindObjectsOfType<FireBallMovement>()[0].Transform.Position);
        // The time scale is static, so it is put back once the checks are done.
        Time.TimeScale = 1f;
    }
}
