namespace Rode.Engine;

/// <summary>The runtime's input: commits what was injected at the start of each frame.</summary>
public sealed class InputModule : EngineModule
{
    readonly Runtime runtime;
    internal readonly InputState State = new();
    internal readonly InputAxes Axes;
    internal readonly InputButtons Buttons;

    /// <summary>Creates the input module for <paramref name="runtime"/>, whose unscaled clock smooths the key axes.</summary>
    public InputModule(Runtime runtime)
    {
        this.runtime = runtime;
        Axes = new InputAxes(State);
        Buttons = new InputButtons(State);
        Injector = new InputInjector(State);
    }

    /// <summary>Feeds input into the coming frame.</summary>
    public InputInjector Injector { get; }

    /// <inheritdoc/>
    protected internal override void BeginFrame()
    {
        State.Commit();
        Axes.Update(runtime.Clock.UnscaledDeltaTime);
    }
}
