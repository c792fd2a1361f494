using Rode.Engine;

namespace Rode.Game;

/// <summary>An item the player picks up, holds or switches on as a timed skill. Compared by identity:
/// the asset loaded from one file is the same object everywhere.</summary>
public class Item : Asset
{
    public string itemName = "";
    public ItemType itemType;
    public Sprite? itemIcon;
    public bool canSave;
}
