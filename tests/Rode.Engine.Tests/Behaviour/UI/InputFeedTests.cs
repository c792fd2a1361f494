/*
 * Drives a button and a text field with injected touches and keys, to check the whole way from
 * input to widget. Injected events are handled as frames are played, so each step injects, plays
 * frames and only then asserts.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.UI;

/// <summary>The event system fed by the input module, as on the desktop.</summary>
public sealed class InputFeedTests : EngineTest
{
    [Fact]
    public void Injected_touches_and_typing_reach_the_widgets()
    {
        var canvasObject = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        // One unit is one pixel here, so widget sizes and touch positions can be compared
        // directly.
        canvasObject.GetComponent<Canvas>()!.scaleMode = CanvasScaleMode.ConstantPixelSize;
        var buttonObject = new GameObject("ok", typeof(RectTransform), typeof(Image), typeof(Button));
        var rt = (RectTransform)buttonObject.Transform;
        rt.SetParent(canvasObject.Transform, false);
        rt.anchoredPosition = Vector2.Zero;
        // Centred at (640, 360), the button spans 540 to 740 across and 260 to 460 up.
        rt.sizeDelta = new Vector2(200f, 200f);
        int clicks = 0;
        buttonObject.GetComponent<Button>()!.onClick.AddListener(() => clicks++);
        var fieldObject = new GameObject("name", typeof(RectTransform), typeof(Image), typeof(InputField));
        ((RectTransform)fieldObject.Transform).SetParent(canvasObject.Transform, false);
        ((RectTransform)fieldObject.Transform).anchoredPosition = new Vector2(0f, 250f);
        var field = fieldObject.GetComponent<InputField>()!;
        var input = Rode.Engine.Input.Injector;

        // A tap that begins and ends between two frames still clicks (the centre is at 640, 360).
        input.PointerDown(0, new Vector2(650f, 370f));
        input.PointerUp(0, new Vector2(650f, 370f));
        Play.Frames(3);
        Assert.Equal(1, clicks);

        // A touch the system takes away releases the button without a click.
        input.PointerDown(1, new Vector2(650f, 370f));
        // The press must be seen in a frame of its own, so that the cancel finds a button that is
        // really held.
        Play.Frames(1);
        input.PointerCancel(1, new Vector2(650f, 370f));
        Play.Frames(2);
        Assert.Equal(1, clicks);
        Assert.False(buttonObject.GetComponent<Button>()!.IsPressed);

        // The field sits 250 above the centre, at y = 360 + 250 = 610; tapping it gives it the
        // focus that typing needs.
        input.PointerDown(5, new Vector2(640f, 610f));
        Play.Frames(1);
        input.PointerUp(5, new Vector2(640f, 610f));
        Play.Frames(2);
        Assert.True(field.IsFocused);
        input.TypeText("Rae");
        input.PressKey(Key.Backspace);
        Play.Frames(1);
        input.ReleaseKey(Key.Backspace);
        input.PressKey(Key.Enter);
        Play.Frames(1);
        // Backspace takes the last letter of "Rae", and Enter ends editing while keeping the text.
        Assert.Equal("Ra", field.text);
        Assert.False(field.IsFocused);
    }
}
