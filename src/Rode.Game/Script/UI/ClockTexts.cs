namespace Rode.Game;

/// <summary>The play timer's "mm:ss" texts for the first hundred minutes, all made up front: the clock only counts up,
/// so texts made as first shown would still be a new string every second. Past that a text is made afresh.</summary>
public static class ClockTexts
{
    const int CachedSeconds = 100 * 60;
    static readonly string[] texts = MakeAll();

    /// <summary>The text <see cref="TimeManager.FormatTime"/> gives for <paramref name="timeInSeconds"/>.</summary>
    public static string For(float timeInSeconds)
    {
        float whole = MathF.Floor(timeInSeconds);
        return whole >= 0f && whole < CachedSeconds ? texts[(int)whole] : TimeManager.FormatTime(timeInSeconds);
    }

    static string[] MakeAll()
    {
        var all = new string[CachedSeconds];
        for (int second = 0; second < CachedSeconds; second++) all[second] = TimeManager.FormatTime(second);
        return all;
    }
}
