namespace Rode.Engine;

/// <summary>The local value of a transform that a clip curve drives.</summary>
public enum TransformProperty
{
    /// <summary>Local position along x, in metres.</summary>
    LocalPositionX,

    /// <summary>Local position along y, in metres.</summary>
    LocalPositionY,

    /// <summary>Local position along z, in metres.</summary>
    LocalPositionZ,

    /// <summary>Local Euler angle in degrees about x (applied z, x, y like every rotation).</summary>
    LocalEulerX,

    /// <summary>Local Euler angle in degrees about y.</summary>
    LocalEulerY,

    /// <summary>Local Euler angle in degrees about z.</summary>
    LocalEulerZ,

    /// <summary>Local scale along x.</summary>
    LocalScaleX,

    /// <summary>Local scale along y.</summary>
    LocalScaleY,

    /// <summary>Local scale along z.</summary>
    LocalScaleZ,
}

/// <summary>One curve of a state's clip: the value of <see cref="property"/> on the object at <see cref="path"/>
/// (under the animator's object, "" for the object itself) over the clip's seconds.</summary>
[Serializable]
public sealed class TransformCurve
{
    /// <summary>Names from the animator's object down, "Arm/Hand"; empty for the animator's own object.</summary>
    public string path = "";

    /// <summary>Which local value of that object the curve writes.</summary>
    public TransformProperty property;

    /// <summary>The value at each second of the clip (0 to the state's length).</summary>
    public AnimationCurve curve = new();
}
