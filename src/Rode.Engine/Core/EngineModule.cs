namespace Rode.Engine;

/// <summary>A subsystem that plugs into the frame (physics, tweens, animation, cameras, audio...).
/// Each hook runs at its fixed place in the frame; see <see cref="Runtime.Frame"/>.</summary>
public abstract class EngineModule
{
    /// <summary>Start of the frame, before any callback (input).</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>One physics step, after the behaviours' physics-step callbacks.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After the per-frame callbacks (navigation agents).</summary>
    protected internal virtual void AfterUpdate(float dt) { }

    /// <summary>With routines, delayed calls and async continuations (tweens).</summary>
    protected internal virtual void Timers() { }

    /// <summary>After timers and tweens (animators).</summary>
    protected internal virtual void Animate(float dt) { }

    /// <summary>After every late callback (the camera rig).</summary>
    protected internal virtual void AfterLateUpdate(float dt) { }

    /// <summary>After destroys and scene changes at the end of the frame.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>Before the objects of a scene are torn down.</summary>
    protected internal virtual void SceneUnloading(Scene scene) { }

    /// <summary>The runtime is going away.</summary>
    protected internal virtual void Shutdown() { }
}
