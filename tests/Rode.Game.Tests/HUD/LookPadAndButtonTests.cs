/*
 * Checks the look pad's drag input and the action lists of the HUD buttons, using simulated
 * fingers on one shared canvas. Each test builds its widgets on that canvas and runs a frame
 * before pointing at them. Look input belongs to a single frame, so the order of moves, frames and
 * reads matters. Button actions append to a shared list, which shows both which ones ran and in
 * what order.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using static Rode.Game.Tests.HUD.HudFixtures;
using static Rode.Testing.UIBuild;

namespace Rode.Game.Tests.HUD;

public sealed class LookPadAndButtonTests : IDisposable
{
    readonly Harness play = GameHarness.Boot();
    readonly Canvas canvas;
    readonly List<string> calls = new();

    public LookPadAndButtonTests() => canvas = MakeCanvas();

    public void Dispose() => play.Dispose();

    [Fact]
    public void A_drag_on_the_look_pad_gives_an_eighth_of_the_finger_movement_and_zero_once_released()
    {
        var pad = MakeLookPad(canvas.Transform);
        play.Frame();
        var finger = play.Hold(pad, finger: 3);
        Assert.True(pad.IsPressed());
        Assert.Equal(Vector2.Zero, pad.LookInput());

        finger.MoveBy(new Vector2(40f, -16f));
        // An eighth of (40, -16) is (5, -2).
        Near(new Vector2(5f, -2f), pad.LookInput());
        // The raw touch input is a speed, the movement divided by the frame time; being larger, it
        // is compared to one decimal only.
        Near(new Vector2(40f, -16f) / play.FrameDelta, pad.TouchInput, 1);

        // A frame without movement brings the input back to zero even though the finger is still
        // down.
        play.Frame();
        Assert.Equal(Vector2.Zero, pad.LookInput());

        finger.MoveBy(new Vector2(8f, 0f));
        Near(new Vector2(1f, 0f), pad.LookInput());
        finger.Release();
        Assert.False(pad.IsPressed());
        Assert.Equal(Vector2.Zero, pad.LookInput());
    }

    [Fact]
    public void The_look_pad_gives_nothing_while_the_game_is_paused()
    {
        var pad = MakeLookPad(canvas.Transform);
        play.Frame();
        var finger = play.Hold(pad);
        Time.TimeScale = 0f;
        finger.MoveBy(new Vector2(60f, 0f));
        Assert.Equal(Vector2.Zero, pad.LookInput());

        Time.TimeScale = 1f;
        play.Frame();
        // The 60 units dragged during the pause come through in the first running frame, as 60 / 8
        // = 7.5.
        Near(new Vector2(7.5f, 0f), pad.LookInput());
    }

    [Fact]
    public void Disabling_the_look_pad_stops_its_input()
    {
        var pad = MakeLookPad(canvas.Transform);
        play.Frame();
        play.Hold(pad).MoveBy(new Vector2(30f, 0f));
        pad.Enabled = false;
        Assert.Equal(Vector2.Zero, pad.TouchInput);
    }

    [Fact]
    public void A_look_pad_hidden_while_dragged_is_no_longer_pressed_and_the_next_drag_is_its_own()
    {
        var pad = MakeLookPad(canvas.Transform);
        play.Frame();
        var first = play.Hold(pad);
        first.MoveBy(new Vector2(30f, 0f));

        // Hiding and showing the pad happens with the first finger still down. Its later moves and
        // its release must not count, as that press ended with the hiding.
        pad.GameObject.SetActive(false);
        pad.GameObject.SetActive(true);
        Assert.False(pad.IsPressed());
        first.MoveBy(new Vector2(30f, 0f));
        first.Release();
        Assert.False(pad.IsPressed());
        Assert.Equal(Vector2.Zero, pad.LookInput());

        // A new press works again and carries nothing over: 16 / 8 = 2, without the earlier
        // 30-unit drags.
        play.Hold(pad, finger: 1).MoveBy(new Vector2(16f, 0f));
        Assert.True(pad.IsPressed());
        Near(new Vector2(2f, 0f), pad.LookInput());
    }

    [Fact]
    public void Button_down_and_up_reach_the_subscribers_in_order()
    {
        var jump = MakeButton(canvas.Transform, "Jump", new Vector2(-200f, -500f));
        jump.AddPointerDownAction(() => calls.Add("jump"));
        jump.AddPointerDownAction(() => calls.Add("sound"));
        jump.AddPointerUpAction(() => calls.Add("stop"));
        play.Frame();

        var finger = play.Hold(jump);
        Assert.Equal(new[] { "jump", "sound" }, calls);
        Assert.True(jump.Transform.LocalScale.X < 1f);
        // The button is 160 wide, so 300 units to the side is well off it; the release still
        // reaches the button that was pressed.
        finger.Release(finger.Position + new Vector2(300f, 0f));
        Assert.Equal(new[] { "jump", "sound", "stop" }, calls);
        Assert.Equal(Vector3.One, jump.Transform.LocalScale);
    }

    [Fact]
    public void Set_replaces_the_actions_and_remove_takes_out_the_last_occurrence()
    {
        var button = MakeButton(canvas.Transform, "Fire", Vector2.Zero);
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        button.AddPointerDownAction(a);
        button.AddPointerDownAction(b);
        button.AddPointerDownAction(a);
        // The list a, b, a loses its last entry and becomes a, b; removing the first would have
        // left b, a.
        button.RemovePointerDownAction(a);
        button.AddPointerUpAction(a);
        // Removing an action that was not added leaves the list as it was, so the tap's release
        // still adds the final "a".
        button.RemovePointerUpAction(b);
        play.Frame();
        play.Tap(button);
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        calls.Clear();
        button.SetPointerDownAction(b);
        // Null leaves the release with no actions, so only the press is noted.
        button.SetPointerUpAction(null);
        play.Tap(button);
        Assert.Equal(new[] { "b" }, calls);
    }

    [Fact]
    public void The_stick_stays_held_while_another_finger_taps_a_button()
    {
        var stick = MakeStick(canvas.Transform);
        var jump = MakeButton(canvas.Transform, "Jump", new Vector2(-200f, -500f));
        jump.AddPointerDownAction(() => calls.Add("down"));
        jump.AddPointerUpAction(() => calls.Add("up"));
        play.Frame();

        var area = (RectTransform)stick.Transform;
        play.Hold(Harness.PointIn(area, Vector2.Zero)).MoveTo(Harness.PointIn(area, new Vector2(0f, 120f)));
        // The tap's release belongs to another finger, so the stick must keep its full input from
        // the 120-unit drag.
        play.Tap(jump);

        Assert.Equal(new[] { "down", "up" }, calls);
        Near(new Vector2(0f, 1f), stick.Input);
    }
}
