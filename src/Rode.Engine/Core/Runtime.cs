namespace Rode.Engine;

/// <summary>
/// One running engine: clocks, objects and their lifecycle, scenes, timers and modules. Exactly one is
/// current; booting a new one tears the previous one down. A host drives it by calling <see cref="Frame"/>
/// (the desktop, once per window frame) or <see cref="Step"/> (headless, with a fixed delta).
/// </summary>
public sealed class Runtime : IDisposable
{
    static Runtime? current;

    internal readonly Clock Clock = new();
    internal readonly Lifecycle Lifecycle;
    internal readonly SceneSet Scenes;
    internal readonly RoutineRunner Routines;
    internal readonly DelayedCallRunner Invokes;
    internal readonly DelayRunner Delays;
    internal readonly MainThreadContext MainContext = new();
    readonly List<EngineModule> modules = new();
    readonly Dictionary<Type, EngineModule> moduleByType = new();
    // Made once: a lambda at the call site would allocate every frame.
    readonly Action<Exception> looseFailureHandler;
    float physicsAccumulator;
    bool inFrame;

    Runtime(RuntimeOptions options)
    {
        Options = options;
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneSet(this);
        Routines = new RoutineRunner(this);
        Invokes = new DelayedCallRunner(this);
        Delays = new DelayRunner(this);
        looseFailureHandler = HandleLooseFailure;
    }

    /// <summary>The running engine. Throws when none was booted.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime is running: call Runtime.Boot first.");

    /// <summary>Whether an engine has been booted and not yet disposed.</summary>
    public static bool IsRunning => current is not null;

    /// <summary>The options this engine was booted with.</summary>
    public RuntimeOptions Options { get; }

    /// <summary>Set once <see cref="Dispose"/> has begun tearing the engine down.</summary>
    public bool IsShuttingDown { get; private set; }

    /// <summary>Whether <see cref="Frame"/> is running now.</summary>
    public bool InFrame => inFrame;

    /// <summary>Tears down the current engine, if any, and boots a new one with the default modules and the
    /// options' extra ones; it becomes <see cref="Current"/>.</summary>
    public static Runtime Boot(RuntimeOptions? options = null)
    {
        current?.Dispose();
        options ??= new RuntimeOptions();
        Log.ResetSinks(options.LogToConsole, options.ConsoleLevel);
        Log.Enabled = true;
        Application.ResetState();
        Camera.ResetRegistry();
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        if (options.Seed is int seed) EngineRandom.Seed(seed);
        else EngineRandom.Seed(Environment.TickCount);
        var runtime = new Runtime(options);
        current = runtime;
        runtime.MainContext.BindToCurrentThread();
        foreach (var factory in DefaultModules.Factories) runtime.AddModule(factory(runtime));
        foreach (var factory in options.ExtraModules) runtime.AddModule(factory(runtime));
        if (options.LogToFile) Log.AddSink(new FileLogSink(runtime.GetModule<StorageModule>().PathInDataFolder(FileLogSink.FileName)));
        return runtime;
    }

    /// <summary>Plugs <paramref name="module"/> into the frame, after the modules already added.</summary>
    public void AddModule(EngineModule module)
    {
        modules.Add(module);
        moduleByType[module.GetType()] = module;
    }

    /// <summary>The installed module of type <typeparamref name="T"/>; throws when there is none.</summary>
    public T GetModule<T>() where T : EngineModule =>
        TryGetModule<T>() ?? throw new InvalidOperationException($"The engine module {typeof(T).Name} is not installed.");

    /// <summary>The installed module of type <typeparamref name="T"/> (or derived from it), or null.</summary>
    public T? TryGetModule<T>() where T : EngineModule
    {
        if (moduleByType.TryGetValue(typeof(T), out var m)) return (T)m;
        foreach (var module in modules)
        {
            if (module is T t) return t;
        }
        return null;
    }

    /// <summary>Runs frames of <see cref="RuntimeOptions.FrameDelta"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Step(float seconds)
    {
        float delta = Options.FrameDelta;
        int frames = Math.Max(1, (int)MathF.Round(seconds / delta));
        for (int i = 0; i < frames; i++) Frame(delta);
    }

    /// <summary>Runs <paramref name="count"/> frames of the fixed delta.</summary>
    public void StepFrames(int count)
    {
        for (int i = 0; i < count; i++) Frame(Options.FrameDelta);
    }

