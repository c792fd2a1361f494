/*
 * Player input is gathered in two passes: Update sends stick, crouch and jump to the
 * CharacterMotor, and LateUpdate adds look and zoom to stored angles and a wanted distance, then
 * writes them to the cameras. Third person and first person keep separate pitch values;
 * third-person yaw is stored here, while first-person yaw goes straight to the character. Awake
 * has to find the motor and hook the HUD buttons before the rest can work, and OnDestroy unhooks
 * them. The mode switches change flags, active cameras, rotation mode and skin together, and the
 * per-frame code branches on those flags.
 */
using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// Turns the HUD's touch controls (and a few keys) into movement of the character on the same object and into the
/// camera, and owns the player's views: third person behind the follow camera (the bazooka camera while a bazooka
/// is held), first person from the camera under <see cref="cameraParent"/>, and the robot-suit view. Pieces that
/// are missing are skipped: without a joystick no input is read, without a look pad no look, zoom or robot turn.
/// </summary>
public class ThirdPlayerController : Behaviour
{
    /// <summary>
    /// First-person pitch limits in degrees, independent of minPitch and maxPitch, which bound the
    /// third-person pitch.
    /// </summary>
    const float FirstPersonMinPitch = -80f;
    const float FirstPersonMaxPitch = 80f;
    const float ZoomSmoothTime = 0.1f;
    const string JumpButton = "Jump";
    const string ZoomAxis = "Mouse ScrollWheel";

    public VirtualCamera? followCamera;
    public VirtualCamera? bazookaCamera;
    public VirtualCamera? robotCamera;
    /// <summary>
    /// The transform UpdateCamera rotates each frame; ChangeRobotMode swaps it between robotTarget
    /// and defaultTarget.
    /// </summary>
    public Transform? followTarget;
    public Transform? defaultTarget;
    public Transform? robotTarget;
    public GameObject? robotReward;
    /// <summary>
    /// The distance the zoom asks for, not the one on screen: UpdateCamera eases the active camera
    /// towards it, so a change here shows over several frames.
    /// </summary>
    public float followDistance = 5f;
    public float followMinDistance = 2f;
    public float followMaxDistance = 10f;
    public float maxPitch = 80f;
    public float minPitch = -80f;
    public bool invertLook = true;
    public Vector2 lookSensitivity = new(1.5f, 1.25f);
    public FloatingOnScreenStick? joystick;
    public LookPad? lookPad;
    public ButtonHandler? jumpButton;
    public ButtonHandler? jetPackButton;
    ButtonHandler? _switchCamera;
    CharacterMotor _character = null!;
    CharacterAudioController? _characterAudioController;
    BoxLifter? _boxLifter;
    float _cameraTargetYaw;
    float _cameraTargetPitch;
    public bool isBazooka;
    ThirdPersonFollow? _cmThirdPersonFollow;
    /// <summary>
    /// Carried from frame to frame by SmoothDamp; resetting it every frame would break the easing.
    /// </summary>
    float _followDistanceSmoothVelocity;
    public GameObject? cameraParent;
    public bool isFirstPersonCamera;
    public bool isRobotActive;
    public Camera? firstPersonCamera;
    public Camera? thirdPersonCamera;
    /// <summary>
    /// First-person pitch in degrees, kept apart from _cameraTargetPitch so that looking around in
    /// one view leaves the other's pitch alone.
    /// </summary>
    float _cameraPitch;
    public List<SkinnedMeshRenderer> skinnedMeshRenderers = new();
    ICharacterDeadState? _characterDeadState;
    public bool canJump = true;

    public CharacterMotor Character => _character;

    public float CameraTargetYaw => _cameraTargetYaw;

    public float CameraTargetPitch => _cameraTargetPitch;

    public float CameraPitch => _cameraPitch;

    /// <summary>The follow component whose distance the zoom smooths (the bazooka camera's while a bazooka is held).</summary>
    public ThirdPersonFollow? ActiveFollow => _cmThirdPersonFollow;

