/*
 * Turns an AnimatorController into a CompiledController, stopping with a ValueError at the first
 * fault. Parameters are compiled first, because conditions look up their index and type. Each
 * layer then builds its states, and only after that the transitions, which need the names of the
 * whole layer. The helpers pass a growing field path down, so a fault deep inside still says where
 * it lies. An instance serves one Compile call, since the parameter names it gathers are not
 * cleared.
 */
using System.Globalization;

namespace Rode.Engine;

/// <summary>Checks a controller's data and resolves names to indices; every fault names the field.</summary>
internal sealed class ControllerCompiler
{
    readonly AnimatorController source;
    /// <summary>
    /// Parameter name to its position in source.parameters, compared by exact characters; filled by
    /// CompileParameters and read by CompileConditions.
    /// </summary>
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    ParameterDef[] parameters = Array.Empty<ParameterDef>();

    public ControllerCompiler(AnimatorController source) => this.source = source;

    public CompiledController Compile()
    {
        // Must come before the layers: CompileConditions reads this array for the type of each
        // parameter tested.
        parameters = CompileParameters();
        var layers = new LayerDef[source.layers.Count];
        // The path starts here and grows on the way down, for example to
        // "layers[0].states[2].transitions[1].conditions[0].parameter".
        for (int i = 0; i < layers.Length; i++) layers[i] = CompileLayer(source.layers[i], $"layers[{i}]");
        return new CompiledController { Parameters = parameters, Layers = layers };
    }

    ParameterDef[] CompileParameters()
    {
        var result = new ParameterDef[source.parameters.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var p = source.parameters[i] ?? throw Fault($"parameters[{i}]", "is null");
            string where = $"parameters[{i}].name";
            if (string.IsNullOrEmpty(p.name)) throw Fault(where, "is empty");
            // TryAdd both records the index and detects a repeated name. "Speed" and "speed" count
            // as two names.
            if (!parameterIndex.TryAdd(p.name, i)) throw Fault(where, $"'{p.name}' is declared twice");
            if (!float.IsFinite(p.defaultFloat)) throw Fault($"parameters[{i}].defaultFloat", "is not a finite number");
            result[i] = new ParameterDef
            {
                Name = p.name,
                Hash = StableHash.Of(p.name),
                Type = p.type,
                DefaultFloat = p.defaultFloat,
                DefaultInt = p.defaultInt,
                DefaultBool = p.defaultBool,
            };
        }
        return result;
    }

