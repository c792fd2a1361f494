/*
 * Checks the reminder plan as a plain calculation from a given time, the texts and their count,
 * without focus changes or scheduled notifications. The texts are the manager's own defaults, read
 * from a template. Describe turns each reminder into an entry number and a time, so a whole plan
 * can be compared as short strings. Further tests cover how an entry is split into title and text
 * and which counts are refused.
 */
using System.Globalization;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Notification;

public sealed class ReminderTests : IDisposable
{
    readonly Harness play = GameHarness.Boot();

    readonly string[] Texts;

    public ReminderTests() => Texts = GameObject.CreateTemplate("Texts").AddComponent<NotificationsManager>().notiDataBuilder;

    /// <summary>
    /// The entry is found by its title plus the separator, so a title must keep its trailing space
    /// to match. One that matches no entry shows as -1, as in "-1@12-24 11:00".
    /// </summary>
    string[] Describe(IEnumerable<(string Title, DateTime Fire)> reminders) => reminders
        .Select(r => $"{Array.FindIndex(Texts, t => t.StartsWith(r.Title + "|", StringComparison.Ordinal))}@{r.Fire.ToString("MM-dd HH:mm", CultureInfo.InvariantCulture)}")
        .ToArray();

    static DateTime At(string local) => DateTime.ParseExact(local, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    // 2026-12-23 is a Wednesday (d = 3), 2026-12-20 a Sunday (d = 0).
    public void Dispose() => play.Dispose();

    /// <summary>
    /// A slot counts as begun at its exact time: at 11:00 the 11:00 slot already moves a week
    /// ahead, while at 10:30 it stays today.
    /// </summary>
    [Theory]
    [InlineData("2026-12-23 10:30", "6@12-23 11:00", "7@12-23 20:00")]
    [InlineData("2026-12-23 11:00", "6@12-30 11:00", "7@12-23 20:00")]
    [InlineData("2026-12-23 21:15", "6@12-30 11:00", "7@12-30 20:00")]
    public void Todays_slots_that_have_begun_go_a_week_ahead_and_the_texts_start_at_the_weekday(string now, string first, string second)
    {
        // Seven days with two slots give 14 reminders. Wednesday starts at entry 6, and the
        // numbering wraps from 7 to 0. A slot moved a week ahead keeps its place in the list, so
        // the result is not sorted by time.
        var reminders = ReminderSchedule.For(At(now), Texts, 8);
        Assert.Equal(new[]
        {
            first, second, "0@12-24 11:00", "1@12-24 20:00", "2@12-25 11:00", "3@12-25 20:00", "4@12-26 11:00", "5@12-26 20:00",
            "6@12-27 11:00", "7@12-27 20:00", "0@12-28 11:00", "1@12-28 20:00", "2@12-29 11:00", "3@12-29 20:00",
        }, Describe(reminders.Select(r => (r.Title, r.FireTime))));
    }

    [Fact]
    public void On_a_sunday_the_texts_start_at_entry_0_and_every_weekday_gets_both_slots()
    {
        var reminders = ReminderSchedule.For(At("2026-12-20 08:00"), Texts, 8);
        Assert.Equal(new[] { "0@12-20 11:00", "1@12-20 20:00", "2@12-21 11:00", "3@12-21 20:00" }, Describe(reminders.Take(4).Select(r => (r.Title, r.FireTime))));
        Assert.Equal(7, reminders.Select(r => r.FireTime.DayOfWeek).Distinct().Count());
        // The hours are sorted within each day because only the pair matters here, not its order
        // in the plan.
        Assert.All(reminders.GroupBy(r => r.FireTime.DayOfWeek), day => Assert.Equal(new[] { 11, 20 }, day.Select(r => r.FireTime.Hour).Order()));
    }

    [Fact]
    public void The_texts_keep_the_spaces_around_the_separator_and_their_emoji()
    {
        var split = Texts.Select(ReminderSchedule.Split).ToArray();
        Assert.Equal(8, split.Length);
        // Only entry 0 has a space before its separator; trimming titles would break this and the
        // exact comparison below.
        Assert.EndsWith(" ", split[0].Title);
        Assert.All(split.Skip(1), s => Assert.False(s.Title.EndsWith(' ')));
        Assert.All(split, s => Assert.StartsWith(" ", s.Text));
        Assert.Equal("Zevu Rodore Dizavaruz! \U0001F3C3\u200D\u2642\uFE0F ", split[0].Title);
        Assert.Equal(" Challenges of increasing difficulty. \U0001F3AF", split[0].Text);
        Assert.Equal("Save Yourself! \U0001F5DD\uFE0F", split[3].Title);
        Assert.Equal(" You can do it! Go for it! \U0001F525", split[7].Text);
    }

    /// <summary>
    /// Only the first two parts count, so "A|B|C" loses its C, and null is treated like an empty
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("Title only", "Title only", "")]
    [InlineData("", "", "")]
    [InlineData(null, "", "")]
    [InlineData("A|B", "A", "B")]
    [InlineData("A|B|C", "A", "B")]
    public void An_entry_is_split_at_its_separator_and_one_without_becomes_all_title(string? entry, string title, string text) =>
        Assert.Equal((title, text), ReminderSchedule.Split(entry));

    /// <summary>
    /// With eight texts the count must lie between 1 and 8; the rows take both sides just outside
    /// and a negative one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(9)]
    public void A_text_choice_outside_the_entries_is_refused(int length) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ReminderSchedule.For(At("2026-12-20 08:00"), Texts, length));
}