    /// <summary>
    /// The motor is mandatory, so its absence throws here instead of failing on the first frame;
    /// the audio, box lifter and dead state are optional and checked at each use. Setting the
    /// camera distance at once avoids a visible zoom from the camera's own value to followDistance.
    /// </summary>
    protected override void Awake()
    {
        _character = GetComponent<CharacterMotor>() ?? throw new InvalidOperationException($"ThirdPlayerController on '{Name}' needs the character (CharacterMotor) on the same object.");
        _characterAudioController = GetComponent<CharacterAudioController>();
        _boxLifter = GetComponent<BoxLifter>();
        _characterDeadState = GetComponent<ICharacterDeadState>();
        _cmThirdPersonFollow = FollowOf(followCamera);
        if (_cmThirdPersonFollow != null) _cmThirdPersonFollow.CameraDistance = followDistance;
        TakeHudControls();
    }

    /// <summary>
    /// Undoes the subscriptions of TakeHudControls, so the buttons stop calling into a destroyed
    /// player. The null checks matter when Awake threw before the controls were taken.
    /// </summary>
    protected override void OnDestroy()
    {
        if (jumpButton != null)
        {
            jumpButton.RemovePointerDownAction(Jump);
            jumpButton.RemovePointerUpAction(StopJumping);
        }
        if (_switchCamera != null) _switchCamera.RemovePointerDownAction(ChangeViewMode);
    }

    /// <summary>
    /// Overwrites whatever the scene put in the public control fields with the HUD's own controls.
    /// Each handler added here needs its matching removal in OnDestroy.
    /// </summary>
    void TakeHudControls()
    {
        var hud = UIManager.Ins.GetUI<UIGamePlay>();
        joystick = hud.JoyStick;
        lookPad = hud.LookPad;
        jumpButton = hud.JumpBtn;
        jetPackButton = hud.JetPackBtn;
        _switchCamera = hud.SwitchButton;
        jumpButton.AddPointerDownAction(Jump);
        jumpButton.AddPointerUpAction(StopJumping);
        _switchCamera.AddPointerDownAction(ChangeViewMode);
    }

    protected override void Update()
    {
        if (!ReadsInput()) return;
        var stick = joystick!.Input;
        // The stick's X becomes sideways and its Y becomes forward on the ground plane: a stick of
        // (0, 1) gives (0, 0, 1), which CameraRelative then turns to the camera's heading.
        _character.MovementDirection = CameraRelative(Vector3.UnitX * stick.X + Vector3.UnitZ * stick.Y);
        ReadCrouchKeys();
        ReadJumpButton();
    }

    // The look pad works out the frame's drag in its own per-frame step, which may run after this component's,
    // so the look, zoom and robot turn are read late, just before the cameras move.
    protected override void LateUpdate()
    {
        if (ReadsInput()) ReadLook();
        UpdateCamera();
        if (isFirstPersonCamera) UpdateCameraParentRotation();
    }

    /// <summary>
    /// A character without a dead-state component counts as alive. While this is false, LateUpdate
    /// still moves the cameras, using the last stored angles.
    /// </summary>
    bool ReadsInput() => joystick != null && (_characterDeadState == null || !_characterDeadState.IsDead);

    void ReadLook()
    {
        if (lookPad == null) return;
        var look = lookPad.LookInput();
        if (isFirstPersonCamera)
        {
            AddControlYawInputFirstPerson(look.X * lookSensitivity.X);
            float fy = look.Y * lookSensitivity.Y;
            // The inversion is applied here because AddControlPitchInputFirstPerson adds its value
            // as given, whereas AddControlPitchInput flips the sign itself. With the defaults, a
            // look Y of 2 becomes 2.5 and is added as -2.5.
            AddControlPitchInputFirstPerson(invertLook ? -fy : fy, FirstPersonMinPitch, FirstPersonMaxPitch);
        }
        else
        {
            // The hidden third-person targets stay where they were in first person, so switching back shows that view again.
            AddControlYawInput(look.X * lookSensitivity.X, -180f, 180f);
            AddControlPitchInput(look.Y * lookSensitivity.Y, minPitch, maxPitch);
        }
        // Runs in both views, so scrolling in first person already changes the distance that third
        // person will ease to.
        AddControlZoomInput(Input.GetAxisRaw(ZoomAxis));
        if (isRobotActive) TurnRobotModel();
    }

