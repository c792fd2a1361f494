namespace Rode.Engine;

/// <summary>The local value of a transform that a clip curve drives.</summary>
public enum TransformProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>Local Euler angle in degrees about x (applied z, x, y like every rotation).</summary>
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
}

/// <summary>One curve of a state's clip: the value of <see cref="property"/> on the object at <see cref="path"/>
/// (under the animator's object, "" for the object itself) over the clip's seconds.</summary>
[Serializable]
public sealed class TransformCurve
{
    /// <summary>Names from the animator's object down, "Arm/Hand"; empty for the animator's own object.</summary>
    public string path = "";
    public TransformProperty property;

    /// <summary>The value at each second of the clip (0 to the state's length).</summary>
    public AnimationCurve curve = new();
}
