/*
 * Checks the state in which the course begins for a given save: the checkpoint index, the player's
 * position, the lit glows and the items held. The fixture loads the course on a fresh save, and
 * Restart reboots on the same save and loads it again. Progress is therefore made by walking or
 * written through DataManager first, then read back after the restart.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;

namespace Rode.Game.Tests.Course;

/// <summary>Where a play of the course starts: the saved checkpoint, lit up to there, with the items progress brings.</summary>
public sealed class CourseStartTests : IDisposable
{
    readonly PlayerOnCourse course = new();

    public void Dispose() => course.Dispose();

    /// <summary>
    /// Added to the checkpoint's position to get the expected start. Height is 0 because loading
    /// waits until the player stands on the ground.
    /// </summary>
    static readonly Vector3 StartOffset = new(0.5f, 0f, 0.5f);

    [Fact]
    public void A_fresh_start_begins_at_checkpoint_0_with_only_it_lit_and_no_items()
    {
        Assert.Equal(0, course.Controller.index);
        AssertNear(course.CheckPointPosition(0) + StartOffset, course.Character.Position);
        Assert.Equal(new[] { true, false, false, false, false, false }, course.Glows);
        Assert.Empty(course.Inventory.activeItems);
        Assert.All(course.Play.Hud().ItemDisplayIcon.items, icon => Assert.False(icon.GameObject.ActiveSelf));
        Assert.True(PlayerOnCourse.Screens.IsOpened<UIGamePlay>());
    }

    [Fact]
    public void After_reaching_checkpoint_3_a_restart_starts_there_with_0_to_3_lit_and_the_hammer_on_the_hud()
    {
        // The walk holds the stick forward through checkpoints 1 and 2, so the save is moved by
        // play and not by the test.
        course.WalkTo(3);

        course.Restart();

        Assert.Equal(3, course.Controller.index);
        AssertNear(course.CheckPointPosition(3) + StartOffset, course.Character.Position);
        Assert.Equal(new[] { true, true, true, true, false, false }, course.Glows);
        var hammer = Assert.Single(course.Inventory.activeItems);
        Assert.Equal(ItemType.Smashing, hammer.itemType);
        Assert.True(Icon(hammer).GameObject.ActiveSelf);
        // Owning the hammer lights its icon, but its model on the player stays hidden.
        Assert.False(course.Inventory.items[hammer].ActiveSelf);
    }

    [Theory]
    [InlineData(-2, 0)]
    [InlineData(99, PlayerOnCourse.Last)]
    public void A_saved_checkpoint_outside_the_list_starts_at_the_nearest_one_with_a_warning(int saved, int expected)
    {
        // Written straight to the save: -2 must start at 0 and 99 at the last checkpoint, 5.
        DataManager.SetCheckPoint(saved);

        course.Restart();

        Assert.Equal(expected, course.Controller.index);
        AssertNear(course.CheckPointPosition(expected) + StartOffset, course.Character.Position);
        Assert.Contains(course.Play.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"saved checkpoint {saved}"));
        // Starting stores nothing: the save is only ever moved by play.
        Assert.Equal(saved, DataManager.GetCheckPoint());
    }

    /// <summary>
    /// Matches by reference, and Single throws unless exactly one icon holds the item.
    /// </summary>
    ItemUI Icon(Item item) => course.Play.Hud().ItemDisplayIcon.items.Single(i => ReferenceEquals(i.Item, item));

    /// <summary>
    /// Allows 0.05 units of difference, since the player has already settled under physics when the
    /// position is read.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
