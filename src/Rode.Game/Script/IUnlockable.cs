namespace Rode.Game;

/// <summary>A lock the player opens by touching it while holding a key; the key is not used up.</summary>
public interface IUnlockable
{
    void Unlock();
}
