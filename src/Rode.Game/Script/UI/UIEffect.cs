using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A small animated effect on a UI element: played forwards the element pops up to
/// <see cref="startScale"/> and fades to <see cref="startAlpha"/>; played backwards it settles from that pop
/// back to its rest state. Runs on real time so it also plays over a paused game.</summary>
public sealed class UIEffect : Behaviour
{
    public float duration = 0.35f;
    public float startScale = 1.15f;
    public float startAlpha = 0.4f;

    Vector3 restScale = Vector3.One;

    public bool IsPlaying { get; private set; }

    protected override void Awake() => restScale = Transform.LocalScale;

    public void PlayForward() => Play(from: 0f, to: 1f);

    /// <summary>Jumps to the effect's end and plays it back to its start.</summary>
    public void PlayBackwardsFromStart() => Play(from: 1f, to: 0f);

    void Play(float from, float to)
    {
        if (!(duration > 0f) || !float.IsFinite(duration))
        {
            Log.Error($"UIEffect '{Name}': duration must be above 0, got {duration}.");
            return;
        }
        this.KillTweens();
        IsPlaying = true;
        Apply(from);
        Tween.To(this, () => from, Apply, to, duration).SetEase(Ease.OutQuad).SetUpdate(true).OnComplete(() => IsPlaying = false);
    }

    /// <summary>0 is the effect's rest state, 1 its full pop.</summary>
    void Apply(float t)
    {
        Transform.LocalScale = restScale * MathUtil.Lerp(1f, startScale, t);
        var graphic = GetComponent<Graphic>();
        if (graphic != null) graphic.Alpha = MathUtil.Lerp(1f, startAlpha, t);
    }

    protected override void OnDisable()
    {
        this.KillTweens();
        IsPlaying = false;
        Apply(0f);
    }
}
