using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A laser that hurts whatever it touches, moving or spinning without end while it is enabled. Each
/// leg or turn takes <see cref="speed"/> seconds of scaled time; disabling stops it where it stands and enabling
/// starts again from there. The trigger rides a kinematic body so that its own motion reports contacts.</summary>
public sealed class LaserTrap : Behaviour, IContentCallbacks
{
    public const float Damage = 1000f;

    public float speed = 2f;
    public float distance = 10f;
    public LaserState state;
    public Rigidbody? _rigidbody;

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>();
        if (_rigidbody == null) _rigidbody = GameObject.AddComponent<Rigidbody>();
        _rigidbody.IsKinematic = true;
    }

    protected override void OnEnable()
    {
        var position = Transform.Position;
        switch (state)
        {
            case LaserState.UpDown:
                Yoyo(Transform.TweenMoveY(position.Y + distance, speed).SetEase(Ease.Linear));
                break;
            case LaserState.LeftRight:
                Yoyo(Transform.TweenMoveX(position.X + distance, speed).SetEase(Ease.Linear));
                break;
            case LaserState.RightLeft:
                Yoyo(Transform.TweenMoveX(position.X - distance, speed).SetEase(Ease.Linear));
                break;
            case LaserState.MoveZ:
                // Local Z towards a world figure, with the library's own ease: the designers' motion as tuned.
                Yoyo(Transform.TweenLocalMoveZ(position.Z - distance, speed));
                break;
            case LaserState.RotationX:
                Spin(Transform.TweenLocalRotate(new Vector3(0f, 0f, 360f), speed, RotateMode.Beyond360));
                break;
            case LaserState.RotationY:
                Spin(Transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), speed, RotateMode.Beyond360));
                break;
            case LaserState.RotationZ:
                Spin(Transform.TweenLocalRotate(new Vector3(360f, 0f, 0f), speed, RotateMode.Beyond360));
                break;
            case LaserState.RotationRandom:
                Spin(Transform.TweenRotate(new Vector3(0f, 360f, 360f), speed, RotateMode.Beyond360));
                break;
        }
    }

    static void Yoyo(Tween tween) => tween.SetLoops(-1, LoopMode.Yoyo);

    static void Spin(Tweener<Vector3> turn) => turn.From(Vector3.Zero).SetEase(Ease.Linear).SetLoops(-1, LoopMode.Incremental);

    protected override void OnDisable() => Transform.KillTweens();

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject.GetComponentInParent<ITargetable>();
        if (target != null) target.TakeDamage(Damage);
    }

    void IContentCallbacks.OnAfterLoad()
    {
        FieldRules.NotNegative(this, speed, nameof(speed));
        FieldRules.Finite(this, distance, nameof(distance));
    }

    void IContentCallbacks.OnBeforeSave() { }
}
