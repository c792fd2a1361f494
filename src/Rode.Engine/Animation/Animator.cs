namespace Rode.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/>'s state machines from parameters that code sets, moves the transforms
/// its states' curves drive (<see cref="AnimatorState.curves"/>), and calls the animation events of its states on
/// the behaviours of its object. Without a controller it is a plain store of parameters. Stepped by the
/// <see cref="AnimatorModule"/> after timers and tweens, once per frame; a disabled animator moves nothing, and
/// enabling it plays from its default states (unless <see cref="keepStateOnDisable"/>). A curve naming an object
/// that is not under the animator is an error when the animator binds.
/// </summary>
public sealed class Animator : Behaviour, IPoseSource
{
    /// <summary>The state machines this animator runs; null makes it a plain store of parameters. Assigning another binds again at the next use.</summary>
    public AnimatorController? controller;

    /// <summary>Runs on the real clock, through pauses at time scale 0.</summary>
    public bool unscaledTime;

    /// <summary>Keep the states when disabled; otherwise enabling starts again from the default states.</summary>
    public bool keepStateOnDisable;

    internal bool scheduled;
    internal bool listed;

    readonly AnimatorParameters parameters = new();
    readonly List<(AnimationEvent Event, StateDef State)> firedEvents = new();
    HashSet<string>? warned;
    AnimatorController? bound;
    bool isBound;
    LayerPlayer[] layers = Array.Empty<LayerPlayer>();
    CurveBindings? curves;
    float speed = 1f;
    // When each trigger was last set, so a figure posed from this animator still sees a trigger that a
    // transition consumed in the same frame.
    readonly Dictionary<int, float> triggerSetAt = new();

    /// <summary>The stable id of a parameter, state or layer name (FNV-1a), the same on every run.</summary>
    public static int StringToHash(string name) => StableHash.Of(name);

