/*
 * Checks the buttons, the toggle, the press animation and the scaling background. The constructor
 * makes a canvas, Widget puts a pressable control on it, and the harness presses it with a
 * simulated finger. Holding and releasing are separate steps in several tests because sounds and
 * flips come on the press while clicks come on the release. Sounds are counted through
 * AudioTestRig.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Ulti;

public sealed class WidgetTests : IDisposable
{
    readonly Harness play = GameHarness.Boot();

    readonly RectTransform canvas;

    public WidgetTests()
    {
        var root = new GameObject("Canvas", typeof(RectTransform));
        root.AddComponent<Canvas>();
        // The cast works because the object was created with a RectTransform as its transform.
        canvas = (RectTransform)root.Transform;
    }

    /// <summary>A 200 x 200 widget in the middle of the screen with a graphic that takes pointers.</summary>
    T Widget<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(canvas, worldPositionStays: false);
        ((RectTransform)go.Transform).sizeDelta = new Vector2(200, 200);
        go.AddComponent<Image>();
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The toggle looks up its "ON" and "OFF" objects by child name, so the name passed here
    /// matters.
    /// </summary>
    static GameObject Child(Component parent, string name)
    {
        var child = new GameObject(name, typeof(RectTransform));
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }


    public void Dispose() => play.Dispose();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_button_clicks_audibly_on_press_only_when_interactable(bool interactable, int clicks)
    {
        var audio = AudioTestRig.NewManager();
        var button = Widget<UIButton>("Play");
        button.interactable = interactable;
        int pressed = 0;
        button.onClick.AddListener(() => pressed++);

        var finger = play.Hold(button);
        var copies = AudioTestRig.Copies();
        Assert.Equal(clicks, copies.Count);
        // For the disabled button the list is empty, so this passes without checking anything; the
        // count above is what covers that case.
        Assert.All(copies, c => Assert.Same(audio.buttonClick, c.Clip));
        // The finger is still down: the sound has played, but onClick waits for the release.
        Assert.Equal(0, pressed);

        finger.Release();
        Assert.Equal(clicks, pressed);
    }

    [Fact]
    public void A_button_in_a_scene_without_an_audio_manager_still_clicks()
    {
        var button = Widget<UIButton>("Play");
        int pressed = 0;
        button.onClick.AddListener(() => pressed++);
        // With no manager to play the sound, the press must not throw, or the click would be lost.
        play.Tap(button);
        Assert.Equal(1, pressed);
        Assert.True(button.Enabled);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_switch_flips_as_it_is_pressed_and_clicks_only_when_interactable(bool interactable, int clicks)
    {
        AudioTestRig.NewManager();
        var toggle = Widget<UIButtonToggle>("Music");
        var on = Child(toggle, "ON");
        var off = Child(toggle, "OFF");
        toggle.interactable = interactable;

        var finger = play.Hold(toggle);
        // The toggle starts on, so the press turns it off. This holds for the disabled case too:
        // interactable decides just whether the sound plays.
        Assert.False(toggle.isOn);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
        Assert.Equal(clicks, AudioTestRig.Copies().Count);

        // The release must not flip it again; the next full tap brings it back on.
        finger.Release();
        Assert.False(toggle.isOn);
        play.Tap(toggle);
        Assert.True(toggle.isOn);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
    }

    [Fact]
    public void Set_state_prefers_the_set_objects_and_names_what_is_missing()
    {
        var toggle = Widget<UIButtonToggle>("Sound");
        var shownOn = new GameObject("Lit");
        var shownOff = new GameObject("Dark");
        toggle._uiOn = shownOn;
        toggle._uiOff = shownOff;
        // A child named "ON" exists as well, yet the objects set in the fields are the ones that
        // get switched.
        Child(toggle, "ON");
        toggle.SetState(false);
        Assert.Equal((false, true), (shownOn.ActiveSelf, shownOff.ActiveSelf));

        var bare = Widget<UIButtonToggle>("Vibrate");
        // With "ON" present and "OFF" missing, the error has to give both the field to set and the
        // child name that was looked for.
        Child(bare, "ON");
        var e = Assert.Throws<InvalidOperationException>(() => bare.SetState(true));
        Assert.Contains("UIButtonToggle._uiOff", e.Message);
        Assert.Contains("\"OFF\"", e.Message);
    }

    [Fact]
    public void A_clicked_button_squashes_and_springs_back_on_real_time()
    {
        var button = Widget<Button>("Ok");
        var press = button.GameObject.AddComponent<SelectableAnimation>();
        // The frame lets the animation start and find its button before time is stopped.
        play.Frame(0.01f);
        // With game time stopped, movement can come from unscaled time alone.
        Time.TimeScale = 0f;

        play.Tap(button);
        // The frame the finger lifted in clicked and ran the squash's first frame.
        play.Seconds(0.1f - play.FrameDelta);
        // At 0.1 s the squash is deepest, in height and not in width; by 0.25 s the scale is
        // exactly back at one.
        Assert.Equal(0.97f, button.Transform.LocalScale.Y, 3);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        play.Seconds(0.15f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        play.Tap(button);
        play.Seconds(0.05f);
        Assert.True(button.Transform.LocalScale.Y < 1f);
        // Disabled 0.05 s into the squash, the button must get its scale back at once, with no
        // frame run, or it would reappear squashed.
        button.GameObject.SetActive(false);
        Assert.Equal(press.originalScale, button.Transform.LocalScale);
    }

    [Fact]
    public void The_press_animation_needs_a_button()
    {
        new GameObject("Lonely").AddComponent<SelectableAnimation>();
        // Adding the component doesn't throw; the missing button is reported in its first frame,
        // with the object's name.
        var e = Assert.Throws<InvalidOperationException>(() => play.Frame(0.01f));
        Assert.Contains("Lonely", e.Message);
    }

    /// <summary>
    /// The factor multiplies the scale the object already has. At 1080 x 1920 it is 1 + 175 / 1920,
    /// about 1.0911, so the starting 2 becomes about 2.1823 on both axes.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f + 175f / 1920f)]
    [InlineData(1440, 2560, 4f / 3f + 175f / 2560f)]
    [InlineData(1080, 2400, 2400f / 2133.3333f + 175f / 2400f)]
    [InlineData(1200, 1920, 1f)]
    [InlineData(2400, 1920, 2f)]
    [InlineData(1000, 2000, 1f)]
    public void The_background_grows_to_cover_the_screen(int width, int height, float factor)
    {
        // Set before the frame in which the background measures the screen.
        Screen.SetSize(width, height);
        var background = new GameObject("Background").AddComponent<AutoScalingBackground>();
        background.Transform.LocalScale = new Vector3(2, 2, 1);
        play.Frame(0.01f);
        Assert.Equal(2f * factor, background.Transform.LocalScale.X, 4);
        Assert.Equal(2f * factor, background.Transform.LocalScale.Y, 4);
    }
}
