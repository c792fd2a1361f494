using System.Globalization;
using System.Numerics;
using Rode.Engine;
using Object = Rode.Engine.Object;

namespace Rode.Game;

/// <summary>Scatters reward items by the checkpoints: each set checkpoint gets, with the chance
/// <see cref="spawnChance"/>, a copy of the reward on its left or right side.</summary>
public sealed class AutoRandomSetupItem : Behaviour
{
    public const string ItemPrefix = "Item_Reward_";

    public List<GameObject> checkPoints = new();
    public GameObject? itemReward;
    public Vector3 leftItem;
    public Vector3 rightItem;
    public float spawnChance = 0.5f;

    /// <summary>One draw in [0, 1] per set checkpoint; at or below the chance an item is placed, on a side drawn evenly.</summary>
    public void SetupRandomItems()
    {
        var template = AuthoringEdits.Required(itemReward, this, nameof(itemReward));
        for (int i = 0; i < checkPoints.Count; i++)
        {
            var checkPoint = checkPoints[i];
            if (checkPoint == null) continue;
            if (EngineRandom.Range(0f, 1f) > spawnChance) continue;
            var item = Object.Instantiate(template);
            item.Name = ItemPrefix + i.ToString(CultureInfo.InvariantCulture);
            item.Transform.SetParent(checkPoint.Transform, worldPositionStays: true);
            item.Transform.LocalPosition = EngineRandom.Range(0, 2) == 0 ? leftItem : rightItem;
        }
    }

    /// <summary>Removes the items placed before (from the last child to the first), then places them afresh.</summary>
    public void RegenerateItems()
    {
        foreach (var checkPoint in checkPoints)
        {
            if (checkPoint == null) continue;
            var t = checkPoint.Transform;
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var child = t.GetChild(i).GameObject;
                if (child.Name.StartsWith(ItemPrefix, StringComparison.Ordinal)) AuthoringEdits.Destroy(child);
            }
        }
        SetupRandomItems();
    }
}
