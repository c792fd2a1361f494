using Rode.Engine;

namespace Rode.Game;

/// <summary>A camera-mode zone: inside it the player sees first person (<see cref="isFirstPerson"/>) or third
/// person, and leaving it switches the other way. A player already in the wanted view is left as it is.</summary>
public sealed class ChangeCameraByTrigger : Behaviour
{
    public bool isFirstPerson;

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GameObject.GetComponent<ThirdPlayerController>();
        if (player != null && player.isFirstPersonCamera != isFirstPerson) player.ChangeViewMode();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var player = other.GameObject.GetComponent<ThirdPlayerController>();
        if (player != null && player.isFirstPersonCamera == isFirstPerson) player.ChangeViewMode();
    }
}
