using System.Collections;
using Rode.Engine;

namespace Rode.Game;

/// <summary>The level's ad boards: switched on one at a time <see cref="interval"/> seconds apart, so they
/// do not all start loading at once, and their placements' clicks switched off while a blocking popup is open.</summary>
public sealed class GadmeOptimizerLoading : Behaviour
{
    public List<GameObject> adsObjects = new();
    public float interval = 0.5f;
    public List<InGameAdPlacement> placements = new();

    protected override void Awake()
    {
        if (!float.IsFinite(interval) || interval < 0f)
            throw new InvalidOperationException($"GadmeOptimizerLoading on '{Name}': interval must be 0 or more seconds, got {interval}.");
    }

    protected override void Start()
    {
        var manager = GameManager.Held;
        if (manager != null) manager.TryGetGadmeOptimizer();
        if (adsObjects.Count > 0) StartRoutine(ActivateObjectsWithInterval());
    }

    public void GetPlacement()
    {
        placements.Clear();
        foreach (var board in adsObjects)
        {
            if (board == null) continue;
            foreach (var placement in board.GetComponentsInChildren<InGameAdPlacement>(includeInactive: true))
            {
                if (!placements.Contains(placement)) placements.Add(placement);
            }
        }
    }

    public void DisableAds() => SetClicks(false);

    public void EnableAds() => SetClicks(true);

    /// <summary>Authoring: the boards are this object's direct children.</summary>
    public void GetListGameObjet()
    {
        adsObjects.Clear();
        foreach (var child in Transform.Children) adsObjects.Add(child.GameObject);
    }

    /// <summary>Authoring: removes every board at once.</summary>
    public void DestroyAllAds()
    {
        placements.Clear();
        foreach (var board in adsObjects)
        {
            if (board != null) DestroyImmediate(board);
        }
        adsObjects.Clear();
    }

    /// <summary>Authoring: gathers every board under this object.</summary>
    public void SetParentByThis()
    {
        foreach (var board in adsObjects)
        {
            if (board != null) board.Transform.SetParent(Transform);
        }
    }

    IEnumerator ActivateObjectsWithInterval()
    {
        foreach (var board in adsObjects.ToArray())
        {
            if (board != null) board.SetActive(true);
            yield return new WaitSeconds(interval);
        }
    }

    void SetClicks(bool on)
    {
        foreach (var placement in placements)
        {
            if (placement != null) placement.clickInteraction = on;
        }
    }
}
