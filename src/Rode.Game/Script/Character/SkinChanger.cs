using Rode.Engine;

namespace Rode.Game;

/// <summary>Puts a skin's texture on the model's renderers: the saved skin when created, then each skin the shop posts.</summary>
public sealed class SkinChanger : SkinChangerBase
{
    public List<Renderer> characterRenderers = new();

    public override void ChangeSkin(object? newSkin)
    {
        var skin = ChooseSkin(newSkin);
        if (characterRenderers.Count == 0 || skin == null) return;
        foreach (var renderer in characterRenderers)
        {
            if (renderer == null) continue;
            var material = renderer.Material;
            if (material != null) material.mainTexture = skin.skinTexture;
        }
    }
}
