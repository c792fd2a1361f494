using Rode.Engine;

namespace Rode.Game;

/// <summary>The loading bars are images that show a part of themselves. The content files cannot name an
/// image's kind (the key "type" names the component), so the screens make their bar a left-to-right fill.</summary>
public static class FillBar
{
    public static void Make(Image? bar)
    {
        if (bar == null || bar.type == ImageType.Filled) return;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = (int)FillOriginHorizontal.Left;
    }
}
