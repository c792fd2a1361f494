namespace Rode.Engine;

/// <summary>Base of every collision shape. A trigger reports overlaps instead of blocking.</summary>
public abstract partial class Collider : Behaviour
{
    public bool isTrigger;

    public int Layer => gameObject.Layer;
}
