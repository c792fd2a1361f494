namespace Rode.Game;

/// <summary>How both skin components pick the skin to put on.</summary>
internal static class SkinChoice
{
    /// <summary>The payload as a skin; the same skin again (the shop's unequip) means the first of the list.</summary>
    public static SkinSO? Choose(object? newSkin, SkinSO? current, List<SkinSO> skins)
    {
        var skin = newSkin as SkinSO;
        if (ReferenceEquals(skin, current)) skin = skins.Count > 0 ? skins[0] : null;
        return skin;
    }

    /// <summary>The first skin of the list whose name is the equipped skin's, or null.</summary>
    public static SkinSO? Saved(List<SkinSO> skins)
    {
        string equipped = DataManager.GetSkinEquiped();
        foreach (var skin in skins)
        {
            if (skin != null && skin.skinName == equipped) return skin;
        }
        return null;
    }
}
