/*
 * Checks wrapping text inside live rects: one test lets a layout group and a size fitter settle a
 * list in a single forced update, the other bounds where the runs of a narrow text may end.
 */
using System.Numerics;
using Rode.Engine;

namespace Rode.Engine.Tests.Behaviour.UI;

public sealed class LayoutSettleTests : UITest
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
    public void A_list_of_wrapping_text_settles_in_one_update()
    {
        var canvas = MakeCanvas();
        var list = MakeRect("list", canvas, Vector2.Zero, new Vector2(100f, 10f), typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        var group = list.GameObject.GetComponent<VerticalLayoutGroup>()!;
        group.childControlWidth = group.childControlHeight = true;
        group.childForceExpandWidth = true;
        list.GameObject.GetComponent<ContentSizeFitter>()!.verticalFit = FitMode.PreferredSize;
        var text = MakeRect("text", list, Vector2.Zero, new Vector2(300f, 10f), typeof(Text)).GameObject.GetComponent<Text>()!;
        text.fontSize = 20f;
        // At 10 units a character this is 140 wide: one line in the starting width of 300, but
        // two, "aaaa bbbb" and "cccc", at 100. The height of 48 comes out only if the width is
        // settled before the height is measured.
        text.text = "aaaa bbbb cccc";
        Canvas.ForceUpdateCanvases();
        Assert.Equal(100f, text.RectTransform.Rect.width, 2);
        Assert.Equal(48f, text.RectTransform.Rect.height, 2);
        Assert.Equal(48f, list.Rect.height, 2);
    }

    [Fact]
    public void A_leading_space_does_not_push_a_line_past_its_width()
    {
        var text = MakeText(MakeCanvas(), " abcd", 40f);
        Assert.All(text.GetRuns(), r => Assert.True(r.X + r.Width <= 40.01f, $"run '{r.Text}' ends at {r.X + r.Width}"));
    }
}
