using Rode.Engine;

namespace Rode.Game;

/// <summary>Shows the model object of a skin (named like the skin) and hides the others, moving the animator onto
/// that model's rig: the saved skin when created, then each skin the shop posts.</summary>
public sealed class SkinChangerByGameObject : SkinChangerBase
{
    public List<GameObject> skins = new();
    public CharacterAnimationRebind? characterAnimationRebind;

    public override void ChangeSkin(object? newSkin)
    {
        foreach (var model in skins)
        {
            if (model != null) model.SetActive(false);
        }
        var skin = ChooseSkin(newSkin);
        if (skin == null) return;
        foreach (var model in skins)
        {
            if (model == null || model.Name != skin.skinName) continue;
            model.SetActive(true);
            break;
        }
        if (characterAnimationRebind != null) characterAnimationRebind.SetChangeRootBone(skin);
    }
}
