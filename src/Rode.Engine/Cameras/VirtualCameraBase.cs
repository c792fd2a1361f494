using System.Numerics;

namespace Rode.Engine;

/// <summary>A candidate view for the <see cref="CameraBrain"/>. It competes while its object is active and the
/// component enabled; the brain shows the one of highest priority, the most recently activated on ties.</summary>
public abstract class VirtualCameraBase : Behaviour
{
    [SerializeField] int priority = 10;
    /// <summary>The object the camera's body moves with.</summary>
    [SerializeField] Transform? follow;
    /// <summary>The object the camera aims at.</summary>
    [SerializeField] Transform? lookAt;
    [SerializeField] float fieldOfView = 60f;
    /// <summary>Metres to the near clip plane; 0.3 by default.</summary>
    public float nearClipPlane = 0.3f;
    /// <summary>Metres to the far clip plane; 1000 by default.</summary>
    public float farClipPlane = 1000f;

    CameraState state;
    bool placedSinceActivation;

    /// <summary>The camera of highest priority is shown; 10 by default.</summary>
    public int Priority
    {
        get => priority;
        set => priority = value;
    }

    /// <summary>The object the camera's body moves with; null leaves the camera where it stands.</summary>
    public Transform? Follow
    {
        get => follow;
        set => follow = value;
    }

    /// <summary>The object the camera aims at; null keeps its own rotation.</summary>
    public Transform? LookAt
    {
        get => lookAt;
        set => lookAt = value;
    }

    /// <summary>The lens the brain gives the output camera; setting it throws <see cref="ArgumentException"/> when it cannot make a view.</summary>
    public LensSettings Lens
    {
        get => new(fieldOfView, nearClipPlane, farClipPlane);
        set
        {
            value.Validate(Describe());
            fieldOfView = value.FieldOfView;
            nearClipPlane = value.NearClip;
            farClipPlane = value.FarClip;
        }
    }

    /// <summary>Vertical field of view in degrees, between 0 and 180; 60 by default.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => Lens = Lens with { FieldOfView = value };
    }

    /// <summary>Metres to the near clip plane, above 0.</summary>
    public float NearClip
    {
        get => nearClipPlane;
        set => Lens = Lens with { NearClip = value };
    }

    /// <summary>Metres to the far clip plane, beyond the near one.</summary>
    public float FarClip
    {
        get => farClipPlane;
        set => Lens = Lens with { FarClip = value };
    }

    /// <summary>The view this camera produced in the last camera update.</summary>
    public CameraState State => state;

    /// <summary>Whether the camera currently takes part in the brain's choice.</summary>
    public bool IsCompeting => IsActiveAndEnabled;

    /// <summary>Order of the last activation; the later wins a priority tie.</summary>
    internal long ActivationStamp { get; set; }

    /// <summary>Checks the lens and joins the competition; throws <see cref="ArgumentException"/> for an unusable lens.</summary>
    protected internal sealed override void OnEnable()
    {
        Lens.Validate(Describe());
        placedSinceActivation = false;
        CameraModule.Current.Add(this);
    }

    /// <summary>Leaves the competition.</summary>
    protected internal sealed override void OnDisable() => CameraModule.Current.Remove(this);

    /// <summary>Moves the camera for this frame. The first placement after an activation is not damped.</summary>
    internal void UpdateState(float deltaTime)
    {
        var placed = Place(deltaTime, !placedSinceActivation);
        placedSinceActivation = true;
        Transform.SetPositionAndRotation(placed.Position, placed.Rotation);
        state = new CameraState(placed.Position, placed.Rotation, Lens);
    }

    /// <summary>Where the camera stands and how it turns this frame; <paramref name="snap"/> skips damping.</summary>
    protected abstract CameraPose Place(float deltaTime, bool snap);

    /// <summary>The rotation that aims from <paramref name="position"/> at the look-at target, or <paramref name="fallback"/> without one.</summary>
    protected Quaternion AimAt(Vector3 position, Transform? target, Quaternion fallback)
    {
        if (target == null) return fallback;
        var direction = target.Position - position;
        return direction.LengthSquared() < 1e-8f ? fallback : MathUtil.LookRotation(direction, Vector3.UnitY);
    }

    internal string Describe() => $"{GetType().Name} on '{GameObject.Name}'";
}

/// <summary>Where a camera stands and how it is turned.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation);
