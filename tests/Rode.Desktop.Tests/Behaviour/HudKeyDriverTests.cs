/*
 * Drives HudKeyDriver with simulated key presses and watches what reaches the widgets on a canvas.
 * The constructor hooks the driver in before each frame, so a test presses or releases a key, runs
 * some frames and then reads a click count or a DragProbe. The widget names matter, because the
 * driver finds its controls by them: "switchButton" answers to E and "joyStick" to the movement
 * keys. Each test gets its own harness, which Dispose shuts down.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Testing;

namespace Rode.Desktop.Tests.Behaviour;

/// <summary>Keys act as fingers on the named on-screen controls (headless: no window, the engine's own input).</summary>
public sealed class HudKeyDriverTests : IDisposable
{
    readonly Harness play = Harness.Boot(new HarnessOptions { Seed = 7 });
    readonly HudKeyDriver driver = new();
    readonly Canvas canvas;
    /// <summary>
    /// Read anew by the callback before each frame, so a test that sets it to false covers the
    /// screen from the next frame on.
    /// </summary>
    bool windowOpen = true;

    public HudKeyDriverTests()
    {
        // The driver reads the keys before every frame, as the window does.
        play.BeforeEachFrame(() => driver.Update(play.Input, windowOpen));
        canvas = UIBuild.MakeCanvas();
    }

    [Fact]
    public void Holding_and_releasing_a_button_key_clicks_the_button_once()
    {
        var button = Widget<Button>("switchButton", new Vector2(1000f, 100f), new Vector2(120f, 120f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        play.Input.PressKey(Key.E);
        play.Frames(3);
        // A click needs the finger to go up again, so three frames of holding must count none.
        Assert.Equal(0, clicks);
        play.Input.ReleaseKey(Key.E);
        play.Frames(3);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Movement_keys_hold_a_finger_on_the_stick_pushed_their_way()
    {
        var stick = Widget<DragProbe>("joyStick", new Vector2(100f, 100f), new Vector2(200f, 200f));

        play.Input.PressKey(Key.W);
        play.Input.PressKey(Key.D);
        play.Frames(4);

        // The finger lands on the middle of the stick: corner (100, 100) plus half of the 200 by
        // 200 size gives (200, 200).
        Assert.Equal(new Vector2(200f, 200f), stick.DownAt);
        // Only the direction is compared, so the test does not depend on how far the finger is
        // dragged. W and D together give (1, 1), which normalizes to about (0.707, 0.707).
        var push = Vector2.Normalize(stick.LastDrag - new Vector2(200f, 200f));
        Assert.Equal(MathF.Sqrt(0.5f), push.X, 3);
        Assert.Equal(MathF.Sqrt(0.5f), push.Y, 3);
        Assert.False(stick.Released);

        play.Input.ReleaseKey(Key.W);
        play.Input.ReleaseKey(Key.D);
        play.Frames(3);
        Assert.True(stick.Released);
    }

    [Fact]
    public void A_key_whose_control_is_not_on_screen_does_nothing()
    {
        var button = Widget<Button>("switchButton", new Vector2(1000f, 100f), new Vector2(120f, 120f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        button.GameObject.SetActive(false);

        play.Input.PressKey(Key.E);
        play.Frames(2);
        play.Input.ReleaseKey(Key.E);
        play.Frames(2);
        // The button returns only after the key is up, and two more frames run, so a press
        // remembered from the hidden time would show up as a late click.
        button.GameObject.SetActive(true);
        play.Frames(2);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_key_held_when_the_screen_is_covered_lets_its_finger_go_without_a_click()
    {
        var button = Widget<Button>("switchButton", new Vector2(1000f, 100f), new Vector2(120f, 120f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var stick = Widget<DragProbe>("joyStick", new Vector2(100f, 100f), new Vector2(200f, 200f));

        play.Input.PressKey(Key.E);
        play.Input.PressKey(Key.W);
        play.Frames(3);
        // Both keys are still down when the screen is covered. They are released while it is
        // covered, so the driver must neither click then nor make up for it once the window is
        // open again.
        windowOpen = false;
        play.Frames(3);
        // The stick is let go (the runner stops), the button is not clicked.
        Assert.True(stick.Released);
        play.Input.ReleaseKey(Key.E);
        play.Input.ReleaseKey(Key.W);
        play.Frames(3);
        windowOpen = true;
        play.Frames(2);

        Assert.Equal(0, clicks);
    }

    T Widget<T>(string name, Vector2 min, Vector2 size) where T : Component => UIBuild.MakeWidget<T>(name, canvas, min, size);

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Records the pointer events the stick receives. LastDrag keeps the newest position only, and
    /// Released stays true once set, so a test must check that it is false before letting the keys
    /// go.
    /// </summary>
    sealed class DragProbe : Engine.Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public Vector2 DownAt { get; private set; }

        public Vector2 LastDrag { get; private set; }

        public bool Released { get; private set; }

        public void OnPointerDown(PointerEventData e) => DownAt = e.Position;

        public void OnDrag(PointerEventData e) => LastDrag = e.Position;

        public void OnPointerUp(PointerEventData e) => Released = true;
    }
}
