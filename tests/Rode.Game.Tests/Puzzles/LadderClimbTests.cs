/*
 * Climbs the yard's ladder with the stick and checks how the climb takes the character motor over
 * and gives it back. GrabFromBelow brings the player to the grabbed state, and the tests go on
 * from there upwards, downwards or off the ladder. The end of a climb shows in three steps that
 * the tests await in order: the log line for the end point, the release, and the motor finding
 * ground.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;

namespace Rode.Game.Tests.Puzzles;

/// <summary>The yard's ladder: a 4 m deck behind it, climbed with the stick.</summary>
public sealed class LadderClimbTests : IDisposable
{
    /// <summary>
    /// Foot is on the ground in front of the ladder and OnDeck is on the deck beyond its top, so +z
    /// leads to the ladder from the first and -z from the second.
    /// </summary>
    static readonly Vector3 Foot = new(-20f, 0f, 3f);
    static readonly Vector3 OnDeck = new(-20f, 4f, 7.5f);
    static readonly Vector2 Forward = new(0f, 1f);
    static readonly Vector2 Back = new(0f, -1f);

    readonly PlayerInPuzzleYard yard = new();

    public void Dispose() => yard.Dispose();

    LadderClimb Climb => yard.On<LadderClimb>();

    CharacterMotor Character => yard.Character;

    /// <summary>
    /// Waits for the Grabbed state itself, and Walk lets go of the stick on return, so the player
    /// hangs still until the test moves it.
    /// </summary>
    void GrabFromBelow()
    {
        yard.PutAt(Foot);
        yard.Walk(Forward, () => Climb.State == LadderClimb.ClimbingState.Grabbed, "the ladder grabbed");
    }

    [Fact]
    public void Pushing_forward_climbs_to_the_top_and_sets_the_player_down_on_the_deck()
    {
        GrabFromBelow();
        Assert.True(Climb.IsClimbing());
        // While climbing, the ladder code steers the motor: rotation is custom and the pull to the
        // ground is off. Both have to be back to normal after the release, as checked at the end.
        Assert.Equal(RotationMode.Custom, Character.RotationMode);
        Assert.False(Character.ConstrainToGround);

        yard.Walk(Forward, () => yard.Logged("Climb Reach Top Point"), "the top reached");
        yard.Play.StepUntil(() => !Climb.IsClimbing(), "the release at the top", 1f);
        yard.Play.StepUntil(() => Character.IsOnWalkableGround(), "the player on the deck", 2f);

        Assert.InRange(Character.Position.Y, 3.9f, 4.1f);
        Assert.InRange(Character.Position.Z, 6.2f, 8f);
        Assert.Equal(RotationMode.OrientToMovement, Character.RotationMode);
        Assert.True(Character.ConstrainToGround);
        Assert.False(Climb.isClimb);
    }

    [Fact]
    public void Letting_go_of_the_stick_holds_still_and_pulling_back_climbs_down_to_the_bottom_point()
    {
        GrabFromBelow();
        yard.Walk(Forward, () => Character.Position.Y > 2f, "halfway up");
        float held = Character.Position.Y;
        yard.Play.Seconds(1f);
        // Equal to three decimals after a whole second, so gravity does not pull on a player who
        // hangs still.
        Assert.Equal(held, Character.Position.Y, 3);
        Assert.True(Climb.IsClimbing());

        yard.Walk(Back, () => yard.Logged("Climb Reach Bottom Point"), "the bottom reached");
        yard.Play.StepUntil(() => Character.IsOnWalkableGround(), "the player back on the ground", 2f);

        var bottom = Climb.ActiveLadder!.BottomPoint!.Position;
        // Only x and z are compared, since the height after the release is settled by the ground.
        Assert.True(Vector2.Distance(new(bottom.X, bottom.Z), new(Character.Position.X, Character.Position.Z)) < 0.1f, $"set down at {Character.Position}, not {bottom}");
        Assert.False(Climb.IsClimbing());
    }

    [Fact]
    public void From_the_deck_pulling_back_takes_the_ladder_down_from_the_top()
    {
        yard.PutAt(OnDeck);
        yard.Walk(Back, () => Climb.IsClimbing(), "the ladder grabbed from the deck");
        // The whole ladder is climbed down in one go, so this wait is given 15 s.
        yard.Walk(Back, () => yard.Logged("Climb Reach Bottom Point"), "the bottom reached", 15f);
    }

    [Fact]
    public void Set_down_at_the_bottom_inside_the_trigger_the_player_grabs_again_only_after_stepping_out_and_in()
    {
        GrabFromBelow();
        yard.Walk(Forward, () => Character.Position.Y > 1.5f, "a little way up");
        yard.Walk(Back, () => yard.Logged("Climb Reach Bottom Point"), "the bottom reached");
        yard.Play.StepUntil(() => Character.IsOnWalkableGround(), "the player on the ground", 2f);

        // The player pushes towards the ladder without leaving its trigger. No grab may follow,
        // because it takes a fresh entry.
        using (yard.Play.HoldStick(Forward)) yard.Play.Seconds(1f);
        Assert.False(Climb.IsClimbing());

        yard.Walk(Back, () => Character.Position.Z < 3.5f, "out of the trigger");
        yard.Walk(Forward, () => Climb.IsClimbing(), "the ladder grabbed anew");
    }

    [Fact]
    public void Crouching_halfway_up_lets_go_where_the_player_is_with_gravity_one_point_three_then_three()
    {
        GrabFromBelow();
        yard.Walk(Forward, () => Character.Position.Y > 2f, "halfway up");
        var at = Character.Position;

        yard.Play.Input.PressKey(Key.C);
        yard.Play.Frames(2);
        Assert.Equal(1.3f, Character.GravityScale);
        yard.Play.StepUntil(() => !Climb.IsClimbing(), "the release", 1f);
        // The release must not carry the player to an end point: it may move less than 0.2 m from
        // where crouch was pressed.
        Assert.True(Vector3.Distance(at, Character.Position) < 0.2f, $"moved to {Character.Position} during the release");
        yard.Play.Seconds(0.6f);

        Assert.Equal(3f, Character.GravityScale);
        yard.Play.StepUntil(() => Character.IsGrounded(), "the player down", 3f);
        // Only z is checked: the player drops straight down along the ladder.
        Assert.InRange(Character.Position.Z, at.Z - 0.3f, at.Z + 0.3f);
    }

    [Fact]
    public void A_crouched_player_does_not_grab_the_ladder()
    {
        yard.PutAt(Foot);
        yard.Play.Input.PressKey(Key.C);
        yard.Play.Frame();
        // isClimb turns true on reaching the ladder's trigger, while IsClimbing() tells of an
        // actual grab. Waiting for the first proves that the crouched player had the chance to
        // grab.
        yard.Walk(Forward, () => Climb.isClimb, "inside the ladder's trigger", 5f);
        yard.Play.Seconds(0.5f);

        Assert.False(Climb.IsClimbing());
    }
}
