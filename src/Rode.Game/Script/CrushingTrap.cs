using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A block that slams <see cref="distance"/> along one local axis and slides back, again and again while
/// it is enabled: from its rest position a stroke of <see cref="speedMove"/> s (InQuart), its sound, a 2 s hold
/// on real time, a return of <see cref="speedBack"/> s (OutQuart). It hurts nobody itself; what it carries does.
/// Disabling stops the tweens; a hold already running still brings it home, and then it stops.</summary>
public sealed class CrushingTrap : Behaviour, IContentCallbacks
{
    public const float HoldSeconds = 2f;

    public LaserState laserState;
    public float distance = 2.5f;
    public float speedMove;
    public float speedBack;
    public Vector3 defaultPosition;
    public AudioSource? audioSource;
    public bool isCrushing;

    Vector3 axis;
    Func<Vector3> readPosition = null!;
    Action<Vector3> writePosition = null!;
    Action stroke = null!;
    Action struck = null!;
    Action held = null!;
    Tweener<Vector3>? strike;
    Tweener<Vector3>? back;
    DelayedCall? hold;

    protected override void Awake()
    {
        defaultPosition = Transform.LocalPosition;
        audioSource = GetComponent<AudioSource>();
        // Made once: a stroke repeats every few seconds for as long as the trap is enabled.
        readPosition = () => Transform.LocalPosition;
        writePosition = v => Transform.LocalPosition = v;
        stroke = Stroke;
        struck = Struck;
        held = Return;
    }

    protected override void OnEnable()
    {
        isCrushing = true;
        switch (laserState)
        {
            case LaserState.None:
                axis = Vector3.UnitZ;
                break;
            case LaserState.UpDown:
                axis = Vector3.UnitY;
                break;
            case LaserState.LeftRight:
                axis = Vector3.UnitX;
                break;
            default:
                return;
        }
        Stroke();
    }

    protected override void OnDisable()
    {
        isCrushing = false;
        Transform.KillTweens();
    }

    void Stroke()
    {
        if (!isCrushing) return;
        Transform.KillTweens();
        Transform.LocalPosition = defaultPosition;
        var end = defaultPosition - axis * distance;
        strike = Slide(strike, end, speedMove, Ease.InQuart, struck);
    }

    void Struck()
    {
        if (audioSource != null) audioSource.Play();
        if (hold is null) hold = Invoke(held, HoldSeconds, realTime: true);
        else hold.Restart(HoldSeconds);
    }

    void Return() => back = Slide(back, defaultPosition, speedBack, Ease.OutQuart, stroke);

    /// <summary>The slide made on the first stroke and replayed on every later one.</summary>
    Tweener<Vector3> Slide(Tweener<Vector3>? tween, Vector3 end, float seconds, Ease ease, Action done)
    {
        if (tween is null) return Tween.To(Transform, readPosition, writePosition, end, seconds).SetEase(ease).OnComplete(done);
        tween.Replay(end, seconds);
        return tween;
    }

    void IContentCallbacks.OnAfterLoad()
    {
        FieldRules.Finite(this, distance, nameof(distance));
        FieldRules.NotNegative(this, speedMove, nameof(speedMove));
        FieldRules.NotNegative(this, speedBack, nameof(speedBack));
    }

    void IContentCallbacks.OnBeforeSave() { }
}
