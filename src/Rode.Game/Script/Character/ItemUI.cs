using Rode.Engine;

namespace Rode.Game;

/// <summary>One icon of the HUD's item row, standing for one item asset.</summary>
public sealed class ItemUI : Behaviour
{
    [SerializeField] Item? item;

    public Item? Item
    {
        get => item;
        set => item = value;
    }
}
