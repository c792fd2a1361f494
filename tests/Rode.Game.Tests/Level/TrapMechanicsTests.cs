/*
 * Drives traps in a running game and checks where they end up, what they do to the player and how
 * often their sounds play. xUnit builds a new instance of the class for each test and disposes it
 * afterwards, so no test sees another's yard. A test takes a piece already placed in the yard or
 * builds its own trap object, acts through the harness, then steps game time before it asserts.
 * Where a built trap needs settings, they are set before it becomes active. The small margins in
 * waits and comparisons leave room for time moving in whole frames.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Level;

/// <summary>The moving traps keep their cycles, the glass breaks once under the player, and the chest bomb
/// explodes when touched.</summary>
public sealed class TrapMechanicsTests : IDisposable
{
    readonly PlayerInHazardYard yard = new();

    public void Dispose() => yard.Dispose();

    Harness Play => yard.Play;

    [Fact]
    public void Glass_breaks_under_the_player_once_with_its_sound_and_the_jump_returns_with_the_revive()
    {
        var glass = PlayerInHazardYard.Piece<Glass>("GlassFloor");
        // The panes must start kinematic, or the later check that they fall would prove nothing
        // about the break.
        Assert.All(glass.rigidbodies, pane => Assert.True(pane.IsKinematic));

        // CanBreak turning false is the sign that the break has run, so the walk ends on it.
        yard.WalkInto("BayGlass", () => !glass.CanBreak, "the glass broken under the player");

        Assert.False(yard.Player.canJump);
        Assert.Equal(4, glass.rigidbodies.Length);
        // The negated "or" demands both at once: the pane is no longer kinematic and gravity is
        // on.
        Assert.All(glass.rigidbodies, pane => Assert.False(pane.IsKinematic || !pane.UseGravity));
        Play.Seconds(0.5f);
        Assert.All(glass.rigidbodies, pane => Assert.True(pane.Transform.Position.Y < -0.5f));
        Assert.Equal(1, PlayerInHazardYard.TimesPlayed(AudioManager.Ins.glassBreak));

        using (Play.HoldStick(new Vector2(0f, 1f))) Play.Seconds(0.5f);
        // The revive offer awaited next appears only if this damage kills the player.
        yard.Play.OnMain(() => yard.Character.GetComponent<ITargetable>()!.TakeDamage(1000f));
        var revive = Play.StepUntil(() => UIManager.Ins.IsOpened<UIRevive>() ? UIManager.Ins.GetUI<UIRevive>() : null, "the revive offer", 3f);
        Play.Seconds(0.6f);
        Play.Tap(revive.reviveBtn!);
        // The revive is paid for with a rewarded ad, which has to be on screen before it can be
        // finished.
        Play.Ads.StepUntilShowing(AdFormat.Rewarded);
        Play.Ads.Finish();

        Play.StepUntil(() => !yard.DeadState.IsDead, "the player revived", 2f);
        // The break took the jump away, and only the revive has happened since that could return
        // it.
        Assert.True(yard.Player.canJump);
        Assert.Equal(1, PlayerInHazardYard.TimesPlayed(AudioManager.Ins.glassBreak));
    }

    [Fact]
    public void Glass_that_may_not_break_holds_the_player_and_leaves_the_jump()
    {
        var glass = PlayerInHazardYard.Piece<Glass>("GlassFloor");
        // Cleared before the player arrives, because contact is what triggers the break.
        glass.CanBreak = false;

        yard.StandAt(glass.Transform.Position);
        Play.Seconds(1f);

        Assert.True(yard.Player.canJump);
        Assert.True(yard.Character.IsGrounded());
        Assert.All(glass.rigidbodies, pane => Assert.True(pane.IsKinematic));
    }

    [Fact]
    public void A_chest_bomb_opens_once_when_touched_explodes_half_a_second_later_and_is_gone_6_s_after()
    {
        var chest = PlayerInHazardYard.Piece<ChestBomb>("Chest");
        // At 2.5 m the player is still inside the deadly range, as the check for death below
        // relies on.
        yard.StandAt(chest.Transform.Position + new Vector3(0f, 0f, -2.5f));
        IInteractable touched = chest;

        Play.OnMain(touched.ActiveInteraction);
        Play.Seconds(0.3f);
        // The second touch falls inside the half-second fuse, where a chest that forgot the first
        // would start over and play its clip twice.
        Play.OnMain(touched.ActiveInteraction);

        Assert.False(chest.explosionEffect!.ActiveSelf);
        // From 0.3 s after the first touch, the 0.5 s limit lets the blast come at 0.8 s at the
        // latest.
        Play.StepUntil(() => chest.explosionEffect!.ActiveSelf, "the blast", 0.5f);
        Assert.Equal(new Vector3(50f, 0f, 0f), chest.lidChest!.LocalEulerAngles, new Vector3Comparer(0.01f));
        Assert.Equal(1, PlayerInHazardYard.TimesPlayed(chest.audioClip));
        Play.StepUntil(() => yard.DeadState.IsDead, "the player killed by the blast", 0.3f);
        Assert.True(yard.DeadState.canRevive);
        // Up to 0.3 s may have gone on waiting for the death, so at most HideSeconds - 0.1 s have
        // passed since the blast was seen and the chest must still be there. The next 0.3 s
        // carries it past the limit.
        Play.Seconds(ChestBomb.HideSeconds - 0.4f);
        Assert.True(chest.GameObject.ActiveSelf);
        Play.Seconds(0.3f);
        Assert.False(chest.GameObject.ActiveSelf);
        Assert.Equal(1, PlayerInHazardYard.TimesPlayed(chest.audioClip));
    }

    [Fact]
    public void A_bomb_blast_pushes_the_player_away()
    {
        var chest = PlayerInHazardYard.Piece<ChestBomb>("Chest");
        // The shield keeps the player alive, so the change of position comes from the push and not
        // from a death.
        yard.ShieldUp();
        // The player stands on the negative z side of the chest, so being pushed away means a
        // smaller Z.
        yard.StandAt(chest.Transform.Position + new Vector3(0f, 0f, -2f));
        var from = yard.Character.Position;

        Play.OnMain(((IInteractable)chest).ActiveInteraction);
        // Covers the half-second fuse and leaves about 0.3 s for the push to move the player.
        Play.Seconds(0.8f);

        Assert.True(yard.Character.Position.Z < from.Z - 0.5f, $"stood at {from}, is at {yard.Character.Position}");
        Assert.False(yard.DeadState.IsDead);
    }

    /// <summary>
    /// Times and travels pair up by index, and the times must rise because the test only steps
    /// forward. The train is at 7.5 m at 1 s and again at 6 s, a cycle of 5 s; the spikes are there
    /// at 1 s and 10 s, a cycle of 9 s, with a hold at 10 m between the strokes.
    /// </summary>
    public static TheoryData<string, float[], float[]> Cycles() => new()
    {
        // time after the cycle starts, and the height above the rest position / the way along z at that time
        { "train", new[] { 1f, 2.05f, 4.9f, 6f }, new[] { 7.5f, 0f, 0f, 7.5f } },
        { "spikes", new[] { 1f, 2.5f, 3f, 5f, 6.05f, 8f, 10f }, new[] { 7.5f, 10f, 10f, 7.5f, 0f, 0f, 7.5f } },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void The_train_and_the_spikes_keep_their_cycle_with_default_timing(string trap, float[] times, float[] travel)
    {
        var (host, piece) = DefaultTrap(trap);
        float start = Time.TimeSinceStart;
        var rest = piece.startPosition;
        // The train runs along z and the spikes rise along y.
        var axis = trap == "train" ? Vector3.UnitZ : Vector3.UnitY;

        for (int i = 0; i < times.Length; i++)
        {
            // Each target is an absolute time from the start, so rounding to whole frames does not
            // add up from one sample to the next.
            Play.AdvanceTo(start + times[i]);
            // The dot product keeps only the travel along the trap's axis, with its sign.
            float along = Vector3.Dot(host.Transform.Position - rest, axis);
            Assert.True(MathF.Abs(along - travel[i]) < 0.35f, $"{trap} at {times[i]} s: {along} m, expected {travel[i]}");
        }
        Assert.True(piece.isActive);
    }

    (GameObject Host, CyclingTrap Piece) DefaultTrap(string trap)
    {
        var host = new GameObject("Default " + trap);
        // Placed before the trap is added, so the trap takes this point as its rest position.
        host.Transform.Position = new Vector3(60f, 20f, 0f);
        CyclingTrap piece = trap == "train" ? host.AddComponent<TrainMove>() : host.AddComponent<TrapActiveAfterTime>();
        // One frame lets the new trap begin its cycle before the caller reads its start position
        // and the time.
        Play.Frame();
        return (host, piece);
    }

    [Fact]
    public void A_disabled_train_stays_still_when_enabled_again_until_switched_on()
    {
        var (host, piece) = DefaultTrap("train");
        Play.Seconds(0.5f);
        piece.Enabled = false;
        piece.Enabled = true;
        // Read after the trap is enabled again, so a jump made by the toggling itself is not what
        // the next check measures.
        var stopped = host.Transform.Position;

        // Six seconds outlast the train's 5 s cycle, so a cycle that had resumed would have come
        // to a stroke.
        Play.Seconds(6f);
        Assert.Equal(stopped, host.Transform.Position);

        Play.OnMain(() => piece.SetActive(true));
        Play.Seconds(1f);
        Assert.True(host.Transform.Position.Z > stopped.Z + 1f);
    }

    [Fact]
    public void Switching_a_running_train_off_takes_it_back_to_its_start_in_half_a_stroke()
    {
        var (host, piece) = DefaultTrap("train");
        var rest = piece.startPosition;
        Play.Seconds(1f);

        Play.OnMain(() => piece.SetActive(false));
        // Here speed is the length of a stroke in seconds; the way back takes half of it, and 0.05
        // s is spare.
        Play.Seconds(piece.speed * 0.5f + 0.05f);

        Assert.Equal(rest, host.Transform.Position);
        // Another full cycle's time shows that no new stroke follows the return.
        Play.Seconds(5f);
        Assert.Equal(rest, host.Transform.Position);
    }

    /// <summary>
    /// The expected axes do not follow the state names: RotationX turns about z, RotationZ about x,
    /// and only RotationY about the axis of its name.
    /// </summary>
    [Theory]
    [InlineData(LaserState.RotationX, 0f, 0f, 1f)]
    [InlineData(LaserState.RotationY, 0f, 1f, 0f)]
    [InlineData(LaserState.RotationZ, 1f, 0f, 0f)]
    public void A_spinning_laser_turns_about_the_axis_its_motion_names_by_the_designers_tuning(LaserState state, float x, float y, float z)
    {
        var host = new GameObject("Spinning laser");
        // Kept inactive while the state is set, so the laser wakes with the motion under test.
        host.SetActive(false);
        var laser = host.AddComponent<LaserTrap>();
        laser.state = state;
        host.SetActive(true);

        Play.Seconds(0.5f);

        var turned = host.Transform.LocalRotation;
        // The vector part of a rotation quaternion points along its axis, and taking absolute
        // values below accepts either sense of turning.
        var axis = Vector3.Normalize(new Vector3(turned.X, turned.Y, turned.Z));
        Assert.Equal(new Vector3(x, y, z), Vector3.Abs(axis), new Vector3Comparer(0.01f));
        // W is the cosine of half the angle: 0.707 gives 2 x 45 = 90 degrees, which after half a
        // second means 180 degrees per second.
        Assert.Equal(90f, 2f * MathF.Acos(turned.W) * 180f / MathF.PI, 2f);
        Assert.True(laser._rigidbody!.IsKinematic);
    }

    /// <summary>
    /// None moves like the two named motions, while states meant for other traps leave the crusher
    /// at rest.
    /// </summary>
    [Theory]
    [InlineData(LaserState.UpDown, true)]
    [InlineData(LaserState.LeftRight, true)]
    [InlineData(LaserState.None, true)]
    [InlineData(LaserState.RotationX, false)]
    [InlineData(LaserState.MoveZ, false)]
    public void A_crusher_moves_only_for_its_three_motions(LaserState state, bool moves)
    {
        var host = new GameObject("Crusher");
        host.Transform.Position = new Vector3(60f, 20f, 0f);
        host.SetActive(false);
        var crusher = host.AddComponent<CrushingTrap>();
        crusher.laserState = state;
        // speedMove is the stroke's time in seconds, so the half second stepped below ends just as
        // the full distance is reached.
        crusher.speedMove = 0.5f;
        host.SetActive(true);

        Play.Seconds(0.5f);

        Assert.Equal(moves ? crusher.distance : 0f, Vector3.Distance(new Vector3(60f, 20f, 0f), host.Transform.Position), 0.01f);
    }

    [Fact]
    public void A_crusher_holds_2_s_at_the_end_of_its_stroke_on_real_time_and_comes_back()
    {
        var crusher = PlayerInHazardYard.Piece<CrushingTrap>("Crusher");
        var rest = crusher.defaultPosition;
        // The slam sound marks the end of the stroke, and a clip that is still playing counts as
        // well.
        Play.StepUntil(() => PlayerInHazardYard.TimesPlayed(crusher.audioSource!.Clip) > 0 || crusher.audioSource!.IsPlaying, "the slam", 5f);
        var down = crusher.Transform.LocalPosition;
        Assert.Equal(rest.Y - crusher.distance, down.Y, 0.01f);

        Play.Seconds(CrushingTrap.HoldSeconds - 0.1f);
        Assert.Equal(down, crusher.Transform.LocalPosition);
        // The remaining 0.1 s of the hold, the whole way back and 0.05 s to spare.
        Play.Seconds(0.1f + crusher.speedBack + 0.05f);
        Assert.Equal(rest.Y, crusher.Transform.LocalPosition.Y, 0.05f);
    }
}

/// <summary>Vectors equal within a tolerance per component.</summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The limit itself still counts as equal. Closeness does not chain: with 0.01, 0 matches 0.01
    /// and 0.01 matches 0.02, but 0 does not match 0.02.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Vectors that compare equal must share a hash code, and with a tolerance only a constant
    /// guarantees that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
