using Rode.Engine;

namespace Rode.Game;

/// <summary>The HUD's row of item icons: the inventory shows an icon when its item is picked up and hides it when used.</summary>
public sealed class ItemDisplayIcon : Behaviour
{
    public List<ItemUI> items = new();

    /// <summary>Shows or hides every icon that stands for <paramref name="item"/> (the same asset).</summary>
    public void DisplayItem(Item item, bool value)
    {
        foreach (var icon in items)
        {
            if (icon == null || !ReferenceEquals(icon.Item, item)) continue;
            icon.GameObject.SetActive(value);
        }
    }
}
