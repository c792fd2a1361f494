/*
 * Checks the per-frame view of keys, mouse and typed text. Injected events stay pending until
 * Play.Frame applies them; edges, scroll and text then last for that single frame, while held
 * buttons and the mouse position carry over. KeyReader samples the same state from inside a
 * behaviour's Update, to show that callbacks and outside callers agree on the timing.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Input;

using Input = Rode.Engine.Input;

public sealed class KeyAndMouseTests : EngineTest
{
    static InputInjector Inject => Input.Injector;

    /// <summary>
    /// Reads all three states afresh on each access, so one comparison covers the whole state of
    /// the key after a frame.
    /// </summary>
    static (bool Down, bool Held, bool Up) Space => (Input.GetKeyDown(Key.Space), Input.GetKey(Key.Space), Input.GetKeyUp(Key.Space));

    [Fact]
    public void A_key_is_down_for_one_frame_held_until_released_and_up_for_one_frame()
    {
        Inject.PressKey(Key.Space);
        // Nothing is visible yet, since the press waits for the next frame.
        Assert.Equal((false, false, false), Space);

        Play.Frame(0.02f);
        Assert.Equal((true, true, false), Space);
        Play.Frame(0.02f);
        Assert.Equal((false, true, false), Space);

        Inject.ReleaseKey(Key.Space);
        Play.Frame(0.02f);
        Assert.Equal((false, false, true), Space);
        Play.Frame(0.02f);
        Assert.Equal((false, false, false), Space);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_shows_down_and_up_in_one_frame()
    {
        Inject.PressKey(Key.Escape);
        Inject.ReleaseKey(Key.Escape);
        Play.Frame(0.02f);
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKeyUp(Key.Escape));
        // Both edges survive the merge into one frame, but the held state reflects the end of the
        // frame.
        Assert.False(Input.GetKey(Key.Escape));
    }

    [Fact]
    public void Behaviours_see_the_key_in_the_frame_after_the_injection()
    {
        var go = new GameObject("reader");
        var reader = go.AddComponent<KeyReader>();
        Play.Frame(0.02f);
        Inject.PressKey(Key.F5);
        Play.Frame(0.02f);
        Play.Frame(0.02f);
        // One sample per frame: before the press, the frame that applies it, and the frame after,
        // when the key is still held but no longer newly down.
        Assert.Equal(new[] { false, true, false }, reader.Seen);
    }

    sealed class KeyReader : Rode.Engine.Behaviour
    {
        public readonly List<bool> Seen = new();
        protected override void Update() => Seen.Add(Input.GetKeyDown(Key.F5));
    }

    [Fact]
    public void Mouse_buttons_position_scroll_and_text()
    {
        Inject.MoveMouse(new Vector2(10, 20));
        Inject.PressMouseButton(MouseButton.Right);
        Inject.Scroll(2);
        Inject.Scroll(-0.5f);
        Inject.Scroll(new Vector2(0.25f, 0f));
        Inject.TypeText("ab");
        Inject.TypeText("c");
        Play.Frame(0.02f);
        Assert.Equal(new Vector2(10, 20), Input.MousePosition);
        Assert.True(Input.GetMouseButtonDown(MouseButton.Right));
        Assert.False(Input.GetMouseButton(MouseButton.Left));
        Assert.True(Input.AnyKeyDown);
        // Scrolls within a frame add up per axis: Y is 2 - 0.5 = 1.5 and X is 0.25. Typed text is
        // likewise joined in order.
        Assert.Equal(new Vector2(0.25f, 1.5f), Input.mouseScrollDelta);
        Assert.Equal("abc", Input.InputString);

        Play.Frame(0.02f);
        Assert.True(Input.GetMouseButton(MouseButton.Right));
        Assert.False(Input.GetMouseButtonDown(MouseButton.Right));
        Assert.Equal(Vector2.Zero, Input.mouseScrollDelta);
        Assert.Equal("", Input.InputString);
        Assert.Equal(new Vector2(10, 20), Input.MousePosition);
    }

    [Fact]
    public void Input_state_belongs_to_its_runtime()
    {
        Inject.PressKey(Key.A);
        Play.Frame(0.02f);
        // The key is never released, so only the replaced runtime can explain why it no longer
        // reads as held.
        Play.Reboot();
        Play.Frame(0.02f);
        Assert.False(Input.GetKey(Key.A));
    }
}
