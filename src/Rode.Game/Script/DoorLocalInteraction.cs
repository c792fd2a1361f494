using System.Collections;
using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A door turned by a per-frame routine with a smooth step, at the first touch; it opens no section.</summary>
public sealed class DoorLocalInteraction : Behaviour, IInteractable
{
    public AudioClip? doorSound;
    public Vector3 targetRotation;
    public float doorOpenDuration = 1f;
    bool _isActive;
    Routine? rotationCoroutine;

    public bool IsActive => _isActive;

    public bool IsTurning => rotationCoroutine != null && !rotationCoroutine.IsDone;

    protected override void Awake()
    {
        if (!(doorOpenDuration >= 0f) || !float.IsFinite(doorOpenDuration))
            throw new InvalidOperationException($"DoorLocalInteraction on '{Name}': doorOpenDuration must be a number of seconds, 0 or more, got {doorOpenDuration}.");
    }

    public void ActiveInteraction()
    {
        if (_isActive) return;
        PieceParts.Sound3D(doorSound, Transform);
        if (rotationCoroutine != null) StopRoutine(rotationCoroutine);
        // The routine's first step runs inside the start; a turn of no duration is over before it returns.
        var turn = StartRoutine(SmoothRotate(targetRotation, doorOpenDuration));
        rotationCoroutine = turn.IsDone ? null : turn;
        _isActive = true;
    }

    /// <summary>Turns the door from where it stands to <paramref name="endRotation"/> (Euler degrees) over
    /// <paramref name="duration"/> seconds of scaled time, easing in and out; the first frame shows the start.</summary>
    public IEnumerator SmoothRotate(Vector3 endRotation, float duration)
    {
        var start = Transform.Rotation;
        var end = MathUtil.Euler(endRotation);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float t = MathUtil.Clamp01(elapsed / duration);
            float s = t * t * (3f - 2f * t);
            Transform.Rotation = Quaternion.Slerp(start, end, s);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        Transform.Rotation = end;
        rotationCoroutine = null;
    }
}
