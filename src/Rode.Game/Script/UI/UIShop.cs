/*
 * Lists the skins as tiles and shows the picture of the worn one. Awake wires the close button,
 * builds the tiles through TileList and sets the preview; Open then only plays the pop-in and
 * moves the screen in front of its siblings. UpdateUI refreshes the tiles and the preview together
 * once they exist.
 */
using Rode.Engine;

namespace Rode.Game;

/// <summary>The skin shop: a tile per skin in the order of <see cref="_skinSos"/>, and a preview of the worn skin.</summary>
public sealed class UIShop : UICanvas
{
    public Transform? content;
    public Button? closeBtn;
    public List<SkinSO> _skinSos = new();
    public List<SkinItem> _skinItems = new();
    public Transform? transformInit;
    public SkinItem? skinItem;
    public UIEffect? previewSkin;
    /// <summary>Shows the worn skin's picture beside the tiles.</summary>
    public Image? previewImage;

    protected override void Awake()
    {
        base.Awake();
        if (closeBtn != null) closeBtn.onClick.AddListener(ClosePopup);
        InitializeSkinItem();
        ShowWornSkin();
    }

    public override void Open()
    {
        base.Open();
        if (content != null) UIPopIn.Play(content);
        Transform.SetAsLastSibling();
    }

    public void UpdateUI()
    {
        foreach (var item in _skinItems)
        {
            if (item != null) item.SetData(null);
        }
        ShowWornSkin();
        if (previewSkin != null) previewSkin.PlayBackwardsFromStart();
    }

    public void InitializeSkinItem() =>
        TileList.Build($"UIShop '{Name}'", nameof(_skinSos), _skinSos, transformInit, skinItem, _skinItems, s => "Skin_" + s.skinName, (item, s) => item.SetData(s));

    public void ClosePopup() => CloseDirectly();

    /// <summary>
    /// Matches the saved name exactly, case included, skipping null entries; without a match the
    /// previous picture stays. On a fresh save, GetSkinEquiped itself stores the base skin, so this
    /// read can write.
    /// </summary>
    void ShowWornSkin()
    {
        if (previewImage == null) return;
        var worn = DataManager.GetSkinEquiped();
        var skin = _skinSos.Find(s => s != null && string.Equals(s.skinName, worn, StringComparison.Ordinal));
        if (skin != null) previewImage.Sprite = skin.previewSprite;
    }
}