    /// <summary>
    /// Works in two passes over the states, because a transition may lead to a state later in the
    /// list, or back to its own.
    /// </summary>
    LayerDef CompileLayer(AnimatorLayer layer, string where)
    {
        if (layer is null) throw Fault(where, "is null");
        if (string.IsNullOrEmpty(layer.name)) throw Fault($"{where}.name", "is empty");
        if (!float.IsFinite(layer.defaultWeight)) throw Fault($"{where}.defaultWeight", "is not a finite number");
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        // Lets a state be found by the hash of its short name or of its full path, without the
        // strings.
        var byHash = new Dictionary<int, int>();
        var states = new StateDef[layer.states.Count];
        for (int i = 0; i < states.Length; i++)
        {
            var s = layer.states[i] ?? throw Fault($"{where}.states[{i}]", "is null");
            string at = $"{where}.states[{i}]";
            if (string.IsNullOrEmpty(s.name)) throw Fault($"{at}.name", "is empty");
            if (!stateIndex.TryAdd(s.name, i)) throw Fault($"{at}.name", $"'{s.name}' is used twice in layer '{layer.name}'");
            // Written as a negated comparison so that NaN fails too: NaN > 0 is false. Infinity
            // passes that half and is caught by IsFinite.
            if (!(s.length > 0f) || !float.IsFinite(s.length)) throw Fault($"{at}.length", $"must be a finite number of seconds above 0, not {Num(s.length)}");
            // Unlike the length, a speed of 0 is allowed; -0.5 is refused, as are NaN and
            // infinity.
            if (!(s.speed >= 0f) || !float.IsFinite(s.speed)) throw Fault($"{at}.speed", $"must be a finite number of at least 0, not {Num(s.speed)}");
            states[i] = new StateDef
            {
                Name = s.name,
                NameHash = StableHash.Of(s.name),
                FullPathHash = StableHash.Of($"{layer.name}.{s.name}"),
                Length = s.length,
                Speed = s.speed,
                Loop = s.loop,
                Events = CompileEvents(s.events, at),
                Curves = CompileCurves(s.curves, at),
            };
            // State "Idle" at position 0 of "Base Layer" gets two keys, for "Idle" and "Base
            // Layer.Idle", both giving 0. TryAdd leaves an existing key with the earlier state
            // instead of throwing.
            byHash.TryAdd(states[i].NameHash, i);
            byHash.TryAdd(states[i].FullPathHash, i);
        }
        // Second pass: stateIndex is now complete, so states[0] can name states[1] as its target.
        for (int i = 0; i < states.Length; i++)
        {
            states[i].Transitions = CompileTransitions(layer.states[i].transitions, stateIndex, $"{where}.states[{i}].transitions", requireCondition: false);
        }
        // An empty name keeps 0, the first state; a name that is given must exist in this layer.
        int defaultState = 0;
        if (!string.IsNullOrEmpty(layer.defaultState) && !stateIndex.TryGetValue(layer.defaultState, out defaultState))
            throw Fault($"{where}.defaultState", $"'{layer.defaultState}' is not a state of layer '{layer.name}'");
        return new LayerDef
        {
            Name = layer.name,
            DefaultWeight = layer.defaultWeight,
            DefaultState = defaultState,
            States = states,
            AnyState = CompileTransitions(layer.anyStateTransitions, stateIndex, $"{where}.anyStateTransitions", requireCondition: true),
            StateByHash = byHash,
        };
    }