    /// <summary>Playback speed of every layer; 1 is normal, 0 holds.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Animator on '{Name}': speed must be a finite number of at least 0.");
            speed = value;
        }
    }

    /// <summary>The number of layers in the controller; 0 without one.</summary>
    public int LayerCount => Bound().Length;

    /// <summary>The number of parameters: the controller's plus those set by code that it does not declare.</summary>
    public int ParameterCount
    {
        get
        {
            Bound();
            return parameters.Count;
        }
    }

    /// <summary>The controller's parameters, then those set by code that it does not declare.</summary>
    public AnimatorParameterInfo[] Parameters
    {
        get
        {
            Bound();
            var result = new AnimatorParameterInfo[parameters.Count];
            for (int i = 0; i < result.Length; i++) result[i] = parameters.Info(i);
            return result;
        }
    }

    /// <summary>Binds to the controller: parameters at their defaults, layers at their default states.</summary>
    protected internal override void Awake() => Bind();

    /// <summary>Starts again from the default states (unless <see cref="keepStateOnDisable"/>) and joins the frame's stepping.</summary>
    protected internal override void OnEnable()
    {
        if (!keepStateOnDisable) ResetLayers();
        Runtime.Current.GetModule<AnimatorModule>().Add(this);
    }

    /// <summary>Leaves the frame's stepping.</summary>
    protected internal override void OnDisable() => Runtime.Current.GetModule<AnimatorModule>().Remove(this);

    /// <summary>Binds again: parameters back to their defaults, every layer to its default state and weight.</summary>
    public void Rebind() => Bind();

    // ---- parameters ----

    /// <summary>Sets a bool parameter; a name the controller does not declare is added. Throws <see cref="ArgumentException"/> when it declares the name as another type.</summary>
    public void SetBool(string name, bool value) => Store(name).SetBool(StringToHash(name), name, value);

    /// <summary>Sets a bool parameter by its <see cref="StringToHash"/> id; throws <see cref="ArgumentException"/> when it is declared as another type.</summary>
    public void SetBool(int id, bool value) => Store().SetBool(id, null, value);

    /// <summary>A bool parameter's value; false when unknown. Throws <see cref="ArgumentException"/> when it is declared as another type.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>A bool parameter's value by id; false when unknown. Throws <see cref="ArgumentException"/> when it is declared as another type.</summary>
    public bool GetBool(int id) => Store().GetBool(id);

    /// <summary>Sets a float parameter; a name the controller does not declare is added. Throws <see cref="ArgumentException"/> when it declares the name as another type, <see cref="ArgumentOutOfRangeException"/> for a value that is not finite.</summary>
    public void SetFloat(string name, float value) => Store(name).SetFloat(StringToHash(name), name, ArgumentGuard.Finite(value, this, name));

    /// <summary>Sets a float parameter by id; throws <see cref="ArgumentException"/> when it is declared as another type, <see cref="ArgumentOutOfRangeException"/> for a value that is not finite.</summary>
    public void SetFloat(int id, float value) => Store().SetFloat(id, null, ArgumentGuard.Finite(value, this, "parameter"));

    /// <summary>A float parameter's value; 0 when unknown. Throws <see cref="ArgumentException"/> when it is declared as another type.</summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    /// <summary>A float parameter's value by id; 0 when unknown. Throws <see cref="ArgumentException"/> when it is declared as another type.</summary>
    public float GetFloat(int id) => Store().GetFloat(id);

    /// <summary>Sets an int parameter; a name the controller does not declare is added. Throws <see cref="ArgumentException"/> when it declares the name as another type.</summary>
    public void SetInteger(string name, int value) => Store(name).SetInt(StringToHash(name), name, value);

    /// <summary>Sets an int parameter by id; throws <see cref="ArgumentException"/> when it is declared as another type.</summary>
    public void SetInteger(int id, int value) => Store().SetInt(id, null, value);

    /// <summary>An int parameter's value; 0 when unknown. Throws <see cref="ArgumentException"/> when it is declared as another type.</summary>
    public int GetInteger(string name) => GetInteger(StringToHash(name));

    /// <summary>An int parameter's value by id; 0 when unknown. Throws <see cref="ArgumentException"/> when it is declared as another type.</summary>
    public int GetInteger(int id) => Store().GetInt(id);

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires, or it is reset.</summary>
    public void SetTrigger(string name)
    {
        Store(name).SetTrigger(StringToHash(name), name, true);
        triggerSetAt[StringToHash(name)] = Time.TimeSinceStart;
    }

    /// <summary>Sets a trigger by id: it stays set until a transition that tests it fires, or it is reset.</summary>
    public void SetTrigger(int id)
    {
        Store().SetTrigger(id, null, true);
        triggerSetAt[id] = Time.TimeSinceStart;
    }

    // A figure posed from this animator reads any parameter leniently: a name declared as another type
    // (the player's "Dead" is a trigger) must not stop the pose.
    bool IPoseSource.GetBool(string name) => Store().Peek(StringToHash(name)) != 0f;

    float IPoseSource.GetFloat(string name) => Store().Peek(StringToHash(name));

    int IPoseSource.GetInteger(string name) => (int)Store().Peek(StringToHash(name));

    float IPoseSource.GetLayerWeight(string layerName)
    {
        int layer = GetLayerIndex(layerName);
        return layer < 0 ? 0f : layers[layer].Weight;
    }

    float IPoseSource.PlaybackSpeed => speed;

    /// <summary>Scaled seconds since the trigger was last set; infinity when it never was.</summary>
    public float SecondsSinceTrigger(string name) =>
        triggerSetAt.TryGetValue(StringToHash(name), out float at) ? Time.TimeSinceStart - at : float.PositiveInfinity;

    /// <summary>Clears a trigger that no transition has consumed yet.</summary>
    public void ResetTrigger(string name) => Store(name).SetTrigger(StringToHash(name), name, false);

    /// <summary>Clears a trigger by id.</summary>
    public void ResetTrigger(int id) => Store().SetTrigger(id, null, false);

    /// <summary>Whether the trigger is set; false when unknown.</summary>
    public bool GetTrigger(string name) => GetTrigger(StringToHash(name));

    /// <summary>Whether the trigger with this id is set; false when unknown.</summary>
    public bool GetTrigger(int id) => Store().GetTrigger(id);

    // ---- layers and states ----

    /// <summary>The name of layer <paramref name="layer"/>; throws <see cref="ArgumentOutOfRangeException"/> for an index outside the layers.</summary>
    public string GetLayerName(int layer) => Layer(layer).Def.Name;

    /// <summary>The layer's index, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        var all = Bound();
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i].Def.Name == name) return i;
        }
        return -1;
    }

    /// <summary>The layer's weight, 0..1; throws <see cref="ArgumentOutOfRangeException"/> for an index outside the layers.</summary>
    public float GetLayerWeight(int layer) => Layer(layer).Weight;

    /// <summary>Sets the layer's weight, clamped to 0..1; throws <see cref="ArgumentOutOfRangeException"/> for a bad index or a weight that is not finite.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (!float.IsFinite(weight)) throw new ArgumentOutOfRangeException(nameof(weight), weight, $"Animator on '{Name}': a layer weight must be a finite number.");
        Layer(layer).Weight = MathUtil.Clamp01(weight);
    }

    /// <summary>Whether the layer has a state with this name or "Layer.State" hash.</summary>
    public bool HasState(int layer, int stateHash) => Layer(layer).Def.StateByHash.ContainsKey(stateHash);

    /// <summary>Switches at once to the named state; layer -1 finds the first layer that has it. Throws <see cref="ArgumentException"/> when no such state exists there.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    /// <summary>Switches at once to the state with this name or "Layer.State" hash; layer -1 finds the first layer that has it.</summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f) => Play(stateHash, layer, normalizedTime, null);

    void Play(int stateHash, int layer, float normalizedTime, string? label)
    {
        if (!float.IsFinite(normalizedTime)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "A normalised time must be a finite number.");
        var all = Bound();
        for (int i = 0; i < all.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            if (!all[i].Def.StateByHash.TryGetValue(stateHash, out int state)) continue;
            all[i].Play(state, normalizedTime);
            return;
        }
        string where = layer >= 0 ? $"layer {layer}" : "any layer";
        throw new ArgumentException($"Animator on '{Name}': no state {label ?? $"#{stateHash}"} in {where} of its controller.", nameof(stateHash));
    }

    /// <summary>Where layer <paramref name="layer"/>'s current state stands; throws <see cref="ArgumentOutOfRangeException"/> for an index outside the layers.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var l = Layer(layer);
        return new AnimatorStateInfo(l.Def.States[l.State], l.Time);
    }

    /// <summary>The state a transition is blending into; a default value when none is under way.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        var l = Layer(layer);
        return l.InTransition ? new AnimatorStateInfo(l.Def.States[l.Next], l.NextTime) : default;
    }

    /// <summary>Whether the layer is blending into another state.</summary>
    public bool IsInTransition(int layer) => Layer(layer).InTransition;

    /// <summary>How far the blend of the current transition has gone (0..1); 0 when none is under way.</summary>
    public float GetTransitionProgress(int layer) => Layer(layer).TransitionProgress;

    // ---- the frame ----

    internal void Step(float dt)
    {
        var all = Bound();
        float scaled = dt * speed;
        foreach (var layer in all) layer.Step(scaled, parameters, firedEvents);
        curves?.Apply(all);
        if (firedEvents.Count == 0) return;
        var lifecycle = Runtime.Current.Lifecycle;
        // Handlers may play states or destroy the object: events are sent once every layer has moved.
        for (int i = 0; i < firedEvents.Count; i++)
        {
            var (e, state) = firedEvents[i];
            if (isDestroyed) break;
            if (!AnimationEvents.Send(GameObject, e, lifecycle)) WarnOnce(e, state);
        }
        firedEvents.Clear();
    }

    void WarnOnce(AnimationEvent e, StateDef state)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (!warned.Add(e.function)) return;
        Log.Warning($"Animation event '{e.function}' of state '{state.Name}' on '{Name}' has no receiver: no behaviour of the object has such a method.");
    }

    LayerPlayer[] Bound()
    {
        if (!isBound || !ReferenceEquals(bound, controller)) Bind();
        return layers;
    }

    AnimatorParameters Store(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Bound();
        return parameters;
    }

    AnimatorParameters Store()
    {
        Bound();
        return parameters;
    }

    LayerPlayer Layer(int layer)
    {
        var all = Bound();
        if (layer < 0 || layer >= all.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Animator on '{Name}' has {all.Length} layer(s).");
        return all[layer];
    }

    void Bind()
    {
        bound = controller;
        isBound = true;
        var compiled = controller is null ? null : controller.Compiled;
        parameters.Reset(compiled);
        layers = compiled is null ? Array.Empty<LayerPlayer>() : compiled.Layers.Select(l => new LayerPlayer(l)).ToArray();
        curves = compiled is null ? null : CurveBindings.Bind(this, compiled.Layers);
        firedEvents.Clear();
    }

    void ResetLayers()
    {
        var all = Bound();
        for (int i = 0; i < all.Length; i++)
        {
            float weight = all[i].Weight;
            all[i] = new LayerPlayer(all[i].Def) { Weight = weight };
        }
    }
}
