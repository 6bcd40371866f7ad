namespace Lanebeat.Tests.Host;

public class LaunchOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var o = LaunchOptions.Parse(
            ["--headless", "--frames", "600", "--report", "r.json", "--data-dir", "d", "--assets", "a", "--offline",
             "--language", "Vietnamese", "--window", "720x1280", "--fullscreen", "--fps", "30"], out var error);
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
    }

    [Fact]
    public void DefaultsArePortraitWindow()
    {
        var o = LaunchOptions.Parse([], out _)!;
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.False(o.Headless);
        Assert.Equal(0, o.Frames);
    }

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
    public void MalformedOptionsAreRefusedWithAReason(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
