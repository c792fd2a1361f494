using System.Text.Json;

namespace Rode.Engine;

/// <summary>Notifications kept locally: permissions, channels and the schedule live in
/// notifications.json in the data folder (written atomically on every change) and survive restarts.</summary>
public sealed class LocalNotifications : INotifications
{
    /// <summary>The state file's name in the data folder.</summary>
    public const string FileName = "notifications.json";
    readonly NotificationSettings settings;
    readonly ServiceScheduler scheduler;
    NotificationFile state = new();

    internal LocalNotifications(NotificationSettings settings, ServiceScheduler scheduler, string dataFolder)
    {
        this.settings = settings;
        this.scheduler = scheduler;
        FilePath = Path.Combine(dataFolder, FileName);
        Load();
    }

    /// <summary>The state file's full path.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    public IReadOnlyList<NotificationChannel> Channels => state.Channels;

    /// <inheritdoc/>
    public IReadOnlyList<ScheduledNotification> Scheduled => state.Scheduled;

    /// <inheritdoc/>
    public bool HasPermission(string permission) => state.Granted.Contains(CheckPermission(permission));

    /// <summary>Answers after the configured delay (real time); a permission once granted stays granted.</summary>
    public void RequestPermission(string permission, Action<bool>? answered = null)
    {
        CheckPermission(permission);
        scheduler.After(settings.AnswerSeconds, () =>
        {
            bool granted = HasPermission(permission) || settings.GrantPermissions;
            if (granted && !HasPermission(permission))
            {
                state.Granted.Add(permission);
                Save();
            }
            answered?.Invoke(granted);
        });
    }

    /// <inheritdoc/>
    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        if (string.IsNullOrEmpty(channel.Id)) throw new ArgumentException("A notification channel needs an id.", nameof(channel));
        if (channel.Importance is < 0 or > 5) throw new ArgumentOutOfRangeException(nameof(channel), channel.Importance, $"Channel '{channel.Id}': importance goes from 0 to 5.");
        state.Channels.RemoveAll(c => c.Id == channel.Id);
        state.Channels.Add(channel);
        Save();
    }

    /// <summary>Schedules one notification and returns its id. Throws when the channel is not registered, a text is
    /// null or the repeat interval is not positive.</summary>
    public int Schedule(NotificationRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.Title is null || request.Text is null || request.SmallIcon is null || request.LargeIcon is null)
            throw new ArgumentException("A notification needs a title, a text and icon names (empty for none).", nameof(request));
        if (!state.Channels.Any(c => c.Id == request.ChannelId)) throw new InvalidOperationException($"Notification channel '{request.ChannelId}' is not registered.");
        if (request.RepeatInterval is { } every && every <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(request), every, "A notification repeats after a positive interval.");
        int id = ++state.LastId;
        state.Scheduled.Add(new ScheduledNotification(id, request));
        Save();
        return id;
    }

    /// <inheritdoc/>
    public void CancelAll()
    {
        if (state.Scheduled.Count == 0) return;
        state.Scheduled.Clear();
        Save();
    }

    static string CheckPermission(string permission) =>
        string.IsNullOrEmpty(permission) ? throw new ArgumentException("A permission has a name.", nameof(permission)) : permission;

    void Save() => AtomicFile.TryWrite(FilePath, JsonSerializer.Serialize(state, SettingsFile.Options), "notification schedule");

    // The schedule is rebuilt by the game on every loss of focus, so a damaged file only costs the old one.
    void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var read = JsonSerializer.Deserialize<NotificationFile>(File.ReadAllText(FilePath), SettingsFile.Options) ?? new NotificationFile();
            if (read.MissingField() is { } missing)
            {
                CorruptFile.MoveAside(FilePath, "notifications", $"'{missing}' is missing or null");
                return;
            }
            state = read;
        }
        catch (JsonException e)
        {
            CorruptFile.MoveAside(FilePath, "notifications", e.Message);
        }
    }

    sealed class NotificationFile
    {
        public int LastId { get; set; }

        public HashSet<string> Granted { get; set; } = new(StringComparer.Ordinal);

        public List<NotificationChannel> Channels { get; set; } = new();

        public List<ScheduledNotification> Scheduled { get; set; } = new();

        /// <summary>The first field a hand-edited or damaged file left null, which the schedule cannot work with.</summary>
        public string? MissingField()
        {
            if (Granted is null || Granted.Contains(null!)) return "granted";
            if (Channels is null) return "channels";
            for (int i = 0; i < Channels.Count; i++)
            {
                var c = Channels[i];
                if (c is null || c.Id is null || c.Name is null || c.Description is null) return $"channels[{i}]";
            }
            if (Scheduled is null) return "scheduled";
            for (int i = 0; i < Scheduled.Count; i++)
            {
                var r = Scheduled[i]?.Request;
                if (r is null || r.Title is null || r.Text is null || r.ChannelId is null || r.SmallIcon is null || r.LargeIcon is null) return $"scheduled[{i}]";
            }
            return null;
        }
    }
}
