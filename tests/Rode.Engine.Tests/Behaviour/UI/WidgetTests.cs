/*
 * Drives the button, toggle, input field and event trigger as a player would and checks their
 * state and callbacks. Taps, holds and drags go through Play, while typed text and keys wait in
 * Keys until Play.Frame delivers them. In the field tests a tap at (10, 10) lands inside the 300
 * by 60 field that MakeField builds, and one at (600, 600) lands outside and takes the focus away.
 */
using System.Numerics;
using static Rode.Testing.UIBuild;

namespace Rode.Engine.Tests.Behaviour.UI;

public sealed class WidgetTests : UITest
{
    sealed class SoundButton : Button
    {
        public readonly List<string> log = new();

        /// <summary>
        /// Makes its own check before calling the base, which returns nothing to say whether it
        /// took the press. The base call must stay, or the button would not see the press.
        /// </summary>
        public override void OnPointerDown(PointerEventData eventData)
        {
            if (IsActive() && IsInteractable()) log.Add("sound");
            base.OnPointerDown(eventData);
        }
    }

    [Fact]
    public void Button_listeners_can_be_added_and_removed_and_subclasses_extend_the_press()
    {
        var canvas = MakeCanvas();
        var button = MakeWidget<SoundButton>("ok", canvas, Vector2.Zero, new Vector2(100f, 100f));
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        button.onClick.AddListener(a);
        button.onClick.AddListener(b);
        button.onClick.AddListener(a);
        // With a, b, a registered, one removal takes off a single a, the last one added: the calls
        // come out as a, b. Taking off the first would give b, a.
        button.onClick.RemoveListener(a);
        Play.Tap(new Vector2(50f, 50f));
        Assert.Equal(new[] { "a", "b" }, calls);
        Assert.Equal(new[] { "sound" }, button.log);

        button.interactable = false;
        Play.Tap(new Vector2(50f, 50f));
        // Press() from code has to respect interactable just as a tap does, so the count stays at
        // 2.
        button.Press();
        Assert.Equal(2, calls.Count);
        Assert.Single(button.log);
    }

    [Fact]
    public void The_colour_tint_follows_press_and_disabled_states()
    {
        var canvas = MakeCanvas();
        var button = MakeWidget<Button>("ok", canvas, Vector2.Zero, new Vector2(100f, 100f));
        // With no fade, the new tint is complete after a single frame and can be compared exactly.
        button.fadeDuration = 0f;
        // Builds the draw list anew on every call; the button is the only thing on the canvas, so
        // its command is the first.
        Color Drawn() => UI.BuildDrawList().Commands[0].Color;
        Play.Frame();
        Assert.Equal(Color.White, Drawn());
        var finger = Play.Hold(new Vector2(50f, 50f));
        Play.Frame();
        Assert.Equal(button.pressedColor, Drawn());
        finger.Release();
        Play.Frame();
        Assert.Equal(Color.White, Drawn());
        button.interactable = false;
        Play.Frame();
        Assert.Equal(button.disabledColor, Drawn());
    }

    [Fact]
    public void A_toggle_flips_on_click_and_can_be_set_silently()
    {
        var canvas = MakeCanvas();
        var toggle = MakeWidget<Toggle>("sound", canvas, Vector2.Zero, new Vector2(100f, 100f));
        var check = MakeRect("check", toggle, Vector2.Zero, new Vector2(20f, 20f), typeof(Image)).GameObject.GetComponent<Image>()!;
        toggle.graphic = check;
        var changes = new List<bool>();
        toggle.onValueChanged.AddListener(changes.Add);

        // The toggle starts on, so the first tap turns it off and hides its check mark.
        Play.Tap(new Vector2(50f, 50f));
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        // Updates the check mark but runs no listener. The assignment after it sets the value the
        // toggle already has, which is no change either, so the list still holds only the false
        // from the tap.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.Enabled);
        toggle.IsOn = true;
        Assert.Equal(new[] { false }, changes);

        toggle.interactable = false;
        Play.Tap(new Vector2(50f, 50f));
        Assert.True(toggle.IsOn);
    }

    /// <summary>
    /// Builds a field at the canvas origin with separate children for the typed text and for the
    /// hint, both the size of the field.
    /// </summary>
    static InputField MakeField(Component parent)
    {
        var field = MakeWidget<InputField>("name", parent, new Vector2(0f, 0f), new Vector2(300f, 60f));
        field.textComponent = MakeRect("text", field, Vector2.Zero, new Vector2(300f, 60f), typeof(Text)).GameObject.GetComponent<Text>()!;
        field.placeholder = MakeRect("hint", field, Vector2.Zero, new Vector2(300f, 60f), typeof(Text)).GameObject.GetComponent<Text>()!;
        return field;
    }

    [Fact]
    public void An_input_field_takes_typing_once_focused_and_ends_editing_on_enter()
    {
        var canvas = MakeCanvas();
        var field = MakeField(canvas);
        field.characterLimit = 6;
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);

