namespace Rode.Engine;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A floating-point number.</summary>
    Float,
    /// <summary>An integer.</summary>
    Int,
    /// <summary>True or false.</summary>
    Bool,
    /// <summary>A bool that a transition testing it clears when it fires.</summary>
    Trigger,
}

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,

    /// <summary>A bool is false or a trigger is not set.</summary>
    IfNot,
    /// <summary>The parameter is above the threshold.</summary>
    Greater,
    /// <summary>The parameter is below the threshold.</summary>
    Less,
    /// <summary>The parameter equals the threshold.</summary>
    Equals,
    /// <summary>The parameter differs from the threshold.</summary>
    NotEqual,
}

/// <summary>A parameter of an animator controller, with its starting value.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    /// <summary>The parameter's name, unique in its controller.</summary>
    public string name = "";
    /// <summary>The kind of value it holds.</summary>
    public AnimatorParameterType type;
    /// <summary>Starting value of a float parameter.</summary>
    public float defaultFloat;
    /// <summary>Starting value of an int parameter.</summary>
    public int defaultInt;
    /// <summary>Starting value of a bool parameter (triggers start cleared).</summary>
    public bool defaultBool;
}

/// <summary>One test a transition makes of a parameter.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    /// <summary>The name of the parameter tested.</summary>
    public string parameter = "";
    /// <summary>How it is tested.</summary>
    public AnimatorConditionMode mode;
    /// <summary>The value a numeric test compares with.</summary>
    public float threshold;
}

/// <summary>A way from one state to another: all conditions hold and, with an exit time, the source state has
/// played that far (normalised time; a looping state passes it once per loop).</summary>
[Serializable]
public sealed class AnimatorTransition
{
    /// <summary>The name of the state it goes to.</summary>
    public string to = "";
    /// <summary>Every condition must hold for the transition to fire; none means only the exit time counts.</summary>
    public List<AnimatorCondition> conditions = new();
    /// <summary>Whether the transition waits for <see cref="exitTime"/>.</summary>
    public bool hasExitTime;
    /// <summary>Normalised time of the source state the transition waits for; 1 (its end) by default.</summary>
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
    /// <summary>Normalised time (0..1) in the state at which the event fires.</summary>
    public float time;
    /// <summary>The name of the method called.</summary>
    public string function = "";
    /// <summary>The value passed to a method taking a float.</summary>
    public float floatParameter;
    /// <summary>The value passed to a method taking an int (or a bool, true when not 0).</summary>
    public int intParameter;
    /// <summary>The value passed to a method taking a string.</summary>
    public string stringParameter = "";
}

/// <summary>A state: a clip of <see cref="length"/> seconds played at <see cref="speed"/>, looping or holding its end.
/// Its <see cref="curves"/> move transforms under the animator while it plays.</summary>
[Serializable]
public sealed class AnimatorState
{
    /// <summary>The state's name, unique in its layer.</summary>
    public string name = "";
    /// <summary>Seconds of one play at speed 1; 1 by default.</summary>
    public float length = 1f;
    /// <summary>Playback speed factor; 1 by default.</summary>
    public float speed = 1f;
    /// <summary>Whether the state starts over at its end (true by default) or holds its last frame.</summary>
    public bool loop = true;
    /// <summary>The ways out of this state, tested in order.</summary>
    public List<AnimatorTransition> transitions = new();
    /// <summary>The animation events the state fires as it plays.</summary>
    public List<AnimationEvent> events = new();
    /// <summary>The transforms the clip moves while this state plays (see <see cref="TransformCurve"/>).</summary>
    public List<TransformCurve> curves = new();
}

/// <summary>A layer: its own state machine, blended over the layers below by its weight.</summary>
[Serializable]
public sealed class AnimatorLayer
{
    /// <summary>The layer's name; "Base Layer" by default.</summary>
    public string name = "Base Layer";
    /// <summary>The weight (0..1) the layer starts with; 1 by default.</summary>
    public float defaultWeight = 1f;

    /// <summary>The state it starts in; empty for the first state.</summary>
    public string defaultState = "";
    /// <summary>The layer's states; the first is the default unless <see cref="defaultState"/> names another.</summary>
    public List<AnimatorState> states = new();
    /// <summary>Transitions tested from whatever state the layer is in, before that state's own.</summary>
    public List<AnimatorTransition> anyStateTransitions = new();
}
