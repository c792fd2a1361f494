using System.Collections;

namespace Rode.Engine;

/// <summary>
/// A component with an enabled flag and lifecycle callbacks. Override only what you need: a callback
/// that a type does not override costs nothing (detected once per type).
/// </summary>
/// <remarks>
/// <para>Waking: <see cref="Awake"/> then <see cref="OnEnable"/>, at once when the behaviour is added to an active
/// object or its object first becomes active; inside a scene load or an instantiation, once every object of it has
/// its fields wired, in creation order. Awake and Start never run twice; OnEnable and OnDisable run at every switch
/// of <see cref="Enabled"/> or of the object's activity.</para>
/// <para>Each frame (<see cref="Runtime.Frame"/>): pointer callbacks; <see cref="Start"/> for behaviours enabled since
/// the last frame; for each physics step due, <see cref="FixedUpdate"/>, then after the world step the trigger
/// callbacks and then the collision callbacks; Start for behaviours woken during the steps; <see cref="Update"/>;
/// routines, delayed calls and async continuations; <see cref="LateUpdate"/>. At the end of the frame the
/// behaviours destroyed during it get OnDisable (if enabled) and then <see cref="OnDestroy"/>. A behaviour created
/// during the frame's updates starts on the next frame.</para>
/// <para>Across behaviours each callback runs in creation order. <see cref="OnApplicationFocus"/> and
/// <see cref="OnApplicationPause"/> run when the host reports the change. A callback that throws is logged and its
/// behaviour disabled; with strict callbacks (tests) the exception propagates.</para>
/// </remarks>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool live;
    internal bool startQueued;
    internal long creationOrder;
    internal LifecycleMask mask;
    CancellationTokenSource? destroyCts;

    /// <summary>Whether the behaviour runs. Switching it while the object is active runs OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (isDestroyed) return;
            Runtime.Current.Lifecycle.EnabledChanged(this);
        }
    }

    internal void SetEnabledSilently(bool value) => enabled = value;

    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool IsActiveAndEnabled => live;

    /// <summary>Cancelled when the behaviour is destroyed; async delays started by it use this.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (isDestroyed) return new CancellationToken(true);
            destroyCts ??= new CancellationTokenSource();
            return destroyCts.Token;
        }
    }

    internal void CancelDestroyToken()
    {
        destroyCts?.Cancel();
        destroyCts?.Dispose();
        destroyCts = null;
    }

    // ---- lifecycle ----

    /// <summary>Once, when the component is created on an active object or its object first becomes active.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Each time the behaviour starts running: after Awake, and whenever it or its object is switched back on.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the first per-frame or physics-step call.</summary>
    protected internal virtual void Start() { }

    /// <summary>Once per frame, after the physics steps.</summary>
    protected internal virtual void Update() { }

    /// <summary>Once per frame, after every Update, the timers and the animators.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Once per physics step, before the characters move and the world steps.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>After a physics step in which <paramref name="other"/> began to overlap a trigger of this object (or this object's collider began to overlap a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>After each physics step in which <paramref name="other"/> still overlaps the trigger.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>After the physics step in which <paramref name="other"/> stopped overlapping the trigger while both
    /// stayed in the world. A collider that is disabled, deactivated or destroyed inside a trigger sends no exit to
    /// either side (see the physics README).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>After a physics step in which this object's collider first touched another (after the trigger callbacks).</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>After each physics step in which the contact of <paramref name="collision"/> goes on.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }

    /// <summary>After the physics step in which the contact of <paramref name="collision"/> ended.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Each time the behaviour stops running: switched off, its object deactivated, or before OnDestroy.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, when the behaviour or its object is destroyed (at the end of the frame for a delayed destroy); only if it woke.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>When the app gains (<paramref name="hasFocus"/> true) or loses the focus, as the host reports it.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>When the app goes to the background (<paramref name="paused"/> true) or comes back, as the host reports it.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Authoring hook: restores designer defaults (run by tools, never by the game).</summary>
    public virtual void Reset() { }

    /// <summary>Authoring hook: run by tools after designer values change.</summary>
    public virtual void OnValidate() { }

    // ---- routines ----

    /// <summary>Starts <paramref name="routine"/> now, up to its first yield; it then resumes each frame after Update.
    /// A routine cannot start while the behaviour is inactive; it stops when the behaviour is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    /// <summary>Stops <paramref name="routine"/>; null or a finished routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null) return;
        RoutineRunner.Stop(routine);
    }

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    // ---- delayed and repeating calls (scaled time unless realTime) ----

    /// <summary>Calls a parameterless method of this behaviour, found by name, after a delay.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Current.Invokes.Schedule(this, methodName, delay, -1f, false);

    /// <summary>Calls a parameterless method of this behaviour, found by name, after <paramref name="delay"/> and then every
    /// <paramref name="interval"/> seconds (above 0) until cancelled.</summary>
    public void InvokeRepeating(string methodName, float delay, float interval)
    {
        if (!(interval > 0f)) throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeating call needs an interval above 0.");
        Runtime.Current.Invokes.Schedule(this, methodName, delay, interval, false);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds on the scaled (or real) clock; cancelled
    /// when this behaviour is destroyed.</summary>
    public DelayedCall Invoke(Action action, float delay, bool realTime = false) =>
        Runtime.Current.Invokes.Schedule(this, action, delay, -1f, realTime);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="interval"/> seconds
    /// (above 0) on the scaled (or real) clock, until cancelled or this behaviour is destroyed.</summary>
    public DelayedCall InvokeRepeating(Action action, float delay, float interval, bool realTime = false)
    {
        if (!(interval > 0f)) throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeating call needs an interval above 0.");
        return Runtime.Current.Invokes.Schedule(this, action, delay, interval, realTime);
    }

    /// <summary>Whether a call of the method named <paramref name="methodName"/> is waiting.</summary>
    public bool IsInvoking(string methodName) => Runtime.Current.Invokes.IsInvoking(this, methodName);

    /// <summary>Whether any delayed or repeating call of this behaviour is waiting.</summary>
    public bool IsInvoking() => Runtime.Current.Invokes.IsInvoking(this, null);

    /// <summary>Cancels the waiting calls of the method named <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => Runtime.Current.Invokes.Cancel(this, methodName);

    /// <summary>Cancels every waiting delayed or repeating call of this behaviour.</summary>
    public void CancelInvoke() => Runtime.Current.Invokes.Cancel(this, null);

    // ---- async delays bound to this behaviour's lifetime ----

    /// <summary>Completes after <paramref name="seconds"/> on the scaled (or real) clock; cancelled when this behaviour is destroyed.</summary>
    public ValueTask Delay(float seconds, bool realTime = false, CancellationToken cancellation = default) =>
        Runtime.Current.Delays.Add(seconds, realTime, cancellation, DestroyCancellationToken);
}
