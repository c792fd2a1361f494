/*
 * Checks the local remote config service through its whole cycle: fetch, activate, read. The
 * constructor lays a values file under a content root, writes the service settings, reboots the
 * runtime on that root and swaps in a hand-driven clock, in that order. Two times run side by
 * side: played frames carry a fetch to its end, while the manual clock decides cache age and
 * throttling. Most tests go through FetchAndActivate, then change the data folder file, the clock
 * or the failure mode and fetch again.
 */
namespace Rode.Engine.Tests.Behaviour.Services;

using Services = Rode.Engine.Services;

public sealed class RemoteConfigTests : ServiceTest
{
    static readonly DateTime Start = new(2026, 5, 6, 12, 0, 0);
    /// <summary>
    /// Moves by Advance alone, never with played frames, so times can be compared exactly with
    /// Start.
    /// </summary>
    readonly ManualClock clock = new(Start);
    readonly string contentRoot;

    public RemoteConfigTests()
    {
        contentRoot = Path.Combine(DataFolderPath, "content");
        Directory.CreateDirectory(Path.Combine(contentRoot, "settings"));
        File.WriteAllText(Path.Combine(contentRoot, "settings", LocalRemoteConfig.FileName), """{ "Time_Show_Ads": 45, "isShowBanner": false, "title": "Rode", "ratio": 0.5 }""");
        // A fetch takes 0.5 s of played time, which is why the tests play 0.6 s to see one end.
        // The settings must be on disk before the services are first used.
        OverrideSettings(new { remoteConfig = new { fetchSeconds = 0.5, throttleSeconds = 60 } });
        Play.Reboot(contentRoot);
        // Has to follow the reboot, because a reboot builds new services and drops any put in
        // place earlier.
        Services.Use<IClock>(clock);
    }

    /// <summary>
    /// Looked up on each read, so after a reboot it gives the new runtime's service and not one
    /// kept from before.
    /// </summary>
    static LocalRemoteConfig Config => (LocalRemoteConfig)Services.RemoteConfig;

    /// <summary>
    /// Writes the same file name as the content file, but in the data folder, where its keys take
    /// precedence.
    /// </summary>
    static void WriteOverride(string json) => File.WriteAllText(Path.Combine(DataFolder.Path, LocalRemoteConfig.FileName), json);

    /// <summary>
    /// The default expiration is zero, which makes the fetch read the files again however recent
    /// the last one was. The activation is not awaited; the single frame played after it lets it
    /// finish.
    /// </summary>
    void FetchAndActivate(TimeSpan cacheExpiration = default)
    {
        var fetch = Config.FetchAsync(cacheExpiration);
        Play.Seconds(0.6f);
        Assert.True(fetch.IsCompletedSuccessfully);
        Config.ActivateAsync();
        Play.Frames(1);
    }

    [Fact]
    public void Before_any_fetch_every_key_reads_as_nothing()
    {
        // Reading a key before activation throws nothing: each getter answers with the default of
        // its type.
        Assert.Equal((0L, false, "", 0.0), (Config.GetLong("Time_Show_Ads"), Config.GetBool("isShowBanner"), Config.GetString("title"), Config.GetDouble("ratio")));
        Assert.Equal(FetchStatus.NoFetchYet, Config.Info.LastFetchStatus);
    }

    [Fact]
    public async Task Fetched_values_show_only_after_activation()
    {
        var fetch = Config.FetchAsync(TimeSpan.Zero);
        Assert.Equal(FetchStatus.Pending, Config.Info.LastFetchStatus);
        // 0.4 s is short of the 0.5 s fetch; the further 0.2 s takes it to 0.6 s and past the end.
        Play.Seconds(0.4f);
        Assert.False(fetch.IsCompleted);
        Play.Seconds(0.2f);
        Assert.True(fetch.IsCompletedSuccessfully);
        // The fetch has succeeded, yet reads still give 0 because fetched values wait for
        // activation.
        Assert.Equal(0L, Config.GetLong("Time_Show_Ads"));

        var activate = Config.ActivateAsync();
        Play.Frames(1);
        Assert.True(await activate);
        Assert.Equal(45L, Config.GetLong("Time_Show_Ads"));
        Assert.False(Config.GetBool("isShowBanner"));
        Assert.Equal("Rode", Config.GetString("title"));
        Assert.Equal(0.5, Config.GetDouble("ratio"));
        Assert.Equal(0L, Config.GetLong("absent"));
        // Without throttling the end time stays at DateTime.MinValue, and the fetch time is the
        // manual clock's unmoved Start.
        Assert.Equal(new FetchInfo(FetchStatus.Success, FetchFailureReason.None, DateTime.MinValue, Start), Config.Info);
    }

