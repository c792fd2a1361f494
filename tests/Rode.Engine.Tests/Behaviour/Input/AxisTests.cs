/*
 * Checks how held keys and mouse movement turn into axis values. Each test queues input through
 * the injector, runs a frame so that it takes effect, and then reads the axis.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Input;

using Input = Rode.Engine.Input;

public sealed class AxisTests : EngineTest
{
    static InputInjector Inject => Input.Injector;

    [Theory]
    [InlineData(Key.RightArrow, "Horizontal", 1f)]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.DownArrow, "Vertical", -1f)]
    public void Raw_key_axes_read_the_held_keys(Key key, string axis, float expected)
    {
        Inject.PressKey(key);
        Play.Frame(0.02f);
        Assert.Equal(expected, Input.GetAxisRaw(axis));
    }

    [Fact]
    public void Opposite_keys_cancel()
    {
        Inject.PressKey(Key.LeftArrow);
        Inject.PressKey(Key.D);
        Play.Frame(0.02f);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void The_smoothed_axis_ramps_on_real_time_and_snaps_through_zero_on_reversal()
    {
        // With game time stopped, the ramp can only advance on the unscaled frame time: 0.1 s
        // gives 0.3, a rate of 3 per second.
        Time.TimeScale = 0f;
        Inject.PressKey(Key.RightArrow);
        Play.Frame(0.1f);
        Assert.Equal(0.3f, Input.GetAxis("Horizontal"), 4);
        Play.Frame(0.5f);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        Inject.ReleaseKey(Key.RightArrow);
        Inject.PressKey(Key.LeftArrow);
        Play.Frame(0.1f);
        // Without the snap, the value would have dropped from 1 to only 0.7; starting from zero it
        // reaches -0.3.
        Assert.Equal(-0.3f, Input.GetAxis("Horizontal"), 4);

        Inject.ReleaseKey(Key.LeftArrow);
        // Released, the axis returns to zero at the same rate: 3 * 0.05 = 0.15 closer.
        Play.Frame(0.05f);
        Assert.Equal(-0.15f, Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Mouse_axes_follow_this_frames_movement()
    {
        Inject.MoveMouse(new Vector2(100, 100));
        Play.Frame(0.02f);
        // Moves by (20, -10) from the previous frame's position; at 0.1 per unit that reads as 2
        // and -1.
        Inject.MoveMouse(new Vector2(120, 90));
        Inject.Scroll(1);
        Play.Frame(0.02f);
        Assert.Equal(2f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-1f, Input.GetAxisRaw("Mouse Y"), 4);
        Assert.Equal(0.1f, Input.GetAxis("Mouse ScrollWheel"), 4);
        Play.Frame(0.02f);
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
    }
}
