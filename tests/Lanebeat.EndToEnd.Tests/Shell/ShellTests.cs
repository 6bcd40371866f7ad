using System.Diagnostics;
using System.Text.Json;
using Lanebeat.Tests.Visual;

namespace Lanebeat.Tests.Shell;

/// <summary>The executable as a user starts it, one child process per case.</summary>
public sealed class ShellTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanebeat-shell-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Exe => Path.Combine(AppContext.BaseDirectory, "lanebeat.dll");

    private (int Code, string Out, string Err) Run(string args, bool withDisplay)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{Exe}\" {args} --data-dir \"{Path.Combine(folder, "data")}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException("lanebeat did not exit");
        }

        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void HeadlessRunWritesAReport()
    {
        var report = Path.Combine(folder, "report.json");
        var (code, _, err) = Run($"--headless --frames 600 --report \"{report}\"", withDisplay: false);
        Assert.True(code == 0, err);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(600, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(10.0, json.RootElement.GetProperty("simulatedSeconds").GetDouble(), 6);
    }

    [Fact]
    public void WithoutADisplayTheWindowModeSaysSoAndExits()
    {
        var (code, _, err) = Run("--frames 5", withDisplay: false);
        Assert.Equal(3, code);
        Assert.Contains("No display", err);
        Assert.DoesNotContain("Exception", err);
    }

    [Fact]
    public void BadOptionsExitWithUsage()
    {
        var (code, _, err) = Run("--window huge", withDisplay: false);
        Assert.Equal(2, code);
        Assert.Contains("usage: lanebeat", err);
    }

    [WindowFact]
    public void WindowRunSavesAScreenshotOfTheTitle()
    {
        var png = Path.Combine(folder, "shot.png");
        var (code, _, err) = Run($"--frames 60 --screenshot \"{png}\"", withDisplay: true);
        Assert.True(code == 0, err);
        var image = Raylib_cs.Raylib.LoadImage(png);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The title is white text in the middle of a dark backdrop.
            var corner = Raylib_cs.Raylib.GetImageColor(image, 5, 5);
            Assert.True(corner.R < 80 && corner.G < 80, $"corner {corner.R},{corner.G},{corner.B}");
            var bright = 0;
            for (var x = 100; x < 440; x++)
            {
                for (var y = 440; y < 520; y++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    bright += c.R > 200 && c.G > 200 && c.B > 200 ? 1 : 0;
                }
            }

            Assert.True(bright > 500, $"only {bright} bright pixels where the title should be");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
