namespace Rode.Game;

/// <summary>The play timer's "mm:ss" texts, each made once when first shown: the clock changes every second and
/// must not make a new string each time. Past the cached hundred minutes a text is made afresh.</summary>
public static class ClockTexts
{
    const int CachedSeconds = 100 * 60;
    static readonly string?[] texts = new string?[CachedSeconds];

    /// <summary>The text <see cref="TimeManager.FormatTime"/> gives for <paramref name="timeInSeconds"/>.</summary>
    public static string For(float timeInSeconds)
    {
        float whole = MathF.Floor(timeInSeconds);
        if (!(whole >= 0f && whole < CachedSeconds)) return TimeManager.FormatTime(timeInSeconds);
        int index = (int)whole;
        return texts[index] ??= TimeManager.FormatTime(whole);
    }
}