    /// <summary>The stick's direction in the horizontal frame of the character's camera; unchanged without a camera.</summary>
    Vector3 CameraRelative(Vector3 input)
    {
        var camera = _character.CameraReference;
        if (camera == null) return input;
        var forward = MathUtil.ProjectOnPlane(camera.Transform.Forward, Vector3.UnitY);
        // A camera looking straight down has almost no horizontal forward, and a zero vector gives
        // no heading; its up vector then points along the ground and serves instead.
        if (forward.LengthSquared() < 1e-8f) forward = MathUtil.ProjectOnPlane(camera.Transform.Up, Vector3.UnitY);
        return Vector3.Transform(input, MathUtil.LookRotation(forward, Vector3.UnitY));
    }

    void ReadCrouchKeys()
    {
        // Crouching starts on the press and ends on the release. If one key goes down in the same
        // frame as the other comes up, the press wins.
        if (Input.GetKeyDown(Key.LeftControl) || Input.GetKeyDown(Key.C)) _character.Crouch();
        else if (Input.GetKeyUp(Key.LeftControl) || Input.GetKeyUp(Key.C)) _character.UnCrouch();
    }

    // The keyboard's jump ignores canJump and makes no sound.
    void ReadJumpButton()
    {
        if (Input.GetButtonDown(JumpButton)) _character.Jump();
        else if (Input.GetButtonUp(JumpButton)) _character.StopJumping();
    }

    /// <summary>
    /// Turns the robot to face away from its camera, keeping its pitch and roll. Height is dropped
    /// first, so only the horizontal offset counts: an offset of (3, 0, 3) gives Atan2(3, 3), a yaw
    /// of 45 degrees. With the camera directly above or below there is no heading, and the old yaw
    /// stays.
    /// </summary>
    void TurnRobotModel()
    {
        if (robotReward == null || robotCamera == null) return;
        var model = robotReward.Transform;
        var toModel = model.Position - robotCamera.Transform.Position;
        toModel.Y = 0f;
        if (toModel.LengthSquared() < 1e-8f) return;
        var euler = model.EulerAngles;
        float yaw = MathF.Atan2(toModel.X, toModel.Z) * MathUtil.Rad2Deg;
        model.EulerAngles = new Vector3(euler.X, yaw, euler.Z);
    }

