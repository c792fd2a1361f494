/*
 * Checks that a text whose first character is a space still wraps within its box.
 */
using System.Numerics;
using static Rode.Testing.UIBuild;

namespace Rode.Engine.Tests.Behaviour.UI;

public sealed class TextWrapEdgeTests : UITest
{
    static Text MakeText(Component parent, string content, float width)
    {
        var rt = MakeRect("t", parent, Vector2.Zero, new Vector2(width, 200f), typeof(Text));
        var t = rt.GameObject.GetComponent<Text>()!;
        t.fontSize = 20f;
        t.text = content;
        return t;
    }

    [Fact]
    public void A_leading_space_does_not_push_a_line_past_its_width()
    {
        // The five characters need 50 units in a box of 40, so the space cannot share a line with
        // the whole word; the extra 0.01 allows for float rounding.
        var text = MakeText(MakeCanvas(), " abcd", 40f);
        Assert.All(text.GetRuns(), r => Assert.True(r.X + r.Width <= 40.01f, $"run '{r.Text}' ends at {r.X + r.Width}"));
    }
}
