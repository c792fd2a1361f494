/*
 * Checks the checkpoint controller's direct moves without loading a level. The constructor boots
 * the game, builds a body and an inactive course of eleven checkpoints, then activates the course
 * and steps one frame before a test acts. Tests go through Run, which hands the call to the
 * harness's main thread, and then compare the controller's index, the number stored in DataManager
 * and the body's position. Expected places are built by At from the checkpoint's own position plus
 * an offset, so they hold wherever the checkpoints stand.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Course;

/// <summary>The controller's moves that no screen drives, on a bare fixture: a stand-in body with the movement
/// kit's character and eleven checkpoints under the controller.</summary>
public sealed class CheckPointControllerTests : IDisposable
{
    const float OffSetY = 0.25f;
    readonly Harness play = GameHarness.Boot(withContent: true);
    readonly CheckPointController controller;
    readonly CharacterMotor body;

    public CheckPointControllerTests()
    {
        body = new GameObject("Body") { Tag = "Player" }.AddComponent<CharacterMotor>();
        var course = new GameObject("Course");
        // The course stays inactive until the offset, the player and the filled list are set, so
        // the controller is first activated with its data complete.
        course.SetActive(false);
        controller = course.AddComponent<CheckPointController>();
        controller.offSetY = OffSetY;
        controller.Player = body;
        for (int i = 0; i <= 10; i++)
        {
            var cp = new GameObject("CheckPoint_" + i);
            cp.Transform.SetParent(course.Transform);
            // Checkpoints stand 10 units apart along z, from 0 to 100, so landing on the wrong one
            // cannot pass as the right one.
            cp.Transform.Position = new Vector3(0f, 0f, 10f * i);
            var glow = new GameObject("Glow");
            glow.Transform.SetParent(cp.Transform);
            var checkPoint = cp.AddComponent<CheckPoint>();
            checkPoint.flatGlow = glow;
            controller.checkPoints.Add(checkPoint);
        }
        course.SetActive(true);
        play.Frame();
    }

    public void Dispose() => play.Dispose();

    Vector3 At(int i, Vector3 offset) => controller.checkPoints[i].GetPosition() + offset;

    void Run(Action action) => play.OnMain(action);

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(99, 10)]
    [InlineData(4, 4)]
    public void Set_play_position_clamps_and_places_with_the_start_offset(int asked, int expected)
    {
        // Requests outside 0 to 10 go to the nearer end: -3 becomes 0 and 99 becomes 10. The
        // clamped number is stored, not the one asked for.
        Run(() => controller.SetPlayPosition(asked));

        Assert.Equal(expected, controller.index);
        Assert.Equal(expected, DataManager.GetCheckPoint());
        Assert.Equal(At(expected, new Vector3(0.5f, OffSetY, 0.5f)), body.Position);
    }

    [Fact]
    public void Previous_and_current_step_back_and_stay_with_the_height_offset_and_do_nothing_at_0()
    {
        Run(() => controller.SetPlayPosition(2));
        Run(controller.PreviousCheckpoint);
        Assert.Equal(1, controller.index);
        // Stepping back adds height alone, unlike SetPlayPosition, which also shifts the body by
        // 0.5 in x and z.
        Assert.Equal(At(1, new Vector3(0f, OffSetY, 0f)), body.Position);

        Run(controller.PreviousCheckpoint);
        // The body is put away from checkpoint 0 so that an unwanted placement would show; both
        // calls must leave it at (3, 0, 3).
        Run(() => body.SetPosition(new Vector3(3f, 0f, 3f)));
        Run(controller.CurrentCheckpoint);
        Run(controller.PreviousCheckpoint);

        Assert.Equal(0, controller.index);
        Assert.Equal(new Vector3(3f, 0f, 3f), body.Position);
    }

    [Fact]
    public void Touching_6_from_3_stores_6_and_leaves_4_and_5_dark()
    {
        Run(() => controller.SetPlayPosition(3));
        Run(controller.SetFlatGlowCheckPoint);

        // Jumping from 3 to 6 passes over 4 and 5, so their glows must not be lit along with the
        // new one.
        Run(() => controller.SaveCheckPoint(controller.checkPoints[6]));

        Assert.Equal(6, DataManager.GetCheckPoint());
        Assert.False(controller.checkPoints[4].flatGlow!.ActiveSelf);
        Assert.False(controller.checkPoints[5].flatGlow!.ActiveSelf);
        // Index 6 of a highest index 10 leaves 4 of 10 steps ahead, which agrees with the 40%.
        Assert.Equal("You're in the top 40%", UIManager.Ins.GetUI<UICheckPoint>().text!.text);
    }

    [Fact]
    public void A_checkpoint_not_in_the_list_is_ignored()
    {
        var stray = new GameObject("Stray");
        // Being a child of the controller is not enough: a checkpoint counts through the
        // checkPoints list.
        stray.Transform.SetParent(controller.Transform);
        var checkPoint = stray.AddComponent<CheckPoint>();

        Run(() => controller.SaveCheckPoint(checkPoint));

        Assert.Equal(0, controller.index);
        Assert.False(UIManager.Ins.IsLoaded<UICheckPoint>());
    }

    [Fact]
    public void The_saved_checkpoint_position_follows_the_save_not_the_field()
    {
        Run(() => controller.SetPlayPosition(4));
        // The field is moved to 7 while the save stays at 4, so the result shows which of the two
        // is read. No offset is added to it.
        controller.index = 7;
        Assert.Equal(At(4, Vector3.Zero), controller.ReturnPlayerCheckPoint());
    }
}
