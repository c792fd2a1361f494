namespace Rode.Game;

/// <summary>One reminder to schedule: its title, its text and when it first fires (local time).</summary>
public sealed record Reminder(string Title, string Text, DateTime FireTime);

/// <summary>The week of reminders built at a loss of focus: 11:00 and 20:00 on each of the next seven
/// days, with the texts taken in turn from the entry the weekday starts at.</summary>
public static class ReminderSchedule
{
    public const char Separator = '|';
    public const int Days = 7;
    static readonly int[] SlotHours = { 11, 20 };

    public static IReadOnlyList<Reminder> For(DateTime now, IReadOnlyList<string?> entries, int length)
    {
        if (length <= 0 || length > entries.Count) throw new ArgumentOutOfRangeException(nameof(length), length, $"The text choice runs over 1 to {entries.Count} entries.");
        int weekday = (int)now.DayOfWeek;
        var reminders = new List<Reminder>(Days * SlotHours.Length);
        for (int day = 0; day < Days; day++)
        {
            for (int slot = 0; slot < SlotHours.Length; slot++)
            {
                int index = (2 * day + slot + (2 * weekday) % length) % length;
                var (title, text) = Split(entries[index]);
                reminders.Add(new Reminder(title, text, FireTime(now, day, SlotHours[slot])));
            }
        }
        return reminders;
    }

    /// <summary>Title before the first separator, text after it; an entry without one is all title.</summary>
    public static (string Title, string Text) Split(string? entry)
    {
        entry ??= "";
        var parts = entry.Split(Separator);
        return parts.Length < 2 ? (entry, "") : (parts[0], parts[1]);
    }

    // Today's slot that has already begun goes a week ahead.
    static DateTime FireTime(DateTime now, int day, int hour)
    {
        int daysAhead = day == 0 && now.Hour >= hour ? Days : day;
        return now.Date.AddHours(hour).AddDays(daysAhead);
    }
}
