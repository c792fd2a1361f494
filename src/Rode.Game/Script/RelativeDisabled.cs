using Rode.Engine;

namespace Rode.Game;

/// <summary>Hides the objects of <see cref="disabledObjects"/>, in order, when this component is disabled (its
/// object hidden or destroyed).</summary>
public sealed class RelativeDisabled : Behaviour
{
    public List<GameObject> disabledObjects = new();

    protected override void OnDisable()
    {
        foreach (var hidden in disabledObjects)
        {
            if (hidden != null) hidden.SetActive(false);
        }
    }
}
