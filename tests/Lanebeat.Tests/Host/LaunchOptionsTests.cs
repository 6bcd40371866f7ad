/*
 * Feeds argument arrays to LaunchOptions.Parse and checks the options object or the refusal that
 * comes back. A good command line gives an object and a null error; a bad one gives null and a
 * reason that names the option. The tests cover a full command line, the defaults, the help text,
 * the value ranges and a table of malformed input. They touch no files and share no state, so they
 * can run in any order.
 */
namespace Lanebeat.Tests.Host;

public class LaunchOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // A single call carries the options together, which also shows that none of them swallows
        // its neighbour. The values differ from the defaults, so an option that was read but not
        // stored would fail its assertion. Note that "-35" and "-1.5" start with a dash and are
        // still taken as values.
        var o = LaunchOptions.Parse(
            ["--headless", "--frames", "600", "--report", "r.json", "--data-dir", "d", "--assets", "a", "--offline",
             "--language", "Vietnamese", "--window", "720x1280", "--fullscreen", "--fps", "30", "--song", "11",
             "--autoplay", "--until", "death", "--max-seconds", "12.5", "--analytics-log", "events.jsonl",
             "--audio-offset", "-35", "--verbose", "--ad-gap", "5", "--script", "s.txt", "--dump-ui", "ui.jsonl",
             "--dump-profile", "p.json", "--clock-offset", "-1.5"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o!.Headless);
        Assert.Equal(600, o.Frames);
        Assert.Equal("r.json", o.ReportPath);
        Assert.Equal("d", o.DataDir);
        Assert.Equal("a", o.AssetsDir);
        Assert.True(o.Offline);
        Assert.Equal("Vietnamese", o.Language);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Fullscreen);
        Assert.Equal(30, o.Fps);
        Assert.Equal(11, o.SongId);
        Assert.True(o.AutoPlay);
        Assert.Equal(RunOptions.UntilKind.Death, o.Until);
        Assert.Equal(12.5, o.MaxSeconds);
        Assert.Equal("events.jsonl", o.AnalyticsLogPath);
        Assert.Equal(-35, o.AudioOffsetMs);
        Assert.True(o.Verbose);
        Assert.Equal(5, o.AdGapMinutes);
        Assert.Equal(("s.txt", "ui.jsonl", "p.json", -1.5), (o.ScriptPath, o.DumpUiPath, o.DumpProfilePath, o.ClockOffsetHours));

        // The run receives its own smaller set of settings. These five are compared as one tuple,
        // so a field left out of the conversion shows up beside the ones that arrived.
        var run = o.ToRunOptions();
        Assert.Equal((11, true, "r.json", RunOptions.UntilKind.Death, 12.5), (run.SongId, run.AutoPlay, run.ReportPath, run.Until, run.MaxSeconds));
    }

    [Fact]
    public void DefaultsArePortraitWindowAndAnOrdinaryStart()
    {
        // An empty command line is valid. Null marks an option that was not given where 0 is a
        // legal value, as with the audio offset. Frames and MaxSeconds use 0 for that instead,
        // which cannot be confused with input because "--frames 0" and "--max-seconds 0" are
        // refused.
        var o = LaunchOptions.Parse([], out _)!;
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.False(o.Headless);
        Assert.Equal(0, o.Frames);
        Assert.Null(o.SongId);
        Assert.False(o.AutoPlay);
        Assert.Equal(RunOptions.UntilKind.None, o.Until);
        Assert.Equal(0, o.MaxSeconds);
        Assert.Null(o.AudioOffsetMs);
        Assert.False(o.Verbose);
        Assert.Null(o.AdGapMinutes);
    }

    [Fact]
    public void The_help_says_where_the_session_logs_are()
    {
        var help = LaunchOptions.Help("/home/player/.local/state/Lanebeat");
        Assert.StartsWith(LaunchOptions.Usage, help);
        Assert.Contains("/home/player/.local/state/Lanebeat", help);
        Assert.Contains("--verbose", help);
        // The until timeout is taken from the parser's constant, so the help text must follow when
        // that default changes. The other entries are literal and have to be edited together with
        // the help.
        foreach (var documented in new[] { "--script FILE", "--dump-ui FILE", "--dump-profile FILE", "--clock-offset HOURS",
                     "wait SECONDS", "tap PATH", "tap X,Y", "key NAME", "until PATH active|inactive", "screenshot FILE", "quit",
                     $"default {ScriptParser.DefaultUntilTimeout} s", "exit code 3" })
        {
            Assert.Contains(documented, help);
        }
    }

    [Theory]
    [InlineData("endless", RunOptions.UntilKind.Endless)]
    [InlineData("death", RunOptions.UntilKind.Death)]
    [InlineData("home", RunOptions.UntilKind.Home)]
    public void UntilNamesItsEvent(string name, RunOptions.UntilKind kind) =>
        Assert.Equal(kind, LaunchOptions.Parse(["--until", name], out _)!.Until);

    /// <summary>
    /// The limits are inclusive: 1000 and -1000 pass here, while 1001 and -1001 are among the
    /// refused values below. An explicit plus sign is accepted.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("1000", 1000)]
    [InlineData("-1000", -1000)]
    [InlineData("+20", 20)]
    public void AudioOffsetTakesSignedMilliseconds(string value, int ms) =>
        Assert.Equal(ms, LaunchOptions.Parse(["--audio-offset", value], out _)!.AudioOffsetMs);

    /// <summary>
    /// The rows cover a missing value, a value out of range, a value of the wrong type, an unknown
    /// option and two options that exclude each other. In "--language --offline" the second word is
    /// an option, so it does not count as the language. "1e999" overflows a double to infinity and
    /// is refused, as "NaN" is.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--window", "540")]
    [InlineData("--window", "10x10")]
    [InlineData("--fps", "-5")]
    [InlineData("--language", "--offline")]
    [InlineData("--nonsense")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--song")]
    [InlineData("--song", "-1")]
    [InlineData("--song", "two")]
    [InlineData("--song", "--autoplay")]
    [InlineData("--until")]
    [InlineData("--until", "forever")]
    [InlineData("--until", "Endless ")]
    [InlineData("--max-seconds", "0")]
    [InlineData("--max-seconds", "-3")]
    [InlineData("--max-seconds", "NaN")]
    [InlineData("--max-seconds", "1e999")]
    [InlineData("--max-seconds", "soon")]
    [InlineData("--report")]
    [InlineData("--analytics-log")]
    [InlineData("--audio-offset")]
    [InlineData("--audio-offset", "1001")]
    [InlineData("--audio-offset", "-1001")]
    [InlineData("--audio-offset", "12.5")]
    [InlineData("--audio-offset", "--song")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--assets", "")]
    [InlineData("--ad-gap")]
    [InlineData("--ad-gap", "-1")]
    [InlineData("--ad-gap", "61")]
    [InlineData("--ad-gap", "2.5")]
    [InlineData("--script")]
    [InlineData("--dump-ui")]
    [InlineData("--dump-profile", "--verbose")]
    [InlineData("--clock-offset")]
    [InlineData("--clock-offset", "soon")]
    [InlineData("--clock-offset", "NaN")]
    [InlineData("--clock-offset", "87841")]
    [InlineData("--clock-offset", "-1e9")]
    public void MalformedOptionsAreRefusedWithAReason(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        // The error has to contain the first argument, so a new row must start with the option the
        // message will name. For "--headless --screenshot x.png" that means the message mentions
        // --headless.
        Assert.Contains(args[0], error);
    }
}
