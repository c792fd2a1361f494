/*
 * Turns an object about a pivot by tweening one angle and placing the object afresh from that
 * angle at each step. The start position recorded on the first frame is the shared reference, so
 * steps build up no drift, but starting or resetting a turn before then would work from whatever
 * the field held. Each start kills the running tween and begins again at angle zero, and the
 * setters that restart a turn go through the same path.
 */
using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>Moves the object in a circle about <see cref="pivotTransform"/> and <see cref="rotationAxis"/>,
/// endlessly (one circle per 360 / <see cref="rotationSpeed"/> s) or through a limited turn of
/// <see cref="rotationSpeed"/> × <see cref="duration"/> degrees. The angle is always measured from where the
/// object stood at its first frame; its own orientation is left alone.</summary>
public sealed class RotateAroundPivotObject : Behaviour, IContentCallbacks
{
    public const string NoPivotError = "Pivot Transform chưa được gán!";

    public Transform? pivotTransform;
    public Vector3 rotationAxis = Vector3.UnitY;
    public bool reverseRotation;
    public float rotationSpeed = 90f;
    public float duration = 5f;
    public bool infiniteRotation = true;
    public Ease easeType = Ease.Linear;
    public bool autoStart = true;
    public Vector3 initialPosition;

    Tween? rotationTween;

    public bool IsTurning => rotationTween != null && rotationTween.IsActive;

    protected override void Start()
    {
        initialPosition = Transform.Position;
        if (autoStart) StartRotation();
    }

    public void StartRotation()
    {
        if (pivotTransform == null)
        {
            Log.Error(NoPivotError);
            return;
        }
        // Two live tweens would both write the position, so the earlier one goes first.
        StopRotation();
        if (infiniteRotation) StartInfiniteRotation();
        else StartLimitedRotation();
    }

    void StartInfiniteRotation()
    {
        float turn = reverseRotation ? -360f : 360f;
        // At 90 degrees per second a circle takes 360 / 90 = 4 s. Incremental loops carry the
        // angle on past 360 instead of replaying it.
        rotationTween = Tween.To(0f, turn, 360f / rotationSpeed, RotateAroundPivot, this)
            .SetEase(easeType).SetLoops(-1, LoopMode.Incremental);
    }

    void StartLimitedRotation()
    {
        // With the defaults, 90 × 5 = 450 degrees, one and a quarter circles.
        float turn = rotationSpeed * duration * (reverseRotation ? -1f : 1f);
        rotationTween = Tween.To(0f, turn, duration, RotateAroundPivot, this).SetEase(easeType);
    }

    public void RotateAroundPivot(float angle)
    {
        if (pivotTransform == null) return;
        var pivot = pivotTransform.Position;
        // Only the offset from the pivot is rotated: with the pivot at the origin, a start at (1,
        // 0, 0) and 90 degrees about Y give (0, 0, -1).
        Transform.Position = pivot + Vector3.Transform(initialPosition - pivot, AngleAxis(angle, rotationAxis));
    }

    // No turn at all about an axis of no length.
    static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float length = axis.Length();
        // CreateFromAxisAngle needs a unit axis and radians, hence the division and the
        // conversion.
        return length <= 1e-5f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis / length, degrees * MathF.PI / 180f);
    }

    public void StopRotation()
    {
        if (rotationTween == null) return;
        rotationTween.Kill();
        rotationTween = null;
    }

    public void PauseRotation()
    {
        if (IsTurning) rotationTween!.Pause();
    }

    public void ResumeRotation()
    {
        if (IsTurning) rotationTween!.Play();
    }

    public void ResetPosition()
    {
        StopRotation();
        Transform.Position = initialPosition;
    }

    public void SetRotationAxis(Vector3 axis)
    {
        float length = axis.Length();
        rotationAxis = length <= 1e-5f ? Vector3.Zero : axis / length;
    }

    public void SetRotationSpeed(float speed)
    {
        rotationSpeed = speed;
        // A limited turn under way keeps its old speed; the new one counts from the next start.
        if (IsTurning && infiniteRotation) StartRotation();
    }

    public void SetReverseRotation(bool reverse)
    {
        reverseRotation = reverse;
        if (IsTurning) StartRotation();
    }

    public void ToggleReverseRotation() => SetReverseRotation(!reverseRotation);

    protected override void OnDestroy() => StopRotation();

    void IContentCallbacks.OnAfterLoad()
    {
        // The speed divides 360 to give the loop time, so zero is ruled out.
        FieldRules.Positive(this, rotationSpeed, nameof(rotationSpeed));
        FieldRules.NotNegative(this, duration, nameof(duration));
    }

    void IContentCallbacks.OnBeforeSave() { }
}
