using System.Numerics;

namespace Rode.Engine;

/// <summary>One orbit of a <see cref="FreeLookCamera"/>: its height above the target and its radius.</summary>
public struct FreeLookOrbit
{
    /// <summary>Metres above the target.</summary>
    public float height;
    /// <summary>Metres from the target's vertical axis.</summary>
    public float radius;

    /// <summary>An orbit <paramref name="height"/> metres up with a <paramref name="radius"/> in metres.</summary>
    public FreeLookOrbit(float height, float radius)
    {
        this.height = height;
        this.radius = radius;
    }
}

/// <summary>Which way a free-look camera's horizontal angle 0 faces.</summary>
public enum FreeLookBinding
{
    /// <summary>Angle 0 is behind the target along world +z.</summary>
    WorldSpace,
    /// <summary>Angle 0 is behind the target's own heading.</summary>
    TargetHeading,
}

/// <summary>A virtual camera on an orbit rig around its follow target: the horizontal axis turns it around the target
/// (in degrees, wrapping or clamped), the vertical axis in [0, 1] slides it from the bottom orbit through the
/// middle to the top one. Game code feeds the two input axes each frame; the camera aims at its look-at target
/// (the follow target when there is none).</summary>
public sealed class FreeLookCamera : VirtualCameraBase
{
    [SerializeField] float xAxisValue;
    /// <summary>Degrees per second at an input of 1.</summary>
    public float xAxisSpeed = 300f;
    /// <summary>The lowest horizontal angle in degrees; -180 by default.</summary>
    public float xAxisMin = -180f;
    /// <summary>The highest horizontal angle in degrees, above <see cref="xAxisMin"/>; 180 by default.</summary>
    public float xAxisMax = 180f;
    /// <summary>Wrap the horizontal angle around its range instead of stopping at its ends.</summary>
    public bool xAxisWrap = true;
    [SerializeField] float yAxisValue = 0.5f;
    /// <summary>Share of the vertical range per second at an input of 1.</summary>
    public float yAxisSpeed = 2f;
    /// <summary>The orbit at a vertical value of 1.</summary>
    public FreeLookOrbit topOrbit = new(4.5f, 1.75f);
    /// <summary>The orbit at a vertical value of 0.5.</summary>
    public FreeLookOrbit middleOrbit = new(2.5f, 3f);
    /// <summary>The orbit at a vertical value of 0.</summary>
    public FreeLookOrbit bottomOrbit = new(0.4f, 1.3f);
    /// <summary>Which way horizontal angle 0 faces; world +z by default.</summary>
    public FreeLookBinding bindingMode = FreeLookBinding.WorldSpace;

    float xInput;
    float yInput;

    /// <summary>Horizontal input this frame (e.g. a look-pad delta); kept until set again.</summary>
    public float XAxisInput
    {
        get => xInput;
        set => xInput = ArgumentGuard.Finite(value, this, nameof(XAxisInput));
    }

    /// <summary>Vertical input this frame; kept until set again.</summary>
    public float YAxisInput
    {
        get => yInput;
        set => yInput = ArgumentGuard.Finite(value, this, nameof(YAxisInput));
    }

    /// <summary>The horizontal angle in degrees, kept inside [<see cref="xAxisMin"/>, <see cref="xAxisMax"/>].</summary>
    public float XAxisValue
    {
        get => xAxisValue;
        set => xAxisValue = LimitX(ArgumentGuard.Finite(value, this, nameof(XAxisValue)));
    }

    /// <summary>The position between the orbits: 0 bottom, 0.5 middle, 1 top.</summary>
    public float YAxisValue
    {
        get => yAxisValue;
        set => yAxisValue = MathUtil.Clamp01(ArgumentGuard.Finite(value, this, nameof(YAxisValue)));
    }

    /// <summary>Height and radius at <paramref name="y"/>: a smooth curve through the bottom (0), middle (0.5) and top (1) orbits.</summary>
    public FreeLookOrbit OrbitAt(float y)
    {
        float t = MathUtil.Clamp01(y);
        var bottom = new Vector2(bottomOrbit.height, bottomOrbit.radius);
        var middle = new Vector2(middleOrbit.height, middleOrbit.radius);
        var top = new Vector2(topOrbit.height, topOrbit.radius);
        // A quadratic curve whose control point makes it pass through the middle orbit at t = 0.5.
        var control = 2f * middle - 0.5f * (bottom + top);
        float u = 1f - t;
        var p = u * u * bottom + 2f * u * t * control + t * t * top;
        return new FreeLookOrbit(p.X, MathF.Max(0f, p.Y));
    }

    /// <summary>Checks the axes and orbits; throws <see cref="ArgumentException"/> naming the field for an unusable value.</summary>
    protected internal override void Awake() => ValidateData();

    /// <inheritdoc/>
    protected override CameraPose Place(float deltaTime, bool snap)
    {
        if (Follow == null) return new CameraPose(Transform.Position, AimAt(Transform.Position, LookAt, Transform.Rotation));
        xAxisValue = LimitX(xAxisValue + xInput * xAxisSpeed * deltaTime);
        yAxisValue = MathUtil.Clamp01(yAxisValue + yInput * yAxisSpeed * deltaTime);
        var orbit = OrbitAt(yAxisValue);
        var turn = MathUtil.AngleAxis(Heading() + xAxisValue, Vector3.UnitY);
        var position = Follow.Position + Vector3.Transform(new Vector3(0f, orbit.height, -orbit.radius), turn);
        return new CameraPose(position, AimAt(position, LookAt != null ? LookAt : Follow, turn));
    }

    float Heading()
    {
        if (bindingMode == FreeLookBinding.WorldSpace || Follow == null) return 0f;
        var forward = Follow.Forward;
        return MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
    }

    float LimitX(float value)
    {
        if (!xAxisWrap) return MathUtil.Clamp(value, xAxisMin, xAxisMax);
        float range = xAxisMax - xAxisMin;
        float wrapped = xAxisMin + MathUtil.Repeat(value - xAxisMin, range);
        return wrapped >= xAxisMax ? xAxisMin : wrapped;
    }

    void ValidateData()
    {
        if (!(xAxisMax > xAxisMin)) throw new ArgumentException($"{Describe()}: xAxisMax ({xAxisMax}) must be above xAxisMin ({xAxisMin}).");
        if (!float.IsFinite(xAxisSpeed) || !float.IsFinite(yAxisSpeed)) throw new ArgumentException($"{Describe()}: xAxisSpeed and yAxisSpeed must be finite.");
        ValidateOrbit(topOrbit, nameof(topOrbit));
        ValidateOrbit(middleOrbit, nameof(middleOrbit));
        ValidateOrbit(bottomOrbit, nameof(bottomOrbit));
        XAxisValue = xAxisValue;
        YAxisValue = yAxisValue;
    }

    void ValidateOrbit(FreeLookOrbit orbit, string field)
    {
        if (!float.IsFinite(orbit.height) || !(orbit.radius >= 0f) || !float.IsFinite(orbit.radius))
            throw new ArgumentException($"{Describe()}: {field} needs a finite height and a finite radius of 0 or more (got {orbit.height}, {orbit.radius}).");
    }
}
