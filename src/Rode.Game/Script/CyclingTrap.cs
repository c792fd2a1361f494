using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A hazard that runs one stroke cycle again and again on scaled time and hurts whatever touches it by
/// <see cref="damage"/>. It rests at <see cref="startPosition"/> (its place when created); disabling kills the
/// cycle, and only <see cref="SetActive"/> starts it again.</summary>
public abstract class CyclingTrap : Behaviour, IContentCallbacks
{
    public float speed = 2f;
    public float distance = 10f;
    public float delay = 3f;
    public int damage = 1000;
    public bool startActive = true;
    Sequence? trapSequence;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public bool isActive;

    /// <summary>The way the stroke goes from the rest position, in world space.</summary>
    protected abstract Vector3 StrokeDirection { get; }

    protected override void Awake()
    {
        startPosition = Transform.Position;
        endPosition = startPosition + StrokeDirection * distance;
    }

    /// <summary>Starts the cycle afresh when the trap may run.</summary>
    public void ActivateTrap()
    {
        if (!isActive) return;
        KillSequence();
        var sequence = Tween.Sequence(this);
        BuildCycle(sequence);
        trapSequence = sequence.SetLoops(-1, LoopMode.Restart);
    }

    /// <summary>The steps of one cycle, appended to <paramref name="sequence"/>.</summary>
    protected abstract void BuildCycle(Sequence sequence);

    /// <summary>Switches the trap on (starting a cycle unless one is playing) or off (back to rest in half a stroke).</summary>
    public void SetActive(bool active)
    {
        isActive = active;
        if (active)
        {
            if (trapSequence != null && trapSequence.IsPlaying) return;
            ActivateTrap();
            return;
        }
        if (trapSequence == null) return;
        KillSequence();
        Transform.TweenMove(startPosition, speed * 0.5f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject.GetComponent<ITargetable>();
        if (target != null) target.TakeDamage(damage);
    }

    protected override void OnDisable() => KillSequence();

    void KillSequence()
    {
        trapSequence?.Kill();
        trapSequence = null;
    }

    public virtual void OnAfterLoad()
    {
        FieldRules.NotNegative(this, speed, nameof(speed));
        FieldRules.Finite(this, distance, nameof(distance));
        FieldRules.NotNegative(this, delay, nameof(delay));
    }

    void IContentCallbacks.OnBeforeSave() { }
}