    [Fact]
    public void The_data_folder_file_overrides_single_keys()
    {
        // Files merge key by key: isShowBanner is replaced, extra is added, and Time_Show_Ads
        // still comes from the content file. The text "7" also reads as the number 7.
        WriteOverride("""{ "isShowBanner": true, "extra": "7" }""");
        FetchAndActivate();
        Assert.Equal(45L, Config.GetLong("Time_Show_Ads"));
        Assert.True(Config.GetBool("isShowBanner"));
        Assert.Equal(7L, Config.GetLong("extra"));
    }

    [Fact]
    public async Task Activating_the_same_values_again_changes_nothing()
    {
        FetchAndActivate();
        var again = Config.ActivateAsync();
        Play.Frames(1);
        // The activation's result tells whether the active values changed, so a second one with no
        // new fetch gives false.
        Assert.False(await again);
    }

    [Fact]
    public void A_failed_fetch_faults_its_task_reports_the_reason_and_keeps_the_active_values()
    {
        FetchAndActivate();
        // Moves the clock off Start so that the later check can tell the times apart: FetchTime
        // must still be Start, the time of the last successful fetch.
        clock.Advance(TimeSpan.FromMinutes(1));
        Config.FailNextFetch(FetchFailureMode.Error);

        var fetch = Config.FetchAsync(TimeSpan.Zero);
        Play.Seconds(0.6f);

        Assert.True(fetch.IsFaulted);
        Assert.IsType<RemoteConfigFetchException>(fetch.Exception!.InnerException);
        Assert.Equal((FetchStatus.Failure, FetchFailureReason.Error, Start), (Config.Info.LastFetchStatus, Config.Info.LastFetchFailureReason, Config.Info.FetchTime));
        Assert.Equal(45L, Config.GetLong("Time_Show_Ads"));
    }

    [Fact]
    public void A_throttled_fetch_keeps_failing_until_the_throttle_ends()
    {
        Config.FailNextFetch(FetchFailureMode.Throttled);
        var first = Config.FetchAsync(TimeSpan.Zero);
        Play.Seconds(0.6f);
        Assert.True(first.IsFaulted);
        Assert.Equal(FetchFailureReason.Throttled, Config.Info.LastFetchFailureReason);
        // The throttle runs for the configured 60 seconds, counted on the manual clock.
        Assert.Equal(Start.AddSeconds(60), Config.Info.ThrottledEndTime);

        // At 30 s the throttle still has 30 s to go. FailNextFetch is not called again, so this
        // failure comes from the throttle itself.
        clock.Advance(TimeSpan.FromSeconds(30));
        var second = Config.FetchAsync(TimeSpan.Zero);
        Play.Seconds(0.6f);
        Assert.True(second.IsFaulted);

        // 30 + 31 = 61 s, one second past the end of the throttle.
        clock.Advance(TimeSpan.FromSeconds(31));
        var third = Config.FetchAsync(TimeSpan.Zero);
        Play.Seconds(0.6f);
        Assert.True(third.IsCompletedSuccessfully);
    }