    public void ChangeViewMode()
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (isFirstPersonCamera) ToThirdPerson();
        else ToFirstPerson();
    }

    /// <summary>
    /// isBazooka decides which of the two third-person cameras returns. The view flag is cleared
    /// before ChangeBox, which is passed its new value.
    /// </summary>
    void ToThirdPerson()
    {
        _character.RotationMode = RotationMode.OrientToMovement;
        isFirstPersonCamera = false;
        SetActive(cameraParent, false);
        SetActive(thirdPersonCamera, true);
        SetActive(bazookaCamera, isBazooka);
        SetActive(followCamera, !isBazooka);
        _character.CameraReference = thirdPersonCamera;
        ChangeSkinState(true);
        if (_boxLifter != null) _boxLifter.ChangeBox(isFirstPersonCamera);
    }

    void ToFirstPerson()
    {
        // The body must stop turning towards its movement here, because the look pad now turns it
        // through AddYawInput.
        _character.RotationMode = RotationMode.None;
        isFirstPersonCamera = true;
        // The third-person cameras go first, so only one camera and one listener are ever live.
        SetActive(thirdPersonCamera, false);
        SetActive(bazookaCamera, false);
        SetActive(followCamera, false);
        SetActive(cameraParent, true);
        _character.CameraReference = firstPersonCamera;
        ChangeSkinState(false);
        if (_boxLifter != null) _boxLifter.ChangeBox(isFirstPersonCamera);
    }

    public void ChangeRobotMode()
    {
        if (!GameObject.ActiveInHierarchy) return;
        // Leaving first person has to come first: ToThirdPerson sets the rotation mode, the
        // cameras and the skin, and the lines below then override them for the robot.
        if (isFirstPersonCamera) ChangeViewMode();
        bool on = !isRobotActive;
        _character.RotationMode = on ? RotationMode.None : RotationMode.OrientToMovement;
        isRobotActive = on;
        SetActive(followCamera, !on);
        SetActive(robotCamera, on);
        followTarget = on ? robotTarget : defaultTarget;
        if (robotReward != null) robotReward.SetActive(on);
        ChangeSkinState(!on);
    }

    public void ChangeCameraBazooka(bool type)
    {
        isBazooka = type;
        SetActive(bazookaCamera, type);
        SetActive(followCamera, !type);
        _cmThirdPersonFollow = FollowOf(type ? bazookaCamera : followCamera);
        // The newly chosen camera starts at the current zoom, so the switch does not ease in from
        // an older distance.
        if (_cmThirdPersonFollow != null) _cmThirdPersonFollow.CameraDistance = followDistance;
    }

    /// <summary>
    /// Switches only the renderers, so the objects carrying them stay active. Empty list entries
    /// are skipped.
    /// </summary>
    public void ChangeSkinState(bool state)
    {
        foreach (var skinned in skinnedMeshRenderers)
        {
            if (skinned != null) skinned.Enabled = state;
        }
    }

    public void Jump()
    {
        // Blocks the sound together with the jump. StopJumping has no such check, so releasing the
        // button still reaches the motor if canJump was cleared during the press.
        if (!canJump) return;
        if (_characterAudioController != null) _characterAudioController.PlaySoundJump();
        _character.Jump();
    }

    public void StopJumping() => _character.StopJumping();

    /// <summary>
    /// A positive value moves the camera closer: from 5, an input of 0.5 gives 4.5, and the result
    /// stays between followMinDistance and followMaxDistance.
    /// </summary>
    public virtual void AddControlZoomInput(float value) =>
        followDistance = Math.Clamp(followDistance - value, followMinDistance, followMaxDistance);

    public void AddControlYawInput(float value, float minValue, float maxValue)
    {
        if (value == 0f) return;
        _cameraTargetYaw = MathUtil.ClampAngle(_cameraTargetYaw + value, minValue, maxValue);
    }

    public void AddControlPitchInput(float value, float minValue, float maxValue)
    {
        if (value == 0f) return;
        // The inversion belongs to this method, so callers pass the raw sign; flipping it
        // beforehand would cancel it out.
        if (invertLook) value = -value;
        _cameraTargetPitch = MathUtil.ClampAngle(_cameraTargetPitch + value, minValue, maxValue);
    }

    public void AddControlYawInputFirstPerson(float value)
    {
        if (value == 0f) return;
        _character.AddYawInput(value);
    }

    /// <summary>
    /// The parameters hide the fields of the same names, so the limits are the caller's; ReadLook
    /// passes the first-person constants.
    /// </summary>
    public void AddControlPitchInputFirstPerson(float value, float minPitch, float maxPitch)
    {
        if (value == 0f) return;
        _cameraPitch = MathUtil.ClampAngle(_cameraPitch + value, minPitch, maxPitch);
    }

    public void UpdateCamera()
    {
        if (followTarget != null) followTarget.Rotation = MathUtil.Euler(_cameraTargetPitch, _cameraTargetYaw, 0f);
        float dt = Time.DeltaTime;
        // The target is rotated before this check, so the view still follows its angles when time
        // stands still; only the smoothing is skipped, as it needs a positive time step.
        if (_cmThirdPersonFollow == null || dt <= 0f) return;
        _cmThirdPersonFollow.CameraDistance = MathF.Max(0f, MathUtil.SmoothDamp(_cmThirdPersonFollow.CameraDistance, followDistance, ref _followDistanceSmoothVelocity, ZoomSmoothTime, dt));
    }

    public void UpdateCameraParentRotation()
    {
        // Only pitch is written, since first-person yaw is given to the character instead.
        if (cameraParent != null) cameraParent.Transform.LocalRotation = MathUtil.Euler(_cameraPitch, 0f, 0f);
    }

    static ThirdPersonFollow? FollowOf(VirtualCamera? camera) => camera == null ? null : camera.GetComponent<ThirdPersonFollow>();

    /// <summary>
    /// Switches the whole object the component sits on, not just the component; a missing one is
    /// ignored.
    /// </summary>
    static void SetActive(Component? component, bool active)
    {
        if (component != null) component.GameObject.SetActive(active);
    }

    static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
