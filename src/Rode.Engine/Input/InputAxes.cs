namespace Rode.Engine;

/// <summary>The named axes: "Horizontal" and "Vertical" from the arrows and WASD, smoothed towards the
/// keys' value; "Mouse X", "Mouse Y" and "Mouse ScrollWheel" from this frame's mouse movement.</summary>
internal sealed class InputAxes
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    /// <summary>Units per second the smoothed key axes move towards their target.</summary>
    const float KeySpeed = 3f;

    /// <summary>Axis units per pixel of mouse movement and per scroll notch.</summary>
    const float MouseSensitivity = 0.1f;

    readonly InputState state;
    float horizontal;
    float vertical;

    public InputAxes(InputState state) => this.state = state;

    public void Update(float unscaledDelta)
    {
        horizontal = Smooth(horizontal, Raw(Horizontal), unscaledDelta);
        vertical = Smooth(vertical, Raw(Vertical), unscaledDelta);
    }

    public float Get(string name) => name switch
    {
        Horizontal => horizontal,
        Vertical => vertical,
        _ => Raw(name),
    };

    public float Raw(string name) => name switch
    {
        Horizontal => KeyPair(Key.RightArrow, Key.D) - KeyPair(Key.LeftArrow, Key.A),
        Vertical => KeyPair(Key.UpArrow, Key.W) - KeyPair(Key.DownArrow, Key.S),
        MouseX => state.MouseDelta.X * MouseSensitivity,
        MouseY => state.MouseDelta.Y * MouseSensitivity,
        MouseScrollWheel => state.ScrollDelta.Y * MouseSensitivity,
        _ => throw new ArgumentException($"Unknown input axis '{name}'. The axes are {Horizontal}, {Vertical}, {MouseX}, {MouseY} and {MouseScrollWheel}.", nameof(name)),
    };

    float KeyPair(Key a, Key b) => state.Keys.Held((int)a) || state.Keys.Held((int)b) ? 1f : 0f;

    // Reversing direction snaps through zero at once, as a player expects of a key stick.
    static float Smooth(float current, float target, float dt)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        float step = KeySpeed * dt;
        return MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
    }
}
