/*
 * Collects frame durations in milliseconds and turns them into one line of text. Add is called
 * once per frame and drops the first ones until the warm-up is used up; Summary works on whatever
 * was kept.
 */
using System.Globalization;

namespace Rode.Desktop;

/// <summary>Frame durations after a warm-up, summarised as the benchmark prints them.</summary>
public sealed class FrameTimes
{
    readonly List<double> milliseconds = new();
    readonly int warmup;
    int seen;

    public FrameTimes(int warmupFrames)
    {
        if (warmupFrames < 0) throw new ArgumentOutOfRangeException(nameof(warmupFrames), warmupFrames, "Warm-up is 0 or more frames.");
        warmup = warmupFrames;
    }

    public int Count => milliseconds.Count;

    public void Add(double frameMilliseconds)
    {
        // The counter rises on every call, kept or not: with a warm-up of 30, calls 1 to 30 are
        // dropped and the 31st is the first stored.
        if (seen++ < warmup) return;
        milliseconds.Add(frameMilliseconds);
    }

    /// <summary>Frames per second over the measured frames, and the median and 95th-percentile frame times.</summary>
    public string Summary()
    {
        if (milliseconds.Count == 0) return $"no frames measured (the first {warmup} warm up)";
        var sorted = milliseconds.Order().ToArray();
        double total = milliseconds.Sum();
        return string.Create(CultureInfo.InvariantCulture,
            $"{milliseconds.Count} frames: {milliseconds.Count * 1000.0 / total:F1} fps, median {Percentile(sorted, 0.5):F2} ms ({1000.0 / Percentile(sorted, 0.5):F1} fps), 95th percentile {Percentile(sorted, 0.95):F2} ms");
    }

    /// <summary>
    /// Needs a sorted, non-empty array. With 10 frames, 0.5 picks index 5 and 0.95 picks index 9,
    /// the slowest; nothing is interpolated.
    /// </summary>
    static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(p * sorted.Length))];
}
