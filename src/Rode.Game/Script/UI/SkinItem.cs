/*
 * Draws a skin's state from the saved data and changes that state when its buttons are tapped.
 * SetData stores the skin and redraws; the claim, equip and unequip handlers all end in Wear. Wear
 * saves the choice, posts OnChangeSkin and then has the parent UIShop refresh, or redraws this
 * tile alone when there is no shop above it.
 */
using Rode.Engine;

namespace Rode.Game;

/// <summary>One skin tile of the shop: claim it for a rewarded ad, then equip it or take it off.</summary>
public sealed class SkinItem : Behaviour
{
    public Button? claimBtn;
    public Button? equipBtn;
    public Button? unEquipBtn;
    public Image? icon;
    public SkinSO? _skinSo;
    public Image? preview;
    public Image? light;

    protected override void Awake()
    {
        HideAllButtons();
        AttachButtonListeners();
    }

    public void SetData(SkinSO? skinSo)
    {
        // Null keeps the current skin, so SetData(null) is a plain redraw.
        if (skinSo != null) _skinSo = skinSo;
        UpdateButtonVisibility();
    }

    public void UpdateButtonVisibility()
    {
        HideAllButtons();
        if (_skinSo == null) return;
        bool equipped = string.Equals(_skinSo.skinName, DataManager.GetSkinEquiped(), StringComparison.Ordinal);
        bool owned = DataManager.GetSkinState(_skinSo);
        if (icon != null) icon.Sprite = _skinSo.previewSprite;
        if (preview != null) preview.Sprite = _skinSo.borderSprite;
        // A skin saved as equipped but not owned gets none of the three buttons: claim needs it
        // unequipped, the other two need it owned.
        Show(claimBtn, !owned && !equipped);
        Show(equipBtn, owned && !equipped);
        Show(unEquipBtn, owned && equipped);
        if (light != null) light.GameObject.SetActive(owned && equipped);
    }

    public void ClaimBtnOnClick()
    {
        // The local copy ties the reward to the skin that was tapped, even if SetData puts another
        // one in the tile during the ad.
        var skin = _skinSo;
        if (skin == null) return;
        CustomManagerAds.Ins.OpenReward(() =>
        {
            DataManager.SetSkinState(skin);
            Wear(skin);
        });
    }

    public void EquipBtnOnClick()
    {
        if (_skinSo != null) Wear(_skinSo);
    }

    public void UnEquipBtnOnClick()
    {
        if (_skinSo != null) Wear(_skinSo);
    }

    /// <summary>Equipping toggles: the worn skin goes back to the base skin, any other is worn.</summary>
    void Wear(SkinSO skin)
    {
        // Saving and posting come before the check for a destroyed tile, so a reward that arrives
        // late still counts.
        DataManager.SetSkinEquiped(skin);
        EventDispatcher.Ins.PostEvent(EventID.OnChangeSkin, skin);
        // The reward may arrive after the shop is gone (a scene change during the ad).
        if (this == null) return;
        var shop = GetComponentInParent<UIShop>(includeInactive: true);
        if (shop != null) shop.UpdateUI();
        else UpdateButtonVisibility();
    }

    public void HideAllButtons()
    {
        Show(claimBtn, false);
        Show(equipBtn, false);
        Show(unEquipBtn, false);
        if (light != null) light.GameObject.SetActive(false);
    }

    public void AttachButtonListeners()
    {
        if (claimBtn != null) claimBtn.onClick.AddListener(ClaimBtnOnClick);
        if (equipBtn != null) equipBtn.onClick.AddListener(EquipBtnOnClick);
        if (unEquipBtn != null) unEquipBtn.onClick.AddListener(UnEquipBtnOnClick);
    }

    static void Show(Button? button, bool shown)
    {
        if (button != null) button.GameObject.SetActive(shown);
    }
}
