namespace Rode.Desktop.Tests.Smoke;

/// <summary>A test that opens the game's window: skipped, with the reason, where no window can open.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var why = GameProcess.WhyNot();
        // CI sets this: there a window that cannot open is a failure, not a skip.
        if (why is not null && Environment.GetEnvironmentVariable("RODE_REQUIRE_WINDOW") == "1")
            throw new InvalidOperationException("RODE_REQUIRE_WINDOW is set but no window can open: " + why);
        Skip = why;
    }
}
