using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// The items the player owns in this play of the level (never saved), and for each item the player can own
/// its model on the rig. Items arrive over the bus from pickups, or from the checkpoint controller as the
/// items progress brings; owning one shows its icon on the HUD.
/// </summary>
public sealed class PlayerInventory : Behaviour
{
    public SerializedDictionary<Item, GameObject> items = new();
    public List<Item> activeItems = new();

    BusSubscription? _onItemAdded;

    protected override void Awake() => _onItemAdded = new BusSubscription(EventID.OnActiveItem, OnItemAdded);

    protected override void OnEnable() => _onItemAdded!.Register();

    protected override void OnDisable() => _onItemAdded!.Remove();

    /// <summary>Shows the model of an owned item.</summary>
    public void OnActiveItem(Item item) => ShowModel(item, true);

    /// <summary>Hides the model of an owned item.</summary>
    public void OnDisableItem(Item item) => ShowModel(item, false);

    /// <summary>The first owned item of the kind, in the order gained, or none.</summary>
    public Item? GetPickupItem(ItemType itemType)
    {
        foreach (var item in activeItems)
        {
            if (item.itemType == itemType) return item;
        }
        return null;
    }

    /// <summary>Grants the first item of the kind the rig knows, once: it joins the owned items and shows its
    /// HUD icon, without its model and without an event.</summary>
    public void ModifierItemLoadByIndex(ItemType itemType)
    {
        foreach (var pair in items.Pairs)
        {
            var item = pair.Key;
            if (item == null || item.itemType != itemType) continue;
            if (activeItems.Contains(item)) return;
            activeItems.Add(item);
            ShowIcon(item);
            return;
        }
    }

    void OnItemAdded(object? payload)
    {
        if (payload is not Item item || item.itemType == ItemType.Ammo) return;
        if (!activeItems.Contains(item)) activeItems.Add(item);
        ShowIcon(item);
    }

    void ShowModel(Item item, bool shown)
    {
        if (!activeItems.Contains(item) || !items.TryGetValue(item, out var model) || model == null) return;
        model.SetActive(shown);
    }

    static void ShowIcon(Item item) => UIManager.Ins.GetUI<UIGamePlay>().ItemDisplayIcon.DisplayItem(item, true);
}
