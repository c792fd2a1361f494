/*
 * Feeds the input system values and call orders it must reject, through the shared Input.Injector
 * and then through Input's own readers. The exception type is checked, and where the caller needs
 * guidance the message is too.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Robustness.Input;

using Input = Rode.Engine.Input;

public sealed class InputMisuseTests : EngineTest
{
    static InputInjector Inject => Input.Injector;

    [Fact]
    public void Bad_injections_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Inject.PressKey((Key)999));
        Assert.Throws<ArgumentOutOfRangeException>(() => Inject.MoveMouse(new Vector2(float.NaN, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Inject.Scroll(float.PositiveInfinity));
    }

    [Fact]
    public void Pointer_misuse_is_refused_clearly()
    {
        Assert.Contains("not down", Assert.Throws<InvalidOperationException>(() => Inject.PointerMove(9, Vector2.Zero)).Message);
        // Pointer 9 is held from here on, so a second press must fail.
        Inject.PointerDown(9, Vector2.Zero);
        Assert.Contains("already down", Assert.Throws<InvalidOperationException>(() => Inject.PointerDown(9, Vector2.Zero)).Message);
        Play.Frame(0.02f);
        // One pointer is held, so index 1 is past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetPointer(1));
    }

    [Fact]
    public void An_unknown_axis_is_named_in_the_error()
    {
        var e = Assert.Throws<ArgumentException>(() => Input.GetAxis("Jump"));
        Assert.Contains("'Jump'", e.Message);
    }
}
