using Rode.Engine;

namespace Rode.Game;

/// <summary>Touching a level piece sets it going (<see cref="IInteractable"/>), and touching a lock while a key is
/// owned opens it (<see cref="IUnlockable"/>); both may apply to one piece, in that order. Only the touched
/// collider's own object is looked at.</summary>
public sealed class CharacterInteraction : Behaviour
{
    PlayerInventory? _playerInventory;

    protected override void Start() => _playerInventory = GetComponentInChildren<PlayerInventory>();

    protected override void OnTriggerEnter(Collider other)
    {
        var interactable = other.GetComponent<IInteractable>();
        if (interactable != null) interactable.ActiveInteraction();
        var unlockable = other.GetComponent<IUnlockable>();
        if (unlockable != null && _playerInventory != null && _playerInventory.GetPickupItem(ItemType.Key) != null) unlockable.Unlock();
    }
}
