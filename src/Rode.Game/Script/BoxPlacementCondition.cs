using Rode.Engine;

namespace Rode.Game;

/// <summary>A puzzle solved by filling every listed box slot; it fires once, when the last one is filled.</summary>
public class BoxPlacementCondition : Behaviour
{
    public List<BoxPlacement> boxPlacements = new();

    /// <summary>A slot reports its box; a slot not listed, or reported twice, changes nothing.</summary>
    public void OnCompleteBox(BoxPlacement boxPlacement)
    {
        if (!boxPlacements.Remove(boxPlacement)) return;
        if (boxPlacements.Count == 0) ApplyCondition();
    }

    public virtual void ApplyCondition() { }
}
