/*
 * Checks measuring, wrapping, markup and alignment of text through its preferred size, line count
 * and runs. MakeText builds a label on a canvas of its own, and tests change its fields and read
 * the results directly, with no frame between. Each read must therefore reflect the current text,
 * size, box and measurer.
 */
using System.Numerics;
using static Rode.Testing.UIBuild;

namespace Rode.Engine.Tests.Behaviour.UI;

/// <summary>With the fixed measurer at size 20 a character is 10 units wide and a line 24 high.</summary>
public sealed class TextTests : UITest
{
    static Text MakeText(string content, float width = 500f, float height = 300f)
    {
        var canvas = MakeCanvas();
        var text = MakeRect("label", canvas, Vector2.Zero, new Vector2(width, height), typeof(Text)).GameObject.GetComponent<Text>()!;
        text.fontSize = 20f;
        text.text = content;
        return text;
    }

    /// <summary>
    /// The width is that of the widest line. A trailing newline opens a second, empty line, while
    /// an empty string has no height at all. A character at size 40 is 20 wide and raises its whole
    /// line to 48. An unknown tag counts as plain text: "a &lt;nope&gt; b" is ten characters.
    /// </summary>
    [Theory]
    [InlineData("Hello", 50f, 24f)]
    [InlineData("", 0f, 0f)]
    [InlineData("ab\nabcd", 40f, 48f)]
    [InlineData("ab\n", 20f, 48f)]
    [InlineData("a<size=40>b</size>", 30f, 48f)]
    [InlineData("<b>bold</b> <color=#FF0000>red</color>", 80f, 24f)]
    [InlineData("a <nope> b", 100f, 24f)]
    public void Preferred_size_follows_the_measured_lines(string content, float width, float height)
    {
        var text = MakeText(content);
        Assert.Equal(width, text.PreferredWidth, 3);
        Assert.Equal(height, text.PreferredHeight, 3);
    }

    [Fact]
    public void Markup_off_shows_the_tags_as_typed()
    {
        var text = MakeText("<b>x</b>");
        Assert.Equal(10f, text.PreferredWidth, 3);
        text.richText = false;
        Assert.Equal(80f, text.PreferredWidth, 3);
        Assert.Equal("<b>x</b>", Assert.Single(text.GetRuns()).Text);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_inside_long_words()
    {
        var text = MakeText("aaa bbb ccc", width: 65f);
        // The preferred width ignores the box and gives all 11 characters on one line, but the
        // preferred height follows the wrapping at 65: "aaa bbb" needs 70, so every word takes its
        // own line. The spaces at the breaks belong to no run.
        Assert.Equal(110f, text.PreferredWidth, 3);
        Assert.Equal(72f, text.PreferredHeight, 3);
        Assert.Equal(new[] { "aaa", "bbb", "ccc" }, text.GetRuns().Select(r => r.Text));

        text.WordWrap = false;
        Assert.Equal(24f, text.PreferredHeight, 3);
        Assert.Equal(1, text.LineCount);

        text.WordWrap = true;
        text.text = "abcdefghij";
        // Six characters, 60 units, fit into 65, so the long word is cut there.
        Assert.Equal(new[] { "abcdef", "ghij" }, text.GetRuns().Select(r => r.Text));
    }

    [Fact]
    public void Runs_carry_styles_and_sit_where_the_alignment_puts_them()
    {
        var text = MakeText("ab <b>cd</b>\n<color=#00FF00>e</color>", width: 200f, height: 100f);
        text.alignment = TextAnchor.MiddleCenter;
        var runs = text.GetRuns();
        // The space before the bold part stays in its run, since no line breaks there, and so "cd"
        // starts three characters further on, at 75 + 30.
        Assert.Equal(new[] { "ab ", "cd", "e" }, runs.Select(r => r.Text));
        Assert.True(runs[1].Bold);
        Assert.True(runs[2].HasColor);
        Assert.Equal(Color.Green, runs[2].Color);
        // Two lines of 24 in a box 100 high: the block starts 26 down; line one (50 wide) starts at 75.
        Assert.Equal(75f, runs[0].X, 3);
        Assert.Equal(26f, runs[0].Y, 3);
        Assert.Equal(105f, runs[1].X, 3);
        Assert.Equal(95f, runs[2].X, 3);
        Assert.Equal(50f, runs[2].Y, 3);
    }

    [Fact]
    public void Truncation_drops_the_lines_that_do_not_fit()
    {
        var text = MakeText("one two three four", width: 50f, height: 50f);
        // At a width of 50 each word gets a line, four in all, and two of 24 fit into the height
        // of 50. Dropping the rest is the default until Overflow is set.
        Assert.Equal(2, text.LineCount);
        text.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, text.LineCount);
    }

    [Fact]
    public void A_toast_too_wide_for_its_limit_wraps_and_reports_the_wrapped_height()
    {
        // 121 characters make 1210 units. At a width of 1000 the text breaks at the space into two
        // lines of 600, and the height must follow the new width, not the 10 it was built with.
        var text = MakeText(new string('w', 60) + " " + new string('w', 60), width: 10f);
        text.WordWrap = false;
        Assert.Equal(1210f, text.PreferredWidth, 3);
        text.WordWrap = true;
        text.RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 1000f);
        Assert.Equal(48f, text.PreferredHeight, 3);
    }

    [Fact]
    public void A_new_measurer_lays_the_text_out_again()
    {
        var text = MakeText("abcd");
        // This read makes sure a layout exists before the measurer changes. The measurer's values
        // are multiplied by the font size, so 1 and 1 give 20 a character and 20 a line.
        Assert.Equal(40f, text.PreferredWidth, 3);
        UI.TextMeasurer = new FixedTextMeasurer(advance: 1f, lineHeight: 1f);
        Assert.Equal(80f, text.PreferredWidth, 3);
        Assert.Equal(20f, text.PreferredHeight, 3);
    }

    [Fact]
    public void Bad_sizes_are_reported_with_the_object()
    {
        var text = MakeText("x");
        // A size of zero is accepted here and reported on the first measurement, whereas the
        // measurer's constructor rejects its bad argument at once.
        text.fontSize = 0f;
        var e = Assert.Throws<InvalidOperationException>(() => text.PreferredWidth);
        Assert.Contains("'label'", e.Message);
        Assert.Contains("fontSize", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new FixedTextMeasurer(advance: -1f));
    }
}
