using Rode.Engine;

namespace Rode.Game;

/// <summary>Where a box is taken: the player entering empty-handed starts carrying one. The trigger stays, so it
/// hands out a box at every empty-handed visit.</summary>
public sealed class ItemBoxPickup : Behaviour
{
    public GameObject? box;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Log.Info("Picked up box");
        var lifter = other.GetComponentInParent<BoxLifter>();
        if (lifter == null || lifter.IsLifting) return;
        lifter.StartBoxLifting();
        if (box != null) box.SetActive(false);
    }
}
