namespace Rode.Engine;

/// <summary>Steps every enabled animator once per frame, after timers and tweens and before the late callbacks.</summary>
public sealed class AnimatorModule : EngineModule
{
    static readonly Predicate<Animator> Dropped = static a =>
    {
        if (a.scheduled && !a.isDestroyed) return false;
        a.listed = false;
        return true;
    };

    readonly Runtime runtime;
    readonly List<Animator> animators = new();
    bool anyDropped;

    /// <summary>Creates the animation module for <paramref name="runtime"/>, whose unscaled clock drives unscaled animators.</summary>
    public AnimatorModule(Runtime runtime) => this.runtime = runtime;

    internal void Add(Animator animator)
    {
        animator.scheduled = true;
        if (animator.listed) return;
        animator.listed = true;
        animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        animator.scheduled = false;
        anyDropped = true;
    }

    /// <summary>Steps every enabled animator by <paramref name="dt"/> scaled seconds, or the unscaled frame time for those on the real clock.</summary>
    protected internal override void Animate(float dt)
    {
        float real = runtime.Clock.UnscaledDeltaTime;
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = animators[i];
            if (!a.scheduled || a.isDestroyed) continue;
            try
            {
                a.Step(a.unscaledTime ? real : dt);
            }
            catch (Exception e)
            {
                runtime.Lifecycle.Fail(a, e);
            }
        }
        if (!anyDropped) return;
        animators.RemoveAll(Dropped);
        anyDropped = false;
    }
}
