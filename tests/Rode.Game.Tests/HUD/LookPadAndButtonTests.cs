using System.Numerics;
using Rode.Engine;

namespace Rode.Game.Tests.HUD;

public sealed class LookPadAndButtonTests : HudTest
{
    readonly Canvas canvas;
    readonly List<string> calls = new();

    public LookPadAndButtonTests() => canvas = MakeCanvas();

    [Fact]
    public void A_drag_on_the_look_pad_gives_an_eighth_of_the_finger_movement_and_zero_once_released()
    {
        var pad = MakeLookPad(canvas.Transform);
        Frame();
        var at = CentreOf((RectTransform)pad.Transform);
        Injector.PointerDown(3, at);
        Frame();
        Assert.True(pad.IsPressed());
        Assert.Equal(Vector2.Zero, pad.LookInput());

        Injector.PointerMove(3, at + new Vector2(40f, -16f));
        Frame();
        Near(new Vector2(5f, -2f), pad.LookInput());
        Near(new Vector2(40f, -16f) / Frame60, pad.TouchInput, 1);

        Frame();
        Assert.Equal(Vector2.Zero, pad.LookInput());

        Injector.PointerMove(3, at + new Vector2(48f, -16f));
        Frame();
        Near(new Vector2(1f, 0f), pad.LookInput());
        Injector.PointerUp(3, at + new Vector2(48f, -16f));
        Frame();
        Assert.False(pad.IsPressed());
        Assert.Equal(Vector2.Zero, pad.LookInput());
    }

    [Fact]
    public void The_look_pad_gives_nothing_while_the_game_is_paused()
    {
        var pad = MakeLookPad(canvas.Transform);
        Frame();
        var at = CentreOf((RectTransform)pad.Transform);
        Injector.PointerDown(0, at);
        Frame();
        Time.TimeScale = 0f;
        Injector.PointerMove(0, at + new Vector2(60f, 0f));
        Frame();
        Assert.Equal(Vector2.Zero, pad.LookInput());

        Time.TimeScale = 1f;
        Frame();
        Near(new Vector2(7.5f, 0f), pad.LookInput());
    }

    [Fact]
    public void Disabling_the_look_pad_stops_its_input()
    {
        var pad = MakeLookPad(canvas.Transform);
        Frame();
        var at = CentreOf((RectTransform)pad.Transform);
        Injector.PointerDown(0, at);
        Frame();
        Injector.PointerMove(0, at + new Vector2(30f, 0f));
        Frame();
        pad.Enabled = false;
        Assert.Equal(Vector2.Zero, pad.TouchInput);
    }

    [Fact]
    public void A_look_pad_hidden_while_dragged_is_no_longer_pressed_and_the_next_drag_is_its_own()
    {
        var pad = MakeLookPad(canvas.Transform);
        Frame();
        var at = CentreOf((RectTransform)pad.Transform);
        Injector.PointerDown(0, at);
        Frame();
        Injector.PointerMove(0, at + new Vector2(30f, 0f));
        Frame();

        pad.GameObject.SetActive(false);
        pad.GameObject.SetActive(true);
        Assert.False(pad.IsPressed());
        Injector.PointerMove(0, at + new Vector2(60f, 0f));
        Frame();
        Injector.PointerUp(0, at + new Vector2(60f, 0f));
        Frame();
        Assert.False(pad.IsPressed());
        Assert.Equal(Vector2.Zero, pad.LookInput());

        Injector.PointerDown(1, at);
        Frame();
        Injector.PointerMove(1, at + new Vector2(16f, 0f));
        Frame();
        Assert.True(pad.IsPressed());
        Near(new Vector2(2f, 0f), pad.LookInput());
    }

    void Tap(ButtonHandler button)
    {
        var at = CentreOf((RectTransform)button.Transform);
        Injector.PointerDown(0, at);
        Frame();
        Injector.PointerUp(0, at);
        Frame();
    }

    [Fact]
    public void Button_down_and_up_reach_the_subscribers_in_order()
    {
        var jump = MakeButton(canvas.Transform, "Jump", new Vector2(-200f, -500f));
        jump.AddPointerDownAction(() => calls.Add("jump"));
        jump.AddPointerDownAction(() => calls.Add("sound"));
        jump.AddPointerUpAction(() => calls.Add("stop"));
        Frame();

        var at = CentreOf((RectTransform)jump.Transform);
        Injector.PointerDown(0, at);
        Frame();
        Assert.Equal(new[] { "jump", "sound" }, calls);
        Assert.True(jump.Transform.LocalScale.X < 1f);
        Injector.PointerUp(0, at + new Vector2(300f, 0f));
        Frame();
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
        button.RemovePointerDownAction(a);
        button.AddPointerUpAction(a);
        button.RemovePointerUpAction(b);
        Frame();
        Tap(button);
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        calls.Clear();
        button.SetPointerDownAction(b);
        button.SetPointerUpAction(null);
        Tap(button);
        Assert.Equal(new[] { "b" }, calls);
    }

    [Fact]
    public void The_stick_stays_held_while_another_finger_taps_a_button()
    {
        var stick = MakeStick(canvas.Transform);
        var jump = MakeButton(canvas.Transform, "Jump", new Vector2(-200f, -500f));
        jump.AddPointerDownAction(() => calls.Add("down"));
        jump.AddPointerUpAction(() => calls.Add("up"));
        Frame();

        var area = (RectTransform)stick.Transform;
        Injector.PointerDown(0, ScreenOf(area, Vector2.Zero));
        Frame();
        Injector.PointerMove(0, ScreenOf(area, new Vector2(0f, 120f)));
        Frame();
        var button = CentreOf((RectTransform)jump.Transform);
        Injector.PointerDown(1, button);
        Frame();
        Injector.PointerUp(1, button);
        Frame();

        Assert.Equal(new[] { "down", "up" }, calls);
        Near(new Vector2(0f, 1f), stick.Input);
    }
}