    /// <summary>One frame of <paramref name="unscaledDelta"/> real seconds, in the engine's fixed order:
    /// <list type="number">
    /// <item>the clocks advance (the scaled delta is capped at <see cref="Time.MaximumDeltaTime"/>);</item>
    /// <item>modules begin the frame: input is read and pointer callbacks run;</item>
    /// <item>pending Start callbacks;</item>
    /// <item>the physics steps due (at most <see cref="RuntimeOptions.MaxPhysicsStepsPerFrame"/>), each: FixedUpdate,
    /// the character motors, the world step, trigger and collision callbacks;</item>
    /// <item>Start callbacks of behaviours woken during the steps;</item>
    /// <item>Update, then the modules after it (navigation agents);</item>
    /// <item>timers: routines, delayed calls, async continuations, then the modules' timers (services, tweens);</item>
    /// <item>animation (animators, particles);</item>
    /// <item>LateUpdate, then the modules after it (the camera rig);</item>
    /// <item><paramref name="draw"/>, when given;</item>
    /// <item>destroys that are due, then a pending scene load;</item>
    /// <item>modules end the frame (audio).</item>
    /// </list></summary>
    public void Frame(float unscaledDelta, Action? draw = null)
    {
        if (!(unscaledDelta >= 0f) || !float.IsFinite(unscaledDelta)) throw new ArgumentOutOfRangeException(nameof(unscaledDelta), unscaledDelta, "A frame lasts 0 or more seconds.");
        if (inFrame) throw new InvalidOperationException("Frame called from inside a frame.");
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainContext);
        inFrame = true;
        try
        {
            Clock.BeginFrame(unscaledDelta);
            foreach (var m in modules) m.BeginFrame();
            Lifecycle.RunPendingStarts();
            RunPhysicsSteps();
            Lifecycle.RunPendingStarts();
            Lifecycle.RunUpdate();
            float dt = Clock.DeltaTime;
            foreach (var m in modules) m.AfterUpdate(dt);
            Routines.Tick();
            Invokes.Tick();
            Delays.Tick();
            MainContext.Pump(looseFailureHandler);
            foreach (var m in modules) m.Timers();
            foreach (var m in modules) m.Animate(dt);
            Lifecycle.RunLateUpdate();
            foreach (var m in modules) m.AfterLateUpdate(dt);
            draw?.Invoke();
            Lifecycle.ProcessPendingDestroys();
            Scenes.ProcessPendingLoads();
            foreach (var m in modules) m.EndFrame();
        }
        finally
        {
            inFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    void RunPhysicsSteps()
    {
        float step = Clock.FixedDeltaTime;
        physicsAccumulator += Clock.DeltaTime;
        float cap = step * Options.MaxPhysicsStepsPerFrame;
        if (physicsAccumulator > cap) physicsAccumulator = cap;
        // A hair of tolerance so that 0.02 + 0.02 + ... does not drop a step to rounding.
        while (physicsAccumulator >= step - 1e-6f)
        {
            physicsAccumulator -= step;
            Clock.FixedTime += step;
            Clock.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdate();
                foreach (var m in modules) m.FixedStep(step);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
    }

    internal void ForEachModule(Action<EngineModule> action)
    {
        foreach (var m in modules) action(m);
    }

    internal void HandleLooseFailure(Exception e) => Lifecycle.Report(e, "Main-thread callback");

    /// <summary>Runs engine work outside a frame (a scene built at boot, test set-up) with the main-thread
    /// context current, so async work it starts resumes on the frame loop.</summary>
    public void RunOnMainContext(Action action)
    {
        var previous = SynchronizationContext.Current;
        if (ReferenceEquals(previous, MainContext))
        {
            action();
            return;
        }
        SynchronizationContext.SetSynchronizationContext(MainContext);
        try
        {
            action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Loads a scene now (outside a frame) or at the end of the current frame.</summary>
    public void LoadScene(string name) => SceneManager.LoadScene(name);

    /// <summary>Unloads every scene (running teardown callbacks), cancels async delays and shuts the modules down.</summary>
    public void Dispose()
    {
        if (IsShuttingDown) return;
        IsShuttingDown = true;
        try
        {
            Scenes.UnloadAll();
            Delays.CancelAll();
            foreach (var m in modules) m.Shutdown();
        }
        finally
        {
            if (ReferenceEquals(current, this)) current = null;
        }
    }
}
