namespace Rode.Testing;

/// <summary>A step-until whose condition never held; the message names what was awaited.</summary>
public sealed class StepTimeoutException : Exception
{
    public StepTimeoutException(string awaited, float seconds)
        : base($"Waited {seconds:0.###} s of game time for {awaited}, and it never happened.")
    {
        Awaited = awaited;
    }

    public string Awaited { get; }
}