        // Keys that arrive while nothing has the focus are dropped, not kept for later: none of
        // this text turns up after the tap.
        Keys.Type("ignored");
        Play.Frame();
        Assert.Equal("", field.text);
        Assert.True(field.placeholder!.Enabled);

        Play.Tap(new Vector2(10f, 10f));
        Assert.True(field.IsFocused);
        Assert.False(field.placeholder.Enabled);
        // The limit of 6 keeps "<b>Bob". Backspace leaves "<b>Bo", Home moves to the start and
        // Delete takes the "<", which gives "b>Bo" with the caret at 0. All of it is handled in
        // order within one frame.
        Keys.Type("<b>Bobby!");
        Keys.Press(TextInputKey.Backspace);
        Keys.Press(TextInputKey.Home);
        Keys.Press(TextInputKey.Delete);
        Play.Frame();
        Assert.Equal("b>Bo", field.text);
        Assert.Equal("b>Bo", field.textComponent!.text);
        // The field turns rich text off on its text component, so typed tags show as plain
        // characters.
        Assert.False(field.textComponent.richText);
        Assert.Equal(0, field.CaretPosition);

        Keys.Press(TextInputKey.Enter);
        Play.Frame();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "b>Bo" }, ends);
        Assert.Equal("b>Bo", changes[^1]);
    }

    [Fact]
    public void Backspace_at_the_end_removes_one_character_per_press()
    {
        var canvas = MakeCanvas();
        var field = MakeField(canvas);
        field.SetTextWithoutNotify("Player");
        Play.Tap(new Vector2(10f, 10f));
        // Focusing selects the whole text, so End has to drop the selection first; otherwise the
        // first Backspace would act on all of "Player".
        Keys.Press(TextInputKey.End);

        // Both presses fall in one frame and both must count: six characters become four.
        Keys.Press(TextInputKey.Backspace);
        Keys.Press(TextInputKey.Backspace);
        Play.Frame();

        Assert.Equal(("Play", 4), (field.text, field.CaretPosition));
    }

    [Fact]
    public void Pressing_elsewhere_or_escape_ends_editing()
    {
        var canvas = MakeCanvas();
        var field = MakeField(canvas);
        field.SetTextWithoutNotify("Ann");
        var ends = new List<string>();
        field.onEndEdit.AddListener(ends.Add);

        Play.Tap(new Vector2(10f, 10f));
        Keys.Press(TextInputKey.End);
        Keys.Type("ie");
        Play.Frame();
        Play.Tap(new Vector2(600f, 600f));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Annie" }, ends);

        Play.Tap(new Vector2(10f, 10f));
        Keys.Type("xyz");
        // Typing has replaced the selected "Annie", and Escape brings back the text from when
        // editing began. The end listener still runs, with the restored text.
        Keys.Press(TextInputKey.Escape);
        Play.Frame();
        Assert.Equal("Annie", field.text);
        Assert.Equal(new[] { "Annie", "Annie" }, ends);

        // The field takes a bad limit without complaint; the error comes at the next text change
        // and names characterLimit.
        field.characterLimit = -1;
        var e = Assert.Throws<InvalidOperationException>(() => field.SetText("x"));
        Assert.Contains("characterLimit", e.Message);
    }

    [Fact]
    public void Focusing_a_field_selects_its_text_so_typing_replaces_it_and_the_arrows_keep_it()
    {
        var canvas = MakeCanvas();
        var field = MakeField(canvas);
        field.SetTextWithoutNotify("Player");

        Play.Tap(new Vector2(10f, 10f));
        Assert.Equal("Player", field.SelectedText);
        Keys.Type("Zed");
        Play.Frame();
        Assert.Equal(("Zed", 3, ""), (field.text, field.CaretPosition, field.SelectedText));

        Play.Tap(new Vector2(600f, 600f));
        Play.Tap(new Vector2(10f, 10f));
        // With all of "Zed" selected, Left drops the selection and puts the caret at its start, so
        // "A" goes in front instead of replacing the text.
        Keys.Press(TextInputKey.Left);
        Keys.Type("A");
        Play.Frame();
        Assert.Equal("AZed", field.text);

        Play.Tap(new Vector2(600f, 600f));
        Play.Tap(new Vector2(10f, 10f));
        // Delete removes the selection as a whole and leaves the field focused.
        Keys.Press(TextInputKey.Delete);
        Play.Frame();
        Assert.Equal("", field.text);
        Assert.True(field.IsFocused);
    }

    /// <summary>
    /// The limit is 3 characters as a reader sees them, not UTF-16 units: a thumb with its skin
    /// tone is four units but one character. In the third row "e" is turned away at the limit, then
    /// the mark joins the "c" before it, and Backspace removes letter and mark together.
    /// </summary>
    [Theory]
    [InlineData("ab\U0001F600", "ab\U0001F600", "ab")]
    [InlineData("a\U0001F44D\U0001F3FDb", "a\U0001F44D\U0001F3FDb", "a\U0001F44D\U0001F3FD")]
    // A combining mark joins the letter before it, so it still goes in at the limit.
    [InlineData("abce\u0301", "abc\u0301", "ab")]
    [InlineData("ab\u00E9d", "ab\u00E9", "ab")]
    public void The_limit_and_backspace_count_whole_characters_and_never_split_a_pair(string typed, string kept, string afterBackspace)
    {
        var canvas = MakeCanvas();
        var field = MakeField(canvas);
        field.characterLimit = 3;
        Play.Tap(new Vector2(10f, 10f));

        Keys.Type(typed);
        Play.Frame();
        Assert.Equal(kept, field.text);

        Keys.Press(TextInputKey.Backspace);
        Play.Frame();
        Assert.Equal(afterBackspace, field.text);
        // A lone half of a pair would not survive being written as UTF-8.
        Assert.Equal(field.text, System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(field.text)));
    }

    [Fact]
    public void The_arrow_keys_step_over_a_whole_emoji()
    {
        var canvas = MakeCanvas();
        var field = MakeField(canvas);
        field.SetTextWithoutNotify("a\U0001F600b");
        Play.Tap(new Vector2(10f, 10f));

        Keys.Press(TextInputKey.Home);
        Keys.Press(TextInputKey.Right);
        Keys.Press(TextInputKey.Right);
        Play.Frame();
        // CaretPosition counts UTF-16 units: 0 after Home, 1 after "a", then 3, since the emoji
        // takes two. Left returns to 1, and Delete there removes both halves.
        Assert.Equal(3, field.CaretPosition);

        Keys.Press(TextInputKey.Left);
        Keys.Press(TextInputKey.Delete);
        Play.Frame();
        Assert.Equal("ab", field.text);
    }

    [Fact]
    public void A_lone_half_of_a_pair_typed_on_its_own_is_dropped()
    {
        var canvas = MakeCanvas();
        var field = MakeField(canvas);
        Play.Tap(new Vector2(10f, 10f));

        // Each half has an ordinary letter next to it, so the two never meet to form a pair.
        Keys.Type("a\uD83Db\uDE00c");
        Play.Frame();

        Assert.Equal("abc", field.text);
    }

    [Fact]
    public void The_counter_shows_the_characters_used_and_marks_a_full_field()
    {
        var canvas = MakeCanvas();
        var field = MakeField(canvas);
        var counter = MakeRect("count", field, Vector2.Zero, new Vector2(80f, 40f), typeof(Text)).GameObject.GetComponent<Text>()!;
        counter.color = Color.Black;
        field.counterText = counter;
        field.characterLimit = 4;
        Play.Tap(new Vector2(10f, 10f));

        // Four UTF-16 units but three characters, and the counter shows the characters.
        Keys.Type("ab\U0001F600");
        Play.Frame();
        Assert.Equal(("3/4", Color.Black), (counter.text, counter.color));

        // Only "c" fits and "d" is dropped. The counter then takes the full colour, and must
        // return to its own black once Backspace makes room again.
        Keys.Type("cd");
        Play.Frame();
        Assert.Equal("ab\U0001F600c", field.text);
        Assert.Equal(("4/4", field.counterFullColor), (counter.text, counter.color));

        Keys.Press(TextInputKey.Backspace);
        Play.Frame();
        Assert.Equal(("3/4", Color.Black), (counter.text, counter.color));
    }

    [Fact]
    public void An_event_trigger_runs_the_entries_added_at_run_time()
    {
        var canvas = MakeCanvas();
        var pad = MakeRect("look pad", canvas, new Vector2(640f, 0f), new Vector2(640f, 720f), typeof(Image), typeof(EventTrigger));
        var trigger = pad.GameObject.GetComponent<EventTrigger>()!;
        var seen = new List<string>();
        trigger.AddListener(EventTriggerType.PointerDown, e =>
        {
            // Marking the press as used must not keep the drag entries from running.
            e.Use();
            seen.Add($"down {e.Position.X}");
        });
        // Delta is the step since the last position, not since the press: 700 to 760 gives 60,
        // then 760 to 770 gives 10.
        trigger.AddListener(EventTriggerType.Drag, e => seen.Add($"drag {e.Position.X} {e.Delta.X}"));
        trigger.AddListener(EventTriggerType.EndDrag, _ => seen.Add("end"));

        Play.Drag(new[] { new Vector2(700f, 300f), new Vector2(760f, 300f), new Vector2(770f, 300f) }, 3);
        Assert.Equal(new[] { "down 700", "drag 760 60", "drag 770 10", "end" }, seen);
    }

    [Fact]
    public void Widgets_without_a_rect_transform_are_refused()
    {
        var plain = new GameObject("plain");
        var e = Assert.Throws<InvalidOperationException>(() => plain.AddComponent<Image>());
        Assert.Contains("'plain'", e.Message);
    }
}
