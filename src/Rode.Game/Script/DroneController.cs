/*
 * Splits the ride between a journey routine, which only picks the next targetPosition and waits
 * for arrival, and FixedUpdate, which turns that target and the button flags into forces. Awake
 * secures the body and Start records the start pose and holds the drone still until StartDrone
 * launches the journey. A hard collision starts a second routine that stops the journey, waits,
 * restores the start pose and calls StartDrone again. droneActivated gates the forces, and
 * isMovingToDestination chooses between pulling to the target and hovering.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// The drone the player rides across a gap: a physics body with its own camera that climbs 2 m, flies 47.3 m along
/// X and descends to a fixed height on its own, pushed up or down by the HUD's drone buttons. A hard knock sends it
/// back to its start after a short crash, and the ride begins again. While it flies the HUD's jump, view-switch and
/// stick make way for the drone buttons.
/// </summary>
public sealed class DroneController : Behaviour
{
    public const string CollisionLog = "Drone đã va chạm với: {0}, Lực va chạm: {1}";
    static readonly CompositeFormat CollisionFormat = CompositeFormat.Parse(CollisionLog);
    public const string CrashLog = "Va chạm mạnh phát hiện! Đang reset drone...";
    public const float ClimbHeight = 2f;
    public const float CrossingX = 47.3f;
    /// <summary>
    /// A world height, unlike the climb and crossing, which are offsets: from Y 2 the descent
    /// covers 20.78 m.
    /// </summary>
    public const float DescentHeight = -18.78f;
    const float PhasePauseSeconds = 0.5f;
    const float CrashSeconds = 2.3f;
    const float ResetPauseSeconds = 0.5f;
    const float SlowPullDistance = 3f;
    const float BrakeDistance = 2f;
    const float BrakeFactor = 0.9f;
    const float NoDirection = 1e-5f;
    /// <summary>
    /// Z stays frozen, so the ride runs in the X-Y plane; the crash lifts only the rotation part.
    /// </summary>
    const RigidbodyConstraints Flying = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;

    public ButtonHandler? upButton;
    public ButtonHandler? downButton;
    public bool isUp;
    public bool isDown;
    [RequiredField] public Camera? camera;
    public Rigidbody? rb;
    public float verticalSpeed = 10f;
    public float horizontalSpeed = 15f;
    public float hoverForce = 12f;
    public float stabilizationForce = 5f;
    public float collisionImpactThreshold = 10f;
    public List<FanRotation> fanRotations = new();
    public AudioClip? audioClip;
    public AudioSource? audioSource;
    public ParticleSystem? particleSystem;
    public Vector3 startPosition;
    public Vector3 initialRotation;
    public Vector3 targetPosition;
    public bool isMovingToDestination;
    public float destinationReachedThreshold = 0.5f;
    public bool droneActivated;
    public bool isCollide;
    Routine? journeyCoroutine;
    Routine? resetRoutine;

    /// <summary>Whether the crash sequence is under way.</summary>
    public bool IsResetting => resetRoutine != null && !resetRoutine.IsDone;

    static UIGamePlay Hud => UIManager.Ins.GetUI<UIGamePlay>();

    Camera RideCamera => camera != null ? camera : throw new InvalidOperationException($"DroneController on '{Name}': camera is not set.");

    protected override void Awake()
    {
        // A body assigned beforehand keeps its own settings; only one found or added here goes
        // through ConfigureRigidbody.
        if (rb != null) return;
        rb = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        ConfigureRigidbody();
    }

    protected override void Start()
    {
        var hud = Hud;
        upButton = hud.UpDroneBtn;
        downButton = hud.DownDroneBtn;
        // The handlers only set flags; FixedUpdate reads them at each physics step, so a push
        // lasts as long as the button is held.
        upButton.AddPointerDownAction(() => isUp = true);
        downButton.AddPointerDownAction(() => isDown = true);
        upButton.AddPointerUpAction(() => isUp = false);
        downButton.AddPointerUpAction(() => isDown = false);
        startPosition = Transform.Position;
        initialRotation = Transform.EulerAngles;
        if (rb != null) rb.IsKinematic = true;
    }

    public void ConfigureRigidbody()
    {
        if (rb == null) return;
        rb.UseGravity = true;
        rb.Mass = 1f;
        rb.Drag = 2f;
        rb.AngularDrag = 2f;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        rb.Constraints = Flying;
    }

    /// <summary>Starts, or starts again, the ride from wherever the drone is.</summary>
    public void StartDrone()
    {
        // A journey left running would go on writing targetPosition alongside the new one.
        StopJourney();
        droneActivated = true;
        if (rb != null) rb.IsKinematic = false;
        if (audioSource != null) audioSource.Play();
        SetFanDroneRotation(true);
        RideCamera.GameObject.SetActive(true);
        SetPlayerControlsActive(false);
        isMovingToDestination = true;
        // Set before the routine starts, because its first arrival check measures against this
        // target.
        targetPosition = Transform.Position + new Vector3(0f, ClimbHeight, 0f);
        journeyCoroutine = StartRoutine(DroneJourneyCoroutine());
    }

    /// <summary>Ends the ride: the drone drops as a plain body and the HUD's controls come back.</summary>
    public void StopDrone()
    {
        isCollide = true;
        droneActivated = false;
        SetFanDroneRotation(false);
        RideCamera.GameObject.SetActive(false);
        SetButtonsActive(false);
        SetPlayerControlsActive(true);
        if (rb != null) rb.IsKinematic = false;
        if (audioSource != null) audioSource.Stop();
        // Must follow the switch to non-kinematic, since StopBody leaves kinematic bodies alone;
        // the fall then begins from rest.
        StopBody();
    }

    /// <summary>Puts the drone back at its start, idle and waiting, with the HUD's controls back; used when the
    /// player is sent to a checkpoint, so a ride cut short by a death can be taken again.</summary>
    public void ReturnToStart()
    {
        // Ends the journey and a crash under way alike, so no pending wait can restart the ride
        // later.
        StopAllRoutines();
        journeyCoroutine = resetRoutine = null;
        droneActivated = isMovingToDestination = isUp = isDown = isCollide = false;
        SetFanDroneRotation(false);
        RideCamera.GameObject.SetActive(false);
        SetButtonsActive(false);
        SetPlayerControlsActive(true);
        if (audioSource != null) audioSource.Stop();
        PlaceAtStart();
    }

    public void SetButtonsActive(bool active)
    {
        if (upButton != null) upButton.GameObject.SetActive(active);
        if (downButton != null) downButton.GameObject.SetActive(active);
    }

    public void SetFanDroneRotation(bool active)
    {
        foreach (var fan in fanRotations)
        {
            if (fan != null) fan.Enabled = active;
        }
    }

    IEnumerator DroneJourneyCoroutine()
    {
        yield return WaitFrame.Instance;
        while (!Reached()) yield return WaitFrame.Instance;
        // isMovingToDestination stays true through the pauses, so the drone is still drawn to the
        // old target while it waits.
        yield return new WaitSeconds(PhasePauseSeconds);
        SetButtonsActive(true);
        // Measured from where the drone is now, not from the climb's exact target: at X 10.2 the
        // crossing ends at 57.5. The height held now is kept as well.
        targetPosition = Transform.Position + new Vector3(CrossingX, 0f, 0f);
        while (!Reached()) yield return WaitFrame.Instance;
        yield return new WaitSeconds(PhasePauseSeconds);
        var here = Transform.Position;
        targetPosition = new Vector3(here.X, DescentHeight, here.Z);
        while (!Reached()) yield return WaitFrame.Instance;
        // Turns FixedUpdate from pulling to hovering; droneActivated stays set, so the buttons go
        // on working.
        isMovingToDestination = false;
    }

    protected override void FixedUpdate()
    {
        if (!droneActivated || rb == null) return;
        var v = rb.Velocity;
        rb.AddForce(new Vector3(0f, hoverForce, 0f), ForceMode.Acceleration);
        // Once the journey is over, sideways drift is damped: at 2 m/s along X and a stabilization
        // of 5 the push is -10.
        if (!isMovingToDestination) rb.AddForce(new Vector3(-v.X, 0f, -v.Z) * stabilizationForce, ForceMode.Acceleration);
        // With neither button held after the journey, vertical damping grows with the square of
        // the speed: 2 m/s gives 20 against the motion, 0.5 m/s only 1.25. Both buttons together
        // cancel out.
        if (isUp) rb.AddForce(new Vector3(0f, verticalSpeed, 0f), ForceMode.Acceleration);
        else if (!isDown && !isMovingToDestination) rb.AddForce(new Vector3(0f, -v.Y, 0f) * stabilizationForce * MathF.Abs(v.Y), ForceMode.Acceleration);
        if (isDown) rb.AddForce(new Vector3(0f, -verticalSpeed, 0f), ForceMode.Acceleration);
        if (isMovingToDestination) PullTowardsTarget();
    }

    /// <summary>The pull towards the journey's target, gentler within 3 m and braking within 2 m.</summary>
    void PullTowardsTarget()
    {
        var toTarget = targetPosition - Transform.Position;
        float d = toTarget.Length();
        // On top of the target the direction would be a division by nearly zero, so there is no
        // pull at all.
        var u = d > NoDirection ? toTarget / d : Vector3.Zero;
        // The ramp meets full strength at 3 m without a jump: at the default 15, a distance of 1.5
        // m gives 7.5.
        float strength = d < SlowPullDistance ? horizontalSpeed * d / SlowPullDistance : horizontalSpeed;
        rb!.AddForce(u * strength, ForceMode.Acceleration);
        // Applied at each physics step and to all axes, button motion included; ten steps alone
        // leave about 35% of the speed.
        if (d < BrakeDistance) rb.Velocity *= BrakeFactor;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float impact = collision.Impulse.Length();
        Log.Warning(string.Format(CultureInfo.InvariantCulture, CollisionFormat, collision.GameObject.Name, impact));
        // The negated test also turns away a NaN impact. Knocks on an idle or already crashed
        // drone are logged but go no further.
        if (!(impact > collisionImpactThreshold) || !droneActivated) return;
        Log.Info(CrashLog);
        if (!isCollide) resetRoutine = StartRoutine(ResetDroneWithDelay());
        if (audioClip != null) AudioManager.Ins.PlaySoundFxClip(audioClip, Transform, 1f);
    }

    IEnumerator ResetDroneWithDelay()
    {
        SetButtonsActive(false);
        SetFanDroneRotation(false);
        // Without droneActivated, FixedUpdate adds no more lift or pull; clearing the button flags
        // keeps a held press out of the next ride.
        droneActivated = isMovingToDestination = isUp = isDown = false;
        isCollide = true;
        // Otherwise a journey in its first pause would show the drone buttons again in the middle
        // of the crash.
        StopJourney();
        if (audioSource != null) audioSource.Stop();
        // Lets the wreck tumble; PlaceAtStart freezes rotation again.
        if (rb != null) rb.Constraints &= ~RigidbodyConstraints.FreezeRotation;
        if (particleSystem != null) particleSystem.Play();
        yield return new WaitSeconds(CrashSeconds);
        PlaceAtStart();
        yield return new WaitSeconds(ResetPauseSeconds);
        // Cleared before the restart, or the next hard knock would not start a reset.
        isCollide = false;
        StartDrone();
    }

    void PlaceAtStart()
    {
        // The speeds are cleared before the body turns kinematic, as StopBody skips it afterwards.
        // Start must have recorded the pose by now.
        StopBody();
        Transform.SetPositionAndRotation(startPosition, MathUtil.Euler(initialRotation));
        if (rb == null) return;
        // Body and transform are both given the start pose, so neither keeps the old one.
        rb.Position = startPosition;
        rb.Rotation = MathUtil.Euler(initialRotation);
        rb.IsKinematic = true;
        rb.Constraints |= RigidbodyConstraints.FreezeRotation;
    }

    void StopBody()
    {
        if (rb == null || rb.IsKinematic) return;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
    }

    void StopJourney()
    {
        if (journeyCoroutine != null) StopRoutine(journeyCoroutine);
        journeyCoroutine = null;
    }

    /// <summary>
    /// Counts height as well as X: 0.3 m and 0.4 m off is 0.5 and arrives, 0.4 m off on both is
    /// about 0.57 and does not. Holding a button can therefore delay a phase.
    /// </summary>
    bool Reached() => Vector3.Distance(Transform.Position, targetPosition) <= destinationReachedThreshold;

    static void SetPlayerControlsActive(bool active)
    {
        var hud = Hud;
        hud.JumpBtn.GameObject.SetActive(active);
        hud.SwitchButton.GameObject.SetActive(active);
        hud.JoyStick.GameObject.SetActive(active);
    }
}
