using Rode.Engine;
using Object = Rode.Engine.Object;

namespace Rode.Game;

/// <summary>Swaps materials by name across the scene: every slot of an active mesh renderer whose material is
/// named like one of <see cref="materialList"/> takes that material.</summary>
public sealed class MaterialSetter : Behaviour
{
    public List<Material> materialList = new();

    /// <summary>Swaps the slots; empty slots stay empty, and of two listed materials with one name the later wins.</summary>
    public void SetMaterialsToObjects()
    {
        var byName = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (var material in materialList)
        {
            if (material != null) byName[material.Name] = material;
        }
        foreach (var renderer in Object.FindObjectsOfType<MeshRenderer>())
        {
            var slots = renderer.sharedMaterials.ToList();
            for (int i = 0; i < slots.Count; i++)
            {
                if (slots[i] != null && byName.TryGetValue(slots[i].Name, out var swap)) slots[i] = swap;
            }
            renderer.sharedMaterials = slots;
        }
    }
}
