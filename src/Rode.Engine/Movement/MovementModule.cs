namespace Rode.Engine;

/// <summary>Steps every enabled <see cref="CharacterMotor"/> once per physics step, in activation order, after the
/// game's physics-step callbacks and before the world step.</summary>
public sealed class MovementModule : EngineModule
{
    readonly Runtime runtime;
    readonly List<CharacterMotor> motors = new();
    readonly List<CharacterMotor> stepping = new();
    bool hooked;

    /// <summary>The character stepper of <paramref name="runtime"/>.</summary>
    public MovementModule(Runtime runtime) => this.runtime = runtime;

    /// <summary>The running engine's stepper.</summary>
    public static MovementModule Current => Runtime.Current.GetModule<MovementModule>();

    /// <summary>The enabled motors, in activation order.</summary>
    public IReadOnlyList<CharacterMotor> Motors => motors;

    internal void Add(CharacterMotor motor)
    {
        if (!hooked)
        {
            runtime.GetModule<PhysicsModule>().AddPreStep(Step);
            hooked = true;
        }
        motors.Add(motor);
    }

    internal void Remove(CharacterMotor motor) => motors.Remove(motor);

    void Step(float dt)
    {
        // A motor's handlers may switch motors on or off; the ones enabled when the step began move.
        stepping.Clear();
        stepping.AddRange(motors);
        foreach (var motor in stepping)
        {
            if (!motor.IsActiveAndEnabled) continue;
            // A failing game handler must not stop the other characters or the world step.
            try
            {
                motor.Simulate(dt);
            }
            catch (Exception e)
            {
                runtime.Lifecycle.Fail(motor, e);
            }
        }
    }
}
