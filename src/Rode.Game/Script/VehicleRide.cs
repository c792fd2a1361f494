using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// A scripted ride: the player stepping into the trigger is seated at <see cref="busHolder"/> and hidden, the ride
/// camera shows the vehicle driving to its destination, and there the player is set down at the seat. The trigger
/// then turns solid, so a vehicle rides once per level load.
/// </summary>
public abstract class VehicleRide : Behaviour
{
    /// <summary>The engine's vector equality: the vehicle is at rest when this close to where it started.</summary>
    const float AtRestSquared = 1e-10f;
    const float SoundSeconds = 5f;

    [RequiredField] public Transform? bus;
    [RequiredField] public Transform? busHolder;
    [RequiredField] public GameObject? busCamera;
    public AudioClip? _audioClip;
    public Vector3 defaultPosition;
    public GameObject? player;
    public ThirdPlayerController? _controller;
    public bool camera3rdPerson;

    /// <summary>Whether a player is riding now.</summary>
    public bool IsRiding { get; private set; }

    protected Transform Vehicle => bus != null ? bus : throw Missing(nameof(bus));

    protected override void Start() => defaultPosition = Vehicle.Position;

    protected override void OnTriggerEnter(Collider other)
    {
        var rider = other.GameObject;
        if (!rider.CompareTag("Player")) return;
        var target = rider.GetComponent<ITargetable>();
        if (target == null || (Vehicle.Position - defaultPosition).LengthSquared() >= AtRestSquared) return;
        // Hidden, a dying player's death road could never reach its revive screen.
        var deadState = rider.GetComponent<CharacterDeadState>();
        if (!(target.Hp > 0f) || (deadState != null && deadState.IsDead)) return;
        Board(rider);
    }

    /// <summary>Starts the drive; <see cref="EndRide"/> must run when it arrives.</summary>
    public abstract void BusMoveToPoint();

    void Board(GameObject rider)
    {
        var seat = busHolder != null ? busHolder : throw Missing(nameof(busHolder));
        var rideCamera = busCamera != null ? busCamera : throw Missing(nameof(busCamera));
        player = rider;
        rider.Transform.SetParent(seat);
        _controller = rider.GetComponent<ThirdPlayerController>();
        if (_audioClip != null) AudioManager.Ins.PlaySoundFxClipTime(_audioClip, Transform, 1f, SoundSeconds);
        camera3rdPerson = _controller == null || !_controller.isFirstPersonCamera;
        if (!camera3rdPerson) _controller!.ChangeViewMode();
        rider.SetActive(false);
        rideCamera.SetActive(true);
        IsRiding = true;
        BusMoveToPoint();
    }

    /// <summary>Sets the player down at the seat and closes the ride for good.</summary>
    protected void EndRide()
    {
        IsRiding = false;
        var rider = player;
        if (busCamera != null) busCamera.SetActive(false);
        var trigger = GetComponent<BoxCollider>();
        if (trigger != null) trigger.IsTrigger = false;
        if (rider == null) return;
        rider.Transform.Position = busHolder != null ? busHolder.Position : rider.Transform.Position;
        rider.Transform.SetParent(null);
        rider.SetActive(true);
        // The view switches once the player is shown again: a hidden controller ignores it.
        if (!camera3rdPerson && _controller != null) _controller.ChangeViewMode();
    }

    InvalidOperationException Missing(string field) => new($"{GetType().Name} on '{Name}': {field} is not set.");
}
