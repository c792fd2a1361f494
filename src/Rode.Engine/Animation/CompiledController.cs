/*
 * Holds the plain data that ControllerCompiler builds from an AnimatorController. Names that link
 * its parts become array positions: a condition points into Parameters, a transition and the
 * default state into the States of their own layer. The order of these arrays must therefore stay
 * as built.
 */
namespace Rode.Engine;

/// <summary>An animator controller checked and resolved to indices and hashes.</summary>
internal sealed class CompiledController
{
    public required ParameterDef[] Parameters;
    public required LayerDef[] Layers;
}

internal sealed class ParameterDef
{
    public required string Name;
    public required int Hash;
    public required AnimatorParameterType Type;
    public float DefaultFloat;
    public int DefaultInt;
    public bool DefaultBool;
}

internal sealed class LayerDef
{
    public required string Name;
    public required float DefaultWeight;
    public required int DefaultState;
    public required StateDef[] States;
    public required TransitionDef[] AnyState;
    /// <summary>
    /// Both hashes of a state, of its name and of "Layer.State", lead to its position in States.
    /// </summary>
    public required Dictionary<int, int> StateByHash;
}

internal sealed class StateDef
{
    public required string Name;
    public required int NameHash;
    public required int FullPathHash;
    public required float Length;
    public required float Speed;
    public required bool Loop;
    /// <summary>
    /// Empty at first and set in a second pass, since a target may be a state further on.
    /// </summary>
    public TransitionDef[] Transitions = Array.Empty<TransitionDef>();
    public required AnimationEvent[] Events;
    public required TransformCurve[] Curves;
}

internal sealed class TransitionDef
{
    public required int Target;
    public required ConditionDef[] Conditions;
    public required bool HasExitTime;
    public required float ExitTime;
    public required float Duration;
    public required float Offset;
    public required bool CanTransitionToSelf;
}

internal readonly record struct ConditionDef(int Parameter, AnimatorConditionMode Mode, float Threshold);
