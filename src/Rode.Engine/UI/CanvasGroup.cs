namespace Rode.Engine;

/// <summary>Fades and locks a whole subtree: alpha multiplies into every element below; a group that is
/// not interactable disables the widgets below; one that does not block raycasts lets pointers through.
/// Nested groups multiply unless <see cref="ignoreParentGroups"/>.</summary>
public sealed class CanvasGroup : Behaviour, IContentCallbacks
{
    [SerializeField] float alpha = 1f;
    /// <summary>Whether the widgets below can be used; false disables them all. True by default.</summary>
    public bool interactable = true;
    /// <summary>Whether the elements below take pointers; false lets pointers pass through to what lies underneath. True by default.</summary>
    public bool blocksRaycasts = true;
    /// <summary>Starts afresh here: groups above no longer fade or lock this subtree.</summary>
    public bool ignoreParentGroups;

    /// <summary>The alpha, settable with a check (tweens and code).</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException($"CanvasGroup '{Name}': alpha must be a number, got {value}.", nameof(value));
            alpha = MathUtil.Clamp01(value);
        }
    }

    void IContentCallbacks.OnBeforeSave() { }

    // A file writes the field itself: its value is taken as the property would take it.
    void IContentCallbacks.OnAfterLoad() => Alpha = alpha;
}

/// <summary>Clips the elements below it to its rect (scroll view viewports); pointers outside the rect do not reach them.</summary>
public sealed class RectMask : Behaviour
{
}
