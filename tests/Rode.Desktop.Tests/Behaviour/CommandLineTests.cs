/*
 * Checks how a command line becomes launch options, and how recorded frame times become a one-line
 * summary. Good argument arrays go through CommandLine.Parse and the resulting properties are
 * compared. Bad ones must throw a CommandLineException whose message names the culprit. The
 * FrameTimes tests feed in millisecond values by hand, so no clock is involved.
 */
namespace Rode.Desktop.Tests.Behaviour;

public sealed class CommandLineTests
{
    [Fact]
    public void No_options_give_the_defaults()
    {
        var o = CommandLine.Parse([]);

        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Null(o.Scene);
        Assert.Null(o.DataFolder);
        Assert.False(o.NoAudio);
        Assert.False(o.IsAutomated);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Options that take no value, such as --fps, sit directly before another option here, so a
        // parser that swallowed the next word would lose --ads. The blank after "rewarded," checks
        // that list entries are trimmed.
        var o = CommandLine.Parse(["--data", "/tmp/d", "--scene", "MenuScene", "--size", "800x600", "--no-audio",
            "--content", "/tmp/c", "--frames", "30", "--screenshot", "out/s.png", "--bench-objects", "2000", "--fps",
            "--ads", "rewarded, banner,mrec,interstitial,app-open"]);

        Assert.Equal("/tmp/d", o.DataFolder);
        Assert.Equal("MenuScene", o.Scene);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.NoAudio);
        Assert.Equal("/tmp/c", o.ContentFolder);
        Assert.Equal(30, o.Frames);
        Assert.Equal("out/s.png", o.Screenshot);
        Assert.Equal(2000, o.BenchObjects);
        Assert.True(o.PrintFrameRate);
        Assert.Equal([Engine.AdFormat.Rewarded, Engine.AdFormat.Banner, Engine.AdFormat.MRec, Engine.AdFormat.Interstitial, Engine.AdFormat.AppOpen], o.Ads);
    }

    [Fact]
    public void Taps_are_read_in_order()
    {
        // A tap is written frame:x,y, so "200:10.5,20" means frame 200 at (10.5, 20). The repeated
        // option adds to the list instead of replacing the earlier tap.
        var o = CommandLine.Parse(["--frames", "300", "--tap", "120:640,360", "--tap", "200:10.5,20"]);
        Assert.Equal([new AutomatedTap(120, 640f, 360f), new AutomatedTap(200, 10.5f, 20f)], o.Taps);
    }

    [Fact]
    public void The_storage_spelling_of_the_data_option_is_accepted() =>
        Assert.Equal("/tmp/d", CommandLine.Parse(["--data-dir", "/tmp/d"]).DataFolder);

    /// <summary>
    /// The second value is the text the message must contain, which is not always the option typed:
    /// --screenshot, --bench-objects, --fps and --tap are refused without --frames, so that is the
    /// name expected. An unknown ad format is named by its own word.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--size", "1280" }, "--size")]
    [InlineData(new[] { "--size", "0x720" }, "--size")]
    [InlineData(new[] { "--size", "axb" }, "--size")]
    [InlineData(new[] { "--frames", "-3" }, "--frames")]
    [InlineData(new[] { "--frames", "many" }, "--frames")]
    [InlineData(new[] { "--scene" }, "--scene")]
    [InlineData(new[] { "--data", "--no-audio" }, "--data")]
    [InlineData(new[] { "--fullscreen" }, "--fullscreen")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--frames")]
    [InlineData(new[] { "--bench-objects", "10" }, "--frames")]
    [InlineData(new[] { "--fps" }, "--frames")]
    [InlineData(new[] { "--ads", "rewarded,popup" }, "popup")]
    [InlineData(new[] { "--frames", "5", "--tap", "12:40" }, "--tap")]
    [InlineData(new[] { "--frames", "5", "--tap", "x:1,2" }, "--tap")]
    [InlineData(new[] { "--tap", "1:1,2" }, "--frames")]
    public void Bad_command_lines_name_the_option(string[] args, string named)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(named, e.Message);
    }
}

public sealed class FrameTimesTests
{
    [Fact]
    public void Warm_up_frames_are_left_out_and_the_median_resists_a_spike()
    {
        var times = new FrameTimes(warmupFrames: 2);
        // The first two values are warm-up and are dropped. The other five sum to 150 ms, a mean
        // of 30 ms or 33.3 fps, while the median stays at 10 ms despite the 110 ms spike.
        foreach (var ms in new[] { 500.0, 400.0, 10.0, 10.0, 10.0, 10.0, 110.0 }) times.Add(ms);

        Assert.Equal(5, times.Count);
        Assert.Equal("5 frames: 33.3 fps, median 10.00 ms (100.0 fps), 95th percentile 110.00 ms", times.Summary());
    }

    [Fact]
    public void No_measured_frames_say_so() => Assert.Contains("no frames", new FrameTimes(30).Summary());
}
