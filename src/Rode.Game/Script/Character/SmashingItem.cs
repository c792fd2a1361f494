using Rode.Engine;

namespace Rode.Game;

/// <summary>A smashing item (the hammer): how much health of a breakable one blow takes.</summary>
public sealed class SmashingItem : Item
{
    public int attackDamage;
    public float attackSpeed;
    public GameObject? prefab;

    public SmashingItem() => itemType = ItemType.Smashing;
}