    [Fact]
    public void Within_the_cache_expiration_the_file_is_not_read_again()
    {
        FetchAndActivate();
        WriteOverride("""{ "Time_Show_Ads": 99 }""");
        clock.Advance(TimeSpan.FromMinutes(5));
        // The last fetch is 5 minutes old, within the hour allowed, so the fetch succeeds from the
        // cache: the 99 on disk goes unseen and FetchTime does not move.
        FetchAndActivate(TimeSpan.FromHours(1));
        Assert.Equal(45L, Config.GetLong("Time_Show_Ads"));
        Assert.Equal(Start, Config.Info.FetchTime);

        FetchAndActivate();
        Assert.Equal(99L, Config.GetLong("Time_Show_Ads"));
    }

    [Fact]
    public void A_configured_failure_mode_fails_every_fetch()
    {
        // Unlike FailNextFetch, a failure mode in the settings is not used up by one fetch. The
        // reboot makes the services read it, and with zero fetch seconds one frame is enough to
        // end the fetch.
        OverrideSettings(new { remoteConfig = new { failure = "error", fetchSeconds = 0 } });
        Play.Reboot(contentRoot);
        var fetch = Config.FetchAsync(TimeSpan.Zero);
        Play.Frames(1);
        Assert.True(fetch.IsFaulted);
    }

    [Fact]
    public void Without_any_file_a_fetch_succeeds_with_no_values()
    {
        // Drops the content root, and no override was written, so neither place holds a values
        // file. That counts as an empty set, not as a failure.
        Play.Reboot(null);
        FetchAndActivate();
        Assert.Equal(0L, Config.GetLong("Time_Show_Ads"));
    }

    [Theory]
    [InlineData("{ broken", "malformed")]
    [InlineData("""{ "Time_Show_Ads": 45, "Time_Show_Ads": 60 }""", "field Time_Show_Ads is written twice")]
    // Saved as Latin-1: the é is one byte that is not UTF-8.
    [InlineData("""{ "title": "Rodé" }""", "not UTF-8")]
    public void A_bad_values_file_faults_the_fetch_naming_the_file_and_the_key_and_keeps_the_active_values(string text, string detail)
    {
        FetchAndActivate();
        // Written as raw Latin-1 bytes because WriteOverride would encode the text as valid UTF-8.
        // The other two cases are plain ASCII, which has the same bytes in both encodings.
        File.WriteAllBytes(Path.Combine(DataFolder.Path, LocalRemoteConfig.FileName), System.Text.Encoding.Latin1.GetBytes(text));
        using var log = Log.Capture();

        var fetch = Config.FetchAsync(TimeSpan.Zero);
        Play.Seconds(0.6f);

        Assert.True(fetch.IsFaulted);
        string message = fetch.Exception!.InnerException!.Message;
        Assert.Contains(LocalRemoteConfig.FileName, message);
        Assert.Contains(detail, message);
        Assert.Equal(FetchStatus.Failure, Config.Info.LastFetchStatus);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(LocalRemoteConfig.FileName));
        Assert.Equal(45L, Config.GetLong("Time_Show_Ads"));
    }

    /// <summary>
    /// Each value is judged by its text. For bool, "TRUE" counts in capitals and 12.9 is false
    /// though not zero; for long, 12.9 loses its fraction and words give 0.
    /// </summary>
    [Theory]
    [InlineData("\"TRUE\"", true, 0L)]
    [InlineData("\"yes\"", true, 0L)]
    [InlineData("1", true, 1L)]
    [InlineData("\"off\"", false, 0L)]
    [InlineData("12.9", false, 12L)]
    [InlineData("-3", false, -3L)]
    public void Values_convert_as_text(string json, bool asBool, long asLong)
    {
        // With two dollar signs the doubled braces mark the inserted value and the single ones
        // stay literal JSON.
        WriteOverride($$"""{ "k": {{json}} }""");
        FetchAndActivate();
        Assert.Equal((asBool, asLong), (Config.GetBool("k"), Config.GetLong("k")));
    }

    [Fact]
    public Task A_negative_cache_expiration_is_refused() =>
        Assert.ThrowsAsync<ArgumentOutOfRangeException>(() => Config.FetchAsync(TimeSpan.FromSeconds(-1)));
}
