using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// A pad of the drone ride. The start pad launches its drone when the player steps on; the end pad, entered by
/// the drone, stops it, swings its doors open with a sound and opens its course section's gate. Each fires once;
/// when the player is sent to a checkpoint (replay or skip) both arm again and the drone goes back to its start,
/// so a ride cut short by a death can be taken again.
/// </summary>
public sealed class BoxDroneActive : Behaviour
{
    const float DoorSeconds = 2f;
    static readonly Vector3 OpenDoor = new(0f, -90f, 0f);

    public List<Transform> doors = new();
    public bool isEnd;
    public DroneController? droneController;
    public AudioClip? clip;
    public Target? target;
    public bool isActive;

    BusSubscription? replayListener;
    BusSubscription? skipListener;

    protected override void Awake()
    {
        if (!isEnd && droneController == null)
            throw new InvalidOperationException($"BoxDroneActive on '{Name}': a start pad needs its droneController.");
        replayListener = new BusSubscription(EventID.OnCharacterReplay, _ => Rearm());
        skipListener = new BusSubscription(EventID.OnCharacterSkip, _ => Rearm());
    }

    protected override void OnEnable()
    {
        replayListener!.Register();
        skipListener!.Register();
    }

    protected override void OnDisable()
    {
        replayListener!.Remove();
        skipListener!.Remove();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isActive) return;
        if (isEnd) ReachEnd(other);
        else Launch(other);
    }

    void Launch(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || other.GameObject.GetComponent<CharacterMotor>() == null) return;
        droneController!.StartDrone();
        isActive = true;
    }

    void ReachEnd(Collider other)
    {
        var drone = other.GameObject.GetComponent<DroneController>();
        if (drone == null) return;
        drone.StopDrone();
        foreach (var door in doors)
        {
            if (door != null) door.TweenLocalRotate(OpenDoor, DoorSeconds);
        }
        if (clip != null) AudioManager.Ins.PlaySoundFxClip(clip, Transform, 1f);
        isActive = true;
        if (target != null) target.CanTarget = true;
    }

    void Rearm()
    {
        isActive = false;
        if (!isEnd && droneController != null) droneController.ReturnToStart();
    }
}
