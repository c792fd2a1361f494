using System.Numerics;
using Rode.Engine;

namespace Rode.Desktop.Tests.Behaviour;

/// <summary>Keys act as fingers on the named on-screen controls (headless: no window, the engine's own input).</summary>
public sealed class HudKeyDriverTests : IDisposable
{
    readonly Runtime runtime = Runtime.Boot(new RuntimeOptions { StrictCallbacks = true, Seed = 7, LogToConsole = false });
    readonly HudKeyDriver driver = new();
    readonly Canvas canvas;

    public HudKeyDriverTests()
    {
        var go = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        canvas = go.GetComponent<Canvas>()!;
        canvas.scaleMode = CanvasScaleMode.ConstantPixelSize;
    }

    [Fact]
    public void Holding_and_releasing_a_button_key_clicks_the_button_once()
    {
        var button = Widget<Button>("switchButton", new Vector2(1000f, 100f), new Vector2(120f, 120f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Frames(() => Input.Injector.PressKey(Key.E), 3);
        Assert.Equal(0, clicks);
        Frames(() => Input.Injector.ReleaseKey(Key.E), 3);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Movement_keys_hold_a_finger_on_the_stick_pushed_their_way()
    {
        var stick = Widget<DragProbe>("joyStick", new Vector2(100f, 100f), new Vector2(200f, 200f));

        Frames(() => { Input.Injector.PressKey(Key.W); Input.Injector.PressKey(Key.D); }, 4);

        Assert.Equal(new Vector2(200f, 200f), stick.DownAt);
        var push = Vector2.Normalize(stick.LastDrag - new Vector2(200f, 200f));
        Assert.Equal(MathF.Sqrt(0.5f), push.X, 3);
        Assert.Equal(MathF.Sqrt(0.5f), push.Y, 3);
        Assert.False(stick.Released);

        Frames(() => { Input.Injector.ReleaseKey(Key.W); Input.Injector.ReleaseKey(Key.D); }, 3);
        Assert.True(stick.Released);
    }

    [Fact]
    public void A_key_whose_control_is_not_on_screen_does_nothing()
    {
        var button = Widget<Button>("switchButton", new Vector2(1000f, 100f), new Vector2(120f, 120f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        button.GameObject.SetActive(false);

        Frames(() => Input.Injector.PressKey(Key.E), 2);
        Frames(() => Input.Injector.ReleaseKey(Key.E), 2);
        button.GameObject.SetActive(true);
        Frames(() => { }, 2);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_key_held_when_the_screen_is_covered_lets_its_finger_go_without_a_click()
    {
        var button = Widget<Button>("switchButton", new Vector2(1000f, 100f), new Vector2(120f, 120f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var stick = Widget<DragProbe>("joyStick", new Vector2(100f, 100f), new Vector2(200f, 200f));

        Frames(() => { Input.Injector.PressKey(Key.E); Input.Injector.PressKey(Key.W); }, 3);
        Frames(() => { }, 3, open: false);
        // The stick is let go (the runner stops), the button is not clicked.
        Assert.True(stick.Released);
        Frames(() => { Input.Injector.ReleaseKey(Key.E); Input.Injector.ReleaseKey(Key.W); }, 3, open: false);
        Frames(() => { }, 2);

        Assert.Equal(0, clicks);
    }

    /// <summary>Runs one action, then frames with the driver reading input as the window would.</summary>
    void Frames(Action first, int count, bool open = true)
    {
        first();
        for (int i = 0; i < count; i++)
        {
            driver.Update(Input.Injector, open);
            runtime.Frame(1f / 60f);
        }
    }

    T Widget<T>(string name, Vector2 min, Vector2 size) where T : Component
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Image), typeof(T));
        var rt = (RectTransform)go.Transform;
        rt.SetParent(canvas.Transform, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = min;
        rt.sizeDelta = size;
        return go.GetComponent<T>()!;
    }

    public void Dispose() => runtime.Dispose();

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