    /// <summary>
    /// Checks the events and returns them in a new array. The array is separate from the list, but
    /// the event objects are shared with the source, not copied.
    /// </summary>
    static AnimationEvent[] CompileEvents(List<AnimationEvent> events, string where)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i] ?? throw Fault($"{where}.events[{i}]", "is null");
            if (string.IsNullOrEmpty(e.function)) throw Fault($"{where}.events[{i}].function", "is empty");
            // Both ends are allowed, and NaN fails because its comparisons are false.
            if (!(e.time >= 0f && e.time <= 1f)) throw Fault($"{where}.events[{i}].time", $"must lie in 0..1, not {Num(e.time)}");
        }
        return events.ToArray();
    }

    /// <summary>
    /// Checks each curve down to its keys, then returns a new array holding the same curve objects.
    /// A state without curves gives an empty array.
    /// </summary>
    static TransformCurve[] CompileCurves(List<TransformCurve> curves, string where)
    {
        for (int i = 0; i < curves.Count; i++)
        {
            string at = $"{where}.curves[{i}]";
            var c = curves[i] ?? throw Fault(at, "is null");
            // Null is refused but an empty path is valid, as it means the animator's own object.
            if (c.path is null) throw Fault($"{at}.path", "is null; write \"\" for the animator's own object");
            if (!Enum.IsDefined(c.property)) throw Fault($"{at}.property", $"{(int)c.property} is not a transform property");
            // At least one key is required, so code that plays a curve need not handle an empty
            // one.
            if (c.curve is null || c.curve.Length == 0) throw Fault($"{at}.curve", "has no keys");
            for (int k = 0; k < c.curve.Length; k++)
            {
                var key = c.curve[k];
                if (!float.IsFinite(key.time) || !float.IsFinite(key.value)) throw Fault($"{at}.curve.keys[{k}]", "needs a finite time and value");
            }
        }
        return curves.ToArray();
    }

    /// <summary>
    /// Resolves target names through the states of one layer, so a transition cannot leave its
    /// layer. List order is kept, as transitions are tested in order.
    /// </summary>
    TransitionDef[] CompileTransitions(List<AnimatorTransition> list, Dictionary<string, int> states, string where, bool requireCondition)
    {
        var result = new TransitionDef[list.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var t = list[i] ?? throw Fault($"{where}[{i}]", "is null");
            string at = $"{where}[{i}]";
            // A null key would make the dictionary throw its own exception. Null becomes ""
            // instead, which no state can have as its name, so it ends in a fault that gives the
            // field.
            if (!states.TryGetValue(t.to ?? "", out int target)) throw Fault($"{at}.to", $"'{t.to}' is not a state of this layer");
            // Checked only when used. ExitTime is copied below either way, so it is reliable only
            // where HasExitTime is true. There is no upper limit: 2.5 is accepted.
            if (t.hasExitTime && (!(t.exitTime >= 0f) || !float.IsFinite(t.exitTime))) throw Fault($"{at}.exitTime", $"must be a finite number of at least 0, not {Num(t.exitTime)}");
            if (!(t.duration >= 0f) || !float.IsFinite(t.duration)) throw Fault($"{at}.duration", $"must be a finite number of seconds, 0 or more, not {Num(t.duration)}");
            // Any finite offset passes, including negative values and values above 1.
            if (!float.IsFinite(t.offset)) throw Fault($"{at}.offset", "is not a finite number");
            var conditions = CompileConditions(t.conditions, at);
            // Without a condition or an exit time a transition would fire on every frame.
            if (conditions.Length == 0 && !t.hasExitTime) throw Fault($"{at}.conditions", "are empty and there is no exit time");
            // The check above lets an exit time stand in for conditions; this one refuses that for
            // any-state transitions.
            if (requireCondition && conditions.Length == 0) throw Fault($"{at}.conditions", "are empty: an any-state transition needs a condition");
            result[i] = new TransitionDef
            {
                Target = target,
                Conditions = conditions,
                HasExitTime = t.hasExitTime,
                ExitTime = t.exitTime,
                Duration = t.duration,
                Offset = t.offset,
                CanTransitionToSelf = t.canTransitionToSelf,
            };
        }
        return result;
    }

    /// <summary>
    /// Replaces each parameter name with its index and checks that the test suits the parameter's
    /// type, so AnimatorParameters.Holds can evaluate conditions without checks of its own.
    /// </summary>
    ConditionDef[] CompileConditions(List<AnimatorCondition> list, string where)
    {
        var result = new ConditionDef[list.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var c = list[i] ?? throw Fault($"{where}.conditions[{i}]", "is null");
            string at = $"{where}.conditions[{i}]";
            // As with targets, null is looked up as "", which CompileParameters never admits as a
            // name.
            if (!parameterIndex.TryGetValue(c.parameter ?? "", out int index)) throw Fault($"{at}.parameter", $"'{c.parameter}' is not a parameter of this controller");
            var type = parameters[index].Type;
            // Bools and triggers take If and IfNot, floats and ints the four comparisons; Greater
            // on a Bool is a fault. A mode outside the enum falls to false.
            bool fits = c.mode switch
            {
                AnimatorConditionMode.If or AnimatorConditionMode.IfNot => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => type is AnimatorParameterType.Int or AnimatorParameterType.Float,
                _ => false,
            };
            if (!fits) throw Fault($"{at}.mode", $"{c.mode} cannot test the {type} parameter '{c.parameter}'");
            // Checked for every mode, even If and IfNot, which do not use the threshold.
            if (!float.IsFinite(c.threshold)) throw Fault($"{at}.threshold", "is not a finite number");
            result[i] = new ConditionDef(index, c.mode, c.threshold);
        }
        return result;
    }

    // The content reader adds the file to a value error; the controller adds its name for one made in code.
    static ValueError Fault(string field, string problem) => new(field, $"{problem}.");

    /// <summary>
    /// The invariant culture makes messages the same on every machine: 0.5 is never written "0,5".
    /// </summary>
    static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);
}
