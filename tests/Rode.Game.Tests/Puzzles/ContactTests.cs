/*
 * Walks the player into the crate, the boxes with their slots and the locked door, and checks what
 * contact alone sets off. Tests place him with PutAt, move him with the stick until a condition
 * holds, and then read the piece, the character and the section the piece opens. The coordinates
 * belong to the yard's layout: the crate lies ahead of (-12, 0), the boxes are picked up at (-12,
 * 18), and the slots are at (-14, 23) and (-10, 23).
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using static Rode.Game.Tests.Puzzles.PlayerInPuzzleYard;

namespace Rode.Game.Tests.Puzzles;

/// <summary>Smashing the crate, carrying boxes to their gate and opening the locked door, as a player does.</summary>
public sealed class ContactTests : IDisposable
{
    readonly PlayerInPuzzleYard yard = new();

    public void Dispose() => yard.Dispose();

    CharacterMotor Character => yard.Character;

    SmashingAbility Smash => yard.On<SmashingAbility>();

    BoxLifter Lifter => yard.On<BoxLifter>();

    GameObject Hammer => yard.Inventory.items[Resources.Load<Item>("items/Hammer")!];

    [Fact]
    public void Without_the_hammer_the_crate_stands_and_the_player_walks_on_into_it()
    {
        yard.PutAt(new Vector3(-12f, 0f, 0f));
        yard.WalkForwardUntil(() => Character.Position.Z > 2.2f, "the player at the crate");
        // He keeps pushing for a second after reaching the crate, so a smash that began late would
        // still be caught.
        using (yard.Play.HoldStick(new Vector2(0f, 1f))) yard.Play.Seconds(1f);

        Assert.True(Find("Breakable").ActiveSelf);
        Assert.False(Smash.isPlaying);
        Assert.NotEqual(MovementMode.Custom, Character.MovementMode);
        Assert.False(Section("BrokenCrate").CanTarget);
    }

    [Fact]
    public void With_the_hammer_the_player_stops_swings_and_the_crate_breaks_opening_its_section()
    {
        yard.Give("Hammer");
        yard.PutAt(new Vector3(-12f, 0f, 0f));
        var crate = Find("Breakable");

        yard.WalkForwardUntil(() => Smash.IsSmashing(), "the smash begun");
        Assert.True(Hammer.ActiveSelf);
        Assert.Equal(Vector3.Zero, Character.Velocity);
        yard.Play.StepUntil(() => !crate.ActiveSelf, "the crate broken", 2f);

        Assert.True(yard.Logged("Smashing Hammer"));
        Assert.True(yard.Logged("OnBroken"));
        Assert.True(Section("BrokenCrate").CanTarget);
        var splinters = Find("Splinters");
        Assert.True(splinters.ActiveInHierarchy);
        // The break sends no exit: the smash ends at the swing's end, not at the blow.
        Assert.True(Smash.IsSmashing());
        yard.Play.StepUntil(() => !Smash.IsSmashing(), "the swing over", 1f);
        Assert.Equal(MovementMode.Walking, Character.MovementMode);
        yard.Play.StepUntil(() => !Hammer.ActiveSelf, "the hammer put away", 1f);
        Assert.False(Smash.isPlaying);
        // He is still standing where the crate was, and the single log line shows that one contact
        // led to one swing.
        Assert.Equal(1, yard.Play.Log.Lines.Count(l => l == "Smashing Hammer"));
    }

    [Fact]
    public void A_crate_of_two_blows_survives_one_smash_and_breaks_at_the_next_contact()
    {
        yard.Give("Hammer");
        var crate = Piece<BreakableObject>("Breakable");
        // Two points of health make the blows countable: the first smash leaves 1, the second
        // breaks the crate.
        yard.Play.OnMain(() => crate._health = 2f);
        yard.PutAt(new Vector3(-12f, 0f, 0f));

        yard.WalkForwardUntil(() => Smash.IsSmashing(), "the first smash");
        yard.Play.StepUntil(() => !Smash.isPlaying, "the first smash over", 2f);
        Assert.Equal(1f, crate.Hp);
        // Pushing on against the crate is the same contact, not a new one, so the health stays at
        // 1.
        using (yard.Play.HoldStick(new Vector2(0f, 1f))) yard.Play.Seconds(0.5f);
        Assert.Equal(1f, crate.Hp);

        // Backing off to below 1.5 in Z ends the contact, and only then can walking forward make
        // the next one.
        yard.Walk(new Vector2(0f, -1f), () => Character.Position.Z < 1.5f, "back out of the crate's reach");
        yard.WalkForwardUntil(() => !crate.GameObject.ActiveSelf, "the crate broken by the second smash");
    }

    [Fact]
    public void Boxes_carried_to_both_slots_raise_the_gate_and_open_its_section()
    {
        var gate = Find("BoxGate").Transform;
        float closed = gate.LocalPosition.Y;
        yard.PutAt(new Vector3(-12f, 0f, 15f));

        yard.WalkTo(-12f, 18f);
        Assert.True(Lifter.IsLifting);
        Assert.True(Lifter.boxObject!.ActiveSelf);
        Assert.Equal(1f, Character.Animator!.GetLayerWeight(CharacterAnimationController.CarryLayer));
        Assert.True(yard.Logged("Picked up box"));

        var slotA = Piece<BoxPlacement>("BoxSlot");
        yard.WalkTo(-14f, 23f);
        Assert.False(Lifter.IsLifting);
        Assert.False(Lifter.boxObject!.ActiveSelf);
        Assert.True(slotA.IsFilled);
        // One slot out of two is filled, which must not open the section yet.
        Assert.False(Section("BoxGate").CanTarget);

        // The same spot gives out a second box once the first has been placed.
        yard.WalkTo(-12f, 18f);
        Assert.True(Lifter.IsLifting);
        // He steps back and enters the filled slot again with the second box. It must not be taken
        // from him there, or the other slot would stay empty.
        yard.WalkTo(-14f, 21.5f);
        yard.WalkTo(-14f, 23f);
        Assert.True(Lifter.IsLifting);

        yard.WalkTo(-10f, 23f);
        Assert.False(Lifter.IsLifting);
        Assert.True(Section("BoxGate").CanTarget);
        // The gate gets 5.1 seconds for a rise of 5 units, measured from the closed height read at
        // the start and compared to two decimals.
        yard.Play.Seconds(5.1f);
        Assert.Equal(closed + 5f, gate.LocalPosition.Y, 2);
    }

    [Fact]
    public void Switching_to_first_person_while_carrying_swaps_the_box_models_and_without_a_box_shows_neither()
    {
        var third = Lifter.boxObject!;
        var first = Lifter.boxFirstPerson!;
        // The switch is tried without a box first, when both models must stay hidden. The second
        // tap returns to third person, where the carrying half of the test has to begin.
        yard.Play.Tap(yard.Play.Hud().SwitchButton);
        Assert.False(third.ActiveSelf);
        Assert.False(first.ActiveSelf);
        yard.Play.Tap(yard.Play.Hud().SwitchButton);

        yard.PutAt(new Vector3(-12f, 0f, 15f));
        yard.WalkTo(-12f, 18f);
        Assert.True(third.ActiveSelf);
        yard.Play.Tap(yard.Play.Hud().SwitchButton);
        Assert.True(first.ActiveSelf);
        Assert.False(third.ActiveSelf);
        yard.Play.Tap(yard.Play.Hud().SwitchButton);
        Assert.True(third.ActiveSelf);
        Assert.False(first.ActiveSelf);
    }

    /// <summary>
    /// The flag is both setup and expected result: the same walk must unlock the door, open the
    /// section and turn the lid with the key, and do none of it without.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_locked_door_opens_only_for_a_player_holding_the_key_who_keeps_it(bool withKey)
    {
        if (withKey) yard.Give("Key");
        var door = Piece<DoorLock>("LockedDoor");
        var lid = door.lid!;
        yard.PutAt(new Vector3(-4f, 0f, 2f));

        using (yard.Play.HoldStick(new Vector2(0f, 1f))) yard.Play.Seconds(2f);
        // Time for the lid to finish turning after the stick is let go; its angle is compared to
        // one decimal.
        yard.Play.Seconds(3.2f);

        Assert.Equal(withKey, door.IsUnlocked);
        Assert.Equal(withKey, Section("LockedDoor").CanTarget);
        // Angles read back from 0 to 360, so a quarter turn of -90 degrees shows as 270.
        Assert.Equal(withKey ? 270f : 0f, lid.LocalEulerAngles.Y, 1);
        Assert.False(door.key!.ActiveSelf);
        Assert.Equal(withKey, yard.Inventory.GetPickupItem(ItemType.Key) != null);
    }
}
