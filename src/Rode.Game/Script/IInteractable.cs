namespace Rode.Game;

/// <summary>A level piece that the player or a runner sets going by touching it. Callers look for it on the
/// touched collider's own object and call it on every contact; the piece decides whether a second contact does anything.</summary>
public interface IInteractable
{
    void ActiveInteraction();
}
