using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A pickup that flies to the player who touches it (0.2 s, to a metre above the touching collider) and
/// then hands its item over through <see cref="EventID.OnActiveItem"/>, plays its sound and hides. Once only.</summary>
public sealed class AutoCollectionObject : Behaviour
{
    public const float FlySeconds = 0.2f;

    [RequiredField] public Item? item;
    public AudioClip? audioClip;
    public bool isCollected;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isCollected || !other.GameObject.CompareTag("Player")) return;
        isCollected = true;
        Transform.TweenMove(other.Transform.Position + Vector3.UnitY, FlySeconds).SetEase(Ease.OutQuad).OnComplete(HandOver);
    }

    void HandOver()
    {
        this.PostEvent(EventID.OnActiveItem, item);
        AudioManager.Ins.PlaySoundFxClip(audioClip, Transform, 1f);
        GameObject.SetActive(false);
    }
}
