/*
 * Keeps the player's reminders counted from the last time the game lost focus. Start prepares the
 * platform, and after that a loss of focus cancels what was scheduled and sends the fourteen
 * reminders ReminderSchedule builds from the clock, the texts and length. The object outlives
 * scene changes, so this goes on whichever scene is loaded. Scheduling goes through
 * androidNotifications, while iOSNotifications is only filled in and checked by OnValidate.
 */
using Rode.Engine;

namespace Rode.Game;

/// <summary>Asks for permission and registers the channel at start; every loss of focus replaces the
/// schedule with a week of reminders, two a day.</summary>
public sealed class NotificationsManager : Behaviour
{
    public AndroidNotifications? androidNotifications;
    public iOSNotifications? iOSNotifications;

    /// <summary>Each entry is a title and a text joined by '|'.</summary>
    public string[] notiDataBuilder =
    {
        "Zevu Rodore Dizavaruz! \U0001F3C3\u200D\u2642\uFE0F | Challenges of increasing difficulty. \U0001F3AF",
        "Rerari the Block Maze! \U0001F9F1| Just one wrong step and... you'll fall! \U0001F631",
        "The Ultimate Parkour Journey \u2728| Become a parkour legend today! \U0001F3C6",
        "Save Yourself! \U0001F5DD\uFE0F| Defeat all obstacles to escape the block prison \U0001F4AA",
        "How Good Are Your Jumping Skills? \U0001F4CF| A perfect jump will lead to victory! \U0001F4AF",
        "Discover the Colorful Rode \U0001F308| Fun and challenging! \U0001F389",
        "Rode Rerari: Road to Freedom \U0001F31F| You'll need intense concentration to survive! \U0001F680",
        "Break Through All Limits! \U0001F4A5| You can do it! Go for it! \U0001F525",
    };

    /// <summary>
    /// How many entries from the front take part, since the text index is taken modulo this: with 8
    /// on a Wednesday (3) the first text is entry 2 * 3 % 8 = 6, then 7, then 0.
    /// </summary>
    public int length = 8;

    AndroidNotifications Platform => androidNotifications != null
        ? androidNotifications
        : throw new InvalidOperationException($"'{GameObject.Name}': NotificationsManager.androidNotifications is not set.");

    protected override void Awake()
    {
        if (length <= 0 || length > notiDataBuilder.Length)
            throw new InvalidDataException($"'{GameObject.Name}': NotificationsManager.length must be 1 to {notiDataBuilder.Length} (the entries of notiDataBuilder), not {length}.");
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        Platform.RequestAuthorization();
        Platform.RegisterNotificationChannel();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Gaining focus leaves the schedule alone, and so does an empty first entry, which returns
        // before the cancel. Awake's range check implies at least one entry, so index 0 exists.
        if (hasFocus || string.IsNullOrEmpty(notiDataBuilder[0])) return;
        var platform = Platform;
        // Requests repeat weekly, so without this each loss of focus would add another fourteen on
        // top of the old ones.
        platform.CancelAllNotifications();
        foreach (var reminder in ReminderSchedule.For(Services.Clock.Now, notiDataBuilder, length))
            platform.SendNotification(reminder.Title, reminder.Text, reminder.FireTime);
    }

    /// <summary>Authoring aid: fills empty platform references from this object.</summary>
    public override void OnValidate()
    {
        if (androidNotifications == null) androidNotifications = GameObject.GetComponent<AndroidNotifications>();
        if (iOSNotifications == null) iOSNotifications = GameObject.GetComponent<iOSNotifications>();
        if (androidNotifications == null || iOSNotifications == null) Log.Warning("NotificationsManager component is missing from your scene.");
    }
}
