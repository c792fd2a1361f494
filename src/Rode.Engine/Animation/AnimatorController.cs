namespace Rode.Engine;

/// <summary>
/// The state machines an <see cref="Animator"/> runs: parameters, layers of states and the transitions between
/// them. A controller file is checked as it loads; one made in code, the first time an animator uses it (call
/// <see cref="MarkChanged"/> after editing one in code).
/// </summary>
public sealed class AnimatorController : Asset, IContentCallbacks
{
    /// <summary>The parameters its animators start with.</summary>
    public List<AnimatorParameter> parameters = new();
    /// <summary>The layers, lowest first; each blends over those below.</summary>
    public List<AnimatorLayer> layers = new();

    CompiledController? compiled;

    internal CompiledController Compiled => compiled ??= CompileNamingController();

    CompiledController CompileNamingController()
    {
        try
        {
            return new ControllerCompiler(this).Compile();
        }
        catch (ValueError e)
        {
            throw new InvalidDataException($"Animator controller '{Label}': {e.Field} {e.Message}", e);
        }
    }

    void IContentCallbacks.OnAfterLoad() => compiled = new ControllerCompiler(this).Compile();

    void IContentCallbacks.OnBeforeSave() { }

    /// <summary>Drops the checked form so the next animator that binds sees the edited data.</summary>
    public void MarkChanged() => compiled = null;

    internal string Label => Path.Length > 0 ? Path : Name.Length > 0 ? Name : "(made in code)";
}
