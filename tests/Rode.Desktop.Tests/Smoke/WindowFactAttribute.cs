namespace Rode.Desktop.Tests.Smoke;

/// <summary>A test that opens the game's window: skipped, with the reason, where no window can open.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = GameProcess.WhyNot();
    }
}
