namespace Rode.Engine;

/// <summary>Sits on the output <see cref="Camera"/> and each frame gives it the pose and lens of the live virtual
/// camera, blending from the previous view when the live camera changes. With no competing camera the output
/// camera is left where it is.</summary>
public sealed class CameraBrain : Behaviour
{
    /// <summary>The curve of a change of live camera; ease in and out by default.</summary>
    public CameraBlendStyle defaultBlendStyle = CameraBlendStyle.EaseInOut;
    /// <summary>Seconds a change of live camera takes; 0 cuts.</summary>
    public float defaultBlendDuration = 2f;

    Camera output = null!;
    VirtualCameraBase? liveCamera;
    bool hasOutput;
    CameraState lastOutput;
    bool blending;
    CameraBlend blend;
    CameraState blendFrom;
    VirtualCameraBase? blendFromCamera;
    float blendElapsed;

    /// <summary>The style and duration of a change of live camera; setting it throws <see cref="ArgumentException"/> for a negative or non-finite duration.</summary>
    public CameraBlend DefaultBlend
    {
        get => new(defaultBlendStyle, defaultBlendDuration);
        set
        {
            value.Validate(Describe());
            defaultBlendStyle = value.Style;
            defaultBlendDuration = value.Duration;
        }
    }

    /// <summary>The camera on the same object that the brain moves; set on awake.</summary>
    public Camera OutputCamera => output;

    /// <summary>The virtual camera shown (or blended to) in the last frame.</summary>
    public VirtualCameraBase? ActiveVirtualCamera => liveCamera;

    /// <summary>Whether a change of live camera is still blending.</summary>
    public bool IsBlending => blending;

    /// <summary>What the brain last wrote to the output camera.</summary>
    public CameraState OutputState => lastOutput;

    /// <summary>Finds the output camera; throws <see cref="InvalidOperationException"/> when the object has no <see cref="Camera"/>.</summary>
    protected internal override void Awake()
    {
        output = GetComponent<Camera>() ?? throw new InvalidOperationException($"{Describe()}: a camera brain needs a Camera on the same object.");
        DefaultBlend.Validate(Describe());
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => CameraModule.Current.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => CameraModule.Current.Remove(this);

    internal void Show(VirtualCameraBase? camera, float deltaTime)
    {
        if (camera is null)
        {
            liveCamera = null;
            blending = false;
            return;
        }
        if (!ReferenceEquals(camera, liveCamera)) BeginChange(camera);
        var state = camera.State;
        if (blending)
        {
            blendElapsed += deltaTime;
            float weight = blend.Weight(blendElapsed);
            var from = blendFromCamera != null && blendFromCamera.IsCompeting ? blendFromCamera.State : blendFrom;
            state = CameraState.Lerp(from, state, weight);
            if (weight >= 1f) blending = false;
        }
        Write(state);
    }

    void BeginChange(VirtualCameraBase incoming)
    {
        var outgoing = liveCamera;
        liveCamera = incoming;
        blend = DefaultBlend;
        blend.Validate(Describe());
        // From a blend in progress the view continues from where it is; otherwise it follows the outgoing camera while it still moves.
        blendFromCamera = blending ? null : outgoing;
        blendFrom = lastOutput;
        blending = outgoing is not null && hasOutput && !blend.IsCut;
        blendElapsed = 0f;
    }

    void Write(CameraState state)
    {
        output.Transform.SetPositionAndRotation(state.Position, state.Rotation);
        output.fieldOfView = state.Lens.FieldOfView;
        output.nearClipPlane = state.Lens.NearClip;
        output.farClipPlane = state.Lens.FarClip;
        lastOutput = state;
        hasOutput = true;
    }

    string Describe() => $"CameraBrain on '{GameObject.Name}'";
}
