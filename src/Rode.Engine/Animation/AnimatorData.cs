namespace Rode.Engine;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}

public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,

    /// <summary>A bool is false or a trigger is not set.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>A parameter of an animator controller, with its starting value.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}

/// <summary>One test a transition makes of a parameter.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode;
    public float threshold;
}

/// <summary>A way from one state to another: all conditions hold and, with an exit time, the source state has
/// played that far (normalised time; a looping state passes it once per loop).</summary>
[Serializable]
public sealed class AnimatorTransition
{
    /// <summary>The name of the state it goes to.</summary>
    public string to = "";
    public List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    public float exitTime = 1f;

    /// <summary>Seconds the blend into the next state lasts; 0 switches at once.</summary>
    public float duration;

    /// <summary>Normalised time the next state starts at.</summary>
    public float offset;

    /// <summary>Any-state transitions only: may restart the state it leads to.</summary>
    public bool canTransitionToSelf;
}

/// <summary>A call made when a state's playback passes <see cref="time"/> (normalised, 0..1), once per loop.
/// The method is found by name on the behaviours of the animator's object; with one parameter it receives the
/// float, int, string or bool (int not 0) value below, or this event.</summary>
[Serializable]
public sealed class AnimationEvent
{
    public float time;
    public string function = "";
    public float floatParameter;
    public int intParameter;
    public string stringParameter = "";
}

/// <summary>A state: a clip of <see cref="length"/> seconds played at <see cref="speed"/>, looping or holding its end.
/// Its <see cref="curves"/> move transforms under the animator while it plays.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = "";
    public float length = 1f;
    public float speed = 1f;
    public bool loop = true;
    public List<AnimatorTransition> transitions = new();
    public List<AnimationEvent> events = new();
    public List<TransformCurve> curves = new();
}

/// <summary>A layer: its own state machine, blended over the layers below by its weight.</summary>
[Serializable]
public sealed class AnimatorLayer
{
    public string name = "Base Layer";
    public float defaultWeight = 1f;

    /// <summary>The state it starts in; empty for the first state.</summary>
    public string defaultState = "";
    public List<AnimatorState> states = new();
    public List<AnimatorTransition> anyStateTransitions = new();
}
