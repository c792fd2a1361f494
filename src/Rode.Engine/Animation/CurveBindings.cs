/*
 * Samples the curves of each layer's playing states and writes the results to transforms under one
 * animator. Bind resolves curve paths to transforms up front, and Apply then only indexes into
 * that table, so the players passed to it must be in the same order as the layers that were bound.
 * Layers are written in that order, and a partial weight mixes with the value already on the
 * transform, so later layers build on earlier ones.
 */
namespace Rode.Engine;

/// <summary>The transforms one animator's clip curves move, found once when it binds, and the writing of the
/// sampled values. A layer writes its current state's curves at its weight, then, during a blend, the next
/// state's at its weight times the blend's progress; what no playing curve drives keeps its value. A curve's
/// angle is written into the transform's local Euler angles as they read back, so a clip should turn an object
/// about one axis (or about axes the object is not already turned about).</summary>
internal sealed class CurveBindings
{
    /// <summary>
    /// Indexed by layer, state and curve, matching the definitions' own arrays; reordering those
    /// after Bind would pair curves with the wrong objects.
    /// </summary>
    readonly Transform?[][][] targets;

    CurveBindings(Transform?[][][] targets) => this.targets = targets;

    /// <summary>
    /// Returns null when no state of any layer has a curve. A path that cannot be found throws
    /// here, before any playback.
    /// </summary>
    public static CurveBindings? Bind(Animator animator, LayerDef[] layers)
    {
        bool any = false;
        var targets = new Transform?[layers.Length][][];
        for (int l = 0; l < layers.Length; l++)
        {
            var states = layers[l].States;
            targets[l] = new Transform?[states.Length][];
            for (int s = 0; s < states.Length; s++)
            {
                var curves = states[s].Curves;
                var found = new Transform?[curves.Length];
                for (int c = 0; c < curves.Length; c++)
                {
                    found[c] = Resolve(animator, layers[l], states[s], curves[c]);
                    any = true;
                }
                targets[l][s] = found;
            }
        }
        return any ? new CurveBindings(targets) : null;
    }

    static Transform Resolve(Animator animator, LayerDef layer, StateDef state, TransformCurve curve)
    {
        if (curve.path.Length == 0) return animator.Transform;
        return animator.Transform.Find(curve.path) ?? throw new InvalidOperationException(
            $"Animator on '{animator.Name}': state '{state.Name}' of layer '{layer.Name}' moves '{curve.path}', which is not an object under '{animator.Name}'.");
    }

    public void Apply(LayerPlayer[] layers)
    {
        for (int l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            // A layer without states must be skipped because its State indexes nothing.
            if (layer.Weight <= 0f || layer.Def.States.Length == 0) continue;
            ApplyState(targets[l][layer.State], layer.Def.States[layer.State], layer.Time, layer.Weight);
            // Must follow the current state's write, whose result is this blend's starting value:
            // at weight 1 and progress 0.25, 0 from the current state and 8 from the next give 2.
            if (layer.InTransition) ApplyState(targets[l][layer.Next], layer.Def.States[layer.Next], layer.NextTime, layer.Weight * layer.TransitionProgress);
        }
    }

    static void ApplyState(Transform?[] found, StateDef def, float normalizedTime, float weight)
    {
        if (weight <= 0f || found.Length == 0) return;
        float seconds = ClipSeconds(def, normalizedTime);
        for (int c = 0; c < found.Length; c++)
        {
            var target = found[c];
            if (target == null) continue;
            var curve = def.Curves[c];
            float sampled = curve.curve.Evaluate(seconds);
            // Below full weight the sample only pulls the present value towards it: 2 on the
            // transform and a sample of 6 at weight 0.5 give 4.
            float value = weight >= 1f ? sampled : MathUtil.Lerp(Read(target, curve.property), sampled, weight);
            Write(target, curve.property, value);
        }
    }

    /// <summary>
    /// Turns clip passes into seconds. With a length of 2, time 2.25 gives 0.5 s when looping (the
    /// fraction 0.25) and holds at 2 s otherwise. A loop at exactly 1 wraps to 0.
    /// </summary>
    static float ClipSeconds(StateDef state, float normalizedTime)
    {
        float t = state.Loop ? normalizedTime - MathF.Floor(normalizedTime) : MathUtil.Clamp01(normalizedTime);
        return t * state.Length;
    }

    /// <summary>
    /// Each case must pick the same component as in Write, or a partial weight would mix in another
    /// axis's value.
    /// </summary>
    static float Read(Transform t, TransformProperty property) => property switch
    {
        TransformProperty.LocalPositionX => t.LocalPosition.X,
        TransformProperty.LocalPositionY => t.LocalPosition.Y,
        TransformProperty.LocalPositionZ => t.LocalPosition.Z,
        TransformProperty.LocalEulerX => t.LocalEulerAngles.X,
        TransformProperty.LocalEulerY => t.LocalEulerAngles.Y,
        TransformProperty.LocalEulerZ => t.LocalEulerAngles.Z,
        TransformProperty.LocalScaleX => t.LocalScale.X,
        TransformProperty.LocalScaleY => t.LocalScale.Y,
        _ => t.LocalScale.Z,
    };

    /// <summary>
    /// Assigns the whole vector back with one component replaced, which leaves the other two axes
    /// to other curves or code.
    /// </summary>
    static void Write(Transform t, TransformProperty property, float value)
    {
        switch (property)
        {
            case TransformProperty.LocalPositionX: t.LocalPosition = t.LocalPosition with { X = value }; break;
            case TransformProperty.LocalPositionY: t.LocalPosition = t.LocalPosition with { Y = value }; break;
            case TransformProperty.LocalPositionZ: t.LocalPosition = t.LocalPosition with { Z = value }; break;
            case TransformProperty.LocalEulerX: t.LocalEulerAngles = t.LocalEulerAngles with { X = value }; break;
            case TransformProperty.LocalEulerY: t.LocalEulerAngles = t.LocalEulerAngles with { Y = value }; break;
            case TransformProperty.LocalEulerZ: t.LocalEulerAngles = t.LocalEulerAngles with { Z = value }; break;
            case TransformProperty.LocalScaleX: t.LocalScale = t.LocalScale with { X = value }; break;
            case TransformProperty.LocalScaleY: t.LocalScale = t.LocalScale with { Y = value }; break;
            default: t.LocalScale = t.LocalScale with { Z = value }; break;
        }
    }
}
