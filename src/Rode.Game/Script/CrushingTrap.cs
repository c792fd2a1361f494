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

    protected override void Awake()
    {
        defaultPosition = Transform.LocalPosition;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        isCrushing = true;
        switch (laserState)
        {
            case LaserState.None:
                MoveZ();
                break;
            case LaserState.UpDown:
                UpToDown();
                break;
            case LaserState.LeftRight:
                MoveLeftToRight();
                break;
        }
    }

    protected override void OnDisable()
    {
        isCrushing = false;
        Transform.KillTweens();
    }

    void MoveZ() => Cycle(Vector3.UnitZ, MoveZ);

    void UpToDown() => Cycle(Vector3.UnitY, UpToDown);

    void MoveLeftToRight() => Cycle(Vector3.UnitX, MoveLeftToRight);

    void Cycle(Vector3 axis, Action next)
    {
        if (!isCrushing) return;
        Transform.KillTweens();
        Transform.LocalPosition = defaultPosition;
        var end = defaultPosition - axis * distance;
        Transform.TweenLocalMove(end, speedMove).SetEase(Ease.InQuart).OnComplete(() =>
        {
            if (audioSource != null) audioSource.Play();
            Invoke(() => Return(next), HoldSeconds, realTime: true);
        });
    }

    void Return(Action next) =>
        Transform.TweenLocalMove(defaultPosition, speedBack).SetEase(Ease.OutQuart).OnComplete(next);

    void IContentCallbacks.OnAfterLoad()
    {
        FieldRules.Finite(this, distance, nameof(distance));
        FieldRules.NotNegative(this, speedMove, nameof(speedMove));
        FieldRules.NotNegative(this, speedBack, nameof(speedBack));
    }

    void IContentCallbacks.OnBeforeSave() { }
}
