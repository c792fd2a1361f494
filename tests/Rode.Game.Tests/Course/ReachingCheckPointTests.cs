/*
 * Walks a player through checkpoints of a booted course and checks what follows: the saved number,
 * the haptic pulse, the popup and its percentage. The tests drive `PlayerOnCourse`, then read the
 * results from the save store, the controller and the recorded pulses. Pulses are compared with a
 * count taken before the walk, so only new ones matter. The last test needs no walk and calls the
 * percentage calculation directly.
 */
using Rode.Engine;
using Rode.Game.Testing;

namespace Rode.Game.Tests.Course;

/// <summary>Walking through a checkpoint of the course: the save, the pulse, the popup and its share ahead.</summary>
public sealed class ReachingCheckPointTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the chapter test swaps in a second course; `Dispose` then releases
    /// whichever one is current.
    /// </summary>
    PlayerOnCourse course = new();

    public void Dispose() => course.Dispose();

    [Fact]
    public void A_new_checkpoint_saves_its_number_pulses_and_opens_the_popup_with_the_share_ahead()
    {
        int pulses = PlayerOnCourse.Haptics.Pulses.Count;

        course.WalkTo(1);

        Assert.Equal(1, SaveStore.Current.Load("CheckPoint_0", -1));
        Assert.Equal(HapticPulse.Heavy, Assert.Single(PlayerOnCourse.Haptics.Pulses.Skip(pulses)).Pulse);
        var popup = course.Play.OpenedUI<UICheckPoint>();
        Assert.Equal("You're in the top 80%", popup.text!.text);
        Assert.True(course.Lit(1));
        Assert.False(course.Lit(2));
    }

    [Fact]
    public void The_save_is_kept_under_the_chapter_being_played()
    {
        // The first course is shut down before the second boots, since the chapter's manager has
        // to exist before the level loads.
        course.Dispose();
        course = new PlayerOnCourse(beforeLoad: _ =>
        {
            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.currentChapterSO = Resources.Load<ChapterSO>("chapters/Chapter2");
            // Keeps the manager alive through the scene load that follows this callback.
            Rode.Engine.Object.DontDestroyOnLoad(manager.GameObject);
        });

        course.WalkTo(2);

        int number = Resources.Load<ChapterSO>("chapters/Chapter2")!.chapterNumber;
        Assert.Equal(2, SaveStore.Current.Load("CheckPoint_" + number, -1));
        Assert.False(SaveStore.Current.HasKey("CheckPoint_0"));
    }

    [Fact]
    public void Walking_back_through_an_earlier_checkpoint_changes_nothing()
    {
        course.WalkTo(2);
        course.CloseCheckPointPopup();
        int pulses = PlayerOnCourse.Haptics.Pulses.Count;

        // The stick is released at the end of the using block, once the player is more than 1 unit
        // behind checkpoint 1.
        using (course.Play.HoldStick(new System.Numerics.Vector2(0f, -1f)))
            course.Play.StepUntil(() => course.Character.Position.Z < course.CheckPointPosition(1).Z - 1f, "the player back past checkpoint 1", 10f);

        Assert.Equal(2, course.Controller.index);
        Assert.Equal(2, DataManager.GetCheckPoint());
        Assert.Equal(pulses, PlayerOnCourse.Haptics.Pulses.Count);
        Assert.False(PlayerOnCourse.Screens.IsOpened<UICheckPoint>());
    }

    [Fact]
    public void With_vibration_off_a_new_checkpoint_does_everything_but_the_pulse()
    {
        DataManager.SetVibrateState(false);
        int pulses = PlayerOnCourse.Haptics.Pulses.Count;

        course.WalkTo(1);

        Assert.Equal(pulses, PlayerOnCourse.Haptics.Pulses.Count);
        Assert.Equal(1, DataManager.GetCheckPoint());
        Assert.True(PlayerOnCourse.Screens.IsOpened<UICheckPoint>());
    }

    /// <summary>
    /// The cases out of 8 land on halves: 3 of 8 leaves 62.5, which goes down to 62, and 5 of 8
    /// leaves 37.5, which goes up to 38.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 70)]
    [InlineData(10, 10, 0)]
    [InlineData(3, 8, 62)]
    [InlineData(5, 8, 38)]
    [InlineData(1, 5, 80)]
    [InlineData(0, 5, 100)]
    public void The_share_ahead_rounds_halves_to_the_even_neighbour(int reached, int last, int percent) =>
        Assert.Equal(percent, CheckPointController.TopPercent(reached, last));
}
