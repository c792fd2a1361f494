/*
 * Checks the named jump button against injected key presses. Each press or release is followed by
 * a frame before it is read, and the down and up edges must each vanish one frame later while the
 * held state persists.
 */
namespace Rode.Engine.Tests.Behaviour.Input;

using Input = Rode.Engine.Input;

public sealed class ButtonTests : EngineTest
{
    [Fact]
    public void The_jump_button_is_the_space_bar_down_for_one_frame_held_then_up_for_one()
    {
        Input.Injector.PressKey(Key.Space);
        Runtime.Frame(0.02f);
        Assert.True(Input.GetButtonDown("Jump"));
        Assert.True(Input.GetButton("Jump"));
        Runtime.Frame(0.02f);
        Assert.False(Input.GetButtonDown("Jump"));
        Assert.True(Input.GetButton("Jump"));
        Input.Injector.ReleaseKey(Key.Space);
        Runtime.Frame(0.02f);
        Assert.True(Input.GetButtonUp("Jump"));
        Assert.False(Input.GetButton("Jump"));
        Runtime.Frame(0.02f);
        Assert.False(Input.GetButtonUp("Jump"));
    }

    [Fact]
    public void Other_keys_are_not_the_jump_button()
    {
        Input.Injector.PressKey(Key.J);
        Runtime.Frame(0.02f);
        Assert.False(Input.GetButtonDown("Jump"));
    }

    [Fact]
    public void An_unknown_button_name_is_an_error_listing_the_buttons()
    {
        // No frame is needed here: the name is rejected by the query itself, and the message must
        // name a valid button.
        var e = Assert.Throws<ArgumentException>(() => Input.GetButtonDown("Fire9"));
        Assert.Contains("Jump", e.Message);
    }
}
