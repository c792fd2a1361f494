using System.Globalization;
using Rode.Engine;

namespace Rode.Game;

/// <summary>The HUD's play timer: counts the seconds of play in the chapter while enabled and stores them
/// when disabled, so every stretch of play adds to the chapter's saved time.</summary>
public sealed class TimeManager : Behaviour
{
    public Text? timeText;

    float time;

    /// <summary>Always false: the count stops with the time scale, not with a flag, so nothing sets it.</summary>
    public readonly bool isPaused;

    CancellationTokenSource? cancellationTokenSource;

    public float CurrentTime => time;

    /// <summary>Minutes and seconds, two digits each ("01:15" for 75.5); 100 minutes and more print three digits.</summary>
    public static string FormatTime(float timeInSeconds)
    {
        int minutes = (int)MathF.Floor(timeInSeconds / 60f);
        int seconds = (int)MathF.Floor(timeInSeconds % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", minutes, seconds);
    }

    protected override void Awake()
    {
        if (timeText == null) throw new InvalidOperationException($"TimeManager on '{Name}': timeText (the text that shows the time) is not set.");
    }

    protected override void OnEnable()
    {
        time = StoredTime();
        CountTime();
    }

    protected override void OnDisable()
    {
        cancellationTokenSource?.Cancel();
        DataManager.SetTimeGamePlay(time);
    }

    async void CountTime()
    {
        var cts = new CancellationTokenSource();
        cancellationTokenSource = cts;
        try
        {
            while (!cts.IsCancellationRequested)
            {
                timeText!.text = ClockTexts.For(time);
                time += 1f;
                await Delay(1f, realTime: false, cts.Token);
            }
        }
        catch (OperationCanceledException)
        {
            Log.Info("Time counting was cancelled.");
        }
    }

    /// <summary>The most seconds a float still counts one by one; a saved time above it cannot come from the timer.</summary>
    public const float MaxPlayTime = 16777216f;

    /// <summary>The chapter's saved play time. A damaged save must not show a negative, huge or broken clock;
    /// such a value reads as 0.</summary>
    public static float StoredTime()
    {
        float stored = DataManager.GetTimeGamePlay();
        if (float.IsFinite(stored) && stored >= 0f && stored <= MaxPlayTime) return stored;
        Log.Warning($"The saved play time {stored} is not a number of seconds the timer can count; it reads as 0.");
        return 0f;
    }
}
