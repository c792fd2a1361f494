using Rode.Engine;

namespace Rode.Game;

/// <summary>A level object that hands out one item to the player touching it, for free or after a rewarded
/// video; once taken it is gone for the rest of the level.</summary>
public sealed class ItemPickup : Behaviour
{
    public Item? item;
    public AudioClip? audioClip;
    public bool isReward;

    protected override void Awake()
    {
        if (item == null) throw new InvalidOperationException($"ItemPickup on '{Name}': item (the item it hands out) is not set.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        if (isReward)
        {
            CustomManagerAds.Ins.OpenReward(HandOut);
            return;
        }
        HandOut();
    }

    void HandOut()
    {
        // A reward paid after the level was left has no pickup to hand out.
        if (this == null || !GameObject.ActiveSelf) return;
        this.PostEvent(EventID.OnActiveItem, item);
        AudioManager.Ins.PlaySoundFxClip(audioClip, Transform, 1f);
        GameObject.SetActive(false);
    }
}
