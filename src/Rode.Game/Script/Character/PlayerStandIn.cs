using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// A stand-in for the player in the HUD's test level: it walks with the joystick relative to its facing,
/// turns with the look pad and hops with the jump button, so the touch controls can be tried and tested
/// before the real character exists. No physics: it moves on the y = 0 floor.
/// </summary>
public sealed class PlayerStandIn : Behaviour
{
    public float moveSpeed = 5f;
    public float turnDegreesPerUnit = 1f;
    public float jumpSpeed = 6f;
    public float gravity = 18f;

    FloatingOnScreenStick? stick;
    LookPad? lookPad;
    ButtonHandler? jumpButton;
    float verticalSpeed;
    bool grounded = true;

    public int Jumps { get; private set; }

    protected override void Awake()
    {
        Check(moveSpeed, nameof(moveSpeed));
        Check(turnDegreesPerUnit, nameof(turnDegreesPerUnit));
        Check(jumpSpeed, nameof(jumpSpeed));
        Check(gravity, nameof(gravity));
        var hud = UIManager.Ins.GetUI<UIGamePlay>();
        stick = hud.JoyStick;
        lookPad = hud.LookPad;
        jumpButton = hud.JumpBtn;
        jumpButton.AddPointerDownAction(Jump);
    }

    protected override void OnDestroy()
    {
        if (jumpButton != null) jumpButton.RemovePointerDownAction(Jump);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || stick == null) return;
        var input = stick.Input;
        var move = (Transform.Right * input.X + Transform.Forward * input.Y) * (moveSpeed * dt);
        var position = Transform.Position + new Vector3(move.X, 0f, move.Z);
        verticalSpeed -= gravity * dt;
        position.Y += verticalSpeed * dt;
        if (position.Y <= 0f)
        {
            position.Y = 0f;
            verticalSpeed = 0f;
            grounded = true;
        }
        Transform.Position = position;
    }

    // Late, as a camera would: the look pad works out this frame's drag in its own per-frame call.
    protected override void LateUpdate()
    {
        if (lookPad == null) return;
        var look = lookPad.LookInput();
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(euler.X, euler.Y + look.X * turnDegreesPerUnit, euler.Z);
    }

    void Check(float value, string field)
    {
        if (!float.IsFinite(value) || value < 0f) throw new InvalidOperationException($"PlayerStandIn on '{Name}': {field} must be 0 or more, got {value}.");
    }

    void Jump()
    {
        if (!grounded) return;
        grounded = false;
        verticalSpeed = jumpSpeed;
        Jumps++;
    }
}
