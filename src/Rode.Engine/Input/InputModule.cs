namespace Rode.Engine;

/// <summary>The runtime's input: commits what was injected at the start of each frame.</summary>
public sealed class InputModule : EngineModule
{
    readonly Runtime runtime;
    internal readonly InputState State = new();
    internal readonly InputAxes Axes;
    internal readonly InputButtons Buttons;

    public InputModule(Runtime runtime)
    {
        this.runtime = runtime;
        Axes = new InputAxes(State);
        Buttons = new InputButtons(State);
        Injector = new InputInjector(State);
    }

    public InputInjector Injector { get; }

    protected internal override void BeginFrame()
    {
        State.Commit();
        Axes.Update(runtime.Clock.UnscaledDeltaTime);
    }
}
