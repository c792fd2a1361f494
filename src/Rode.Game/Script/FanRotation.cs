using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A spinning part (a propeller, a rotor, a fan prop): turns about its own up or right axis while
/// enabled, after an optional wait. Its kinematic body lets it push what it touches.</summary>
public sealed class FanRotation : Behaviour
{
    public float rotationSpeed = 50f;
    public bool isVertical;
    public bool isReverse;
    public float waitStartTime;
    Rigidbody? _rigidbody;

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        _rigidbody.IsKinematic = true;
    }

    protected override void Update()
    {
        if (waitStartTime > 0f)
        {
            waitStartTime -= Time.DeltaTime;
            return;
        }
        float degrees = rotationSpeed * Time.DeltaTime * (isReverse ? -1f : 1f);
        Transform.Rotate(isVertical ? Vector3.UnitY : Vector3.UnitX, degrees, Space.Self);
    }
}
