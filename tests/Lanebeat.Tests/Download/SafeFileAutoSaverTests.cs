using System.Text;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat.Tests.Download;

public sealed class SafeFileAutoSaverTests
{
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    private static string Read(TestWorld w, string name) => File.ReadAllText(Path.Combine(w.Data, name));

    [Fact]
    public void AParkedSaveIsWrittenWithinAboutASecondOfGameFrames()
    {
        using var w = new TestWorld();
        w.Step();
        FileUtilities.SaveFile(Bytes("first"), "ProfileService", false);
        w.Clock.Advance(0.4);
        FileUtilities.SaveFile(Bytes("second"), "ProfileService", false);

        w.Run(0.5);
        Assert.Equal("first", Read(w, "ProfileService"));

        w.Run(1.6);
        Assert.Equal("second", Read(w, "ProfileService"));
        Assert.Empty(FileUtilities.dicCacheSafeLater);
    }

    [Fact]
    public void ThePauseWritesEveryParkedSaveAtOnce()
    {
        using var w = new TestWorld();
        w.Step();
        foreach (var name in new[] { "ProfileService", "configOption" })
        {
            FileUtilities.SaveFile(Bytes("old"), name, false);
            FileUtilities.SaveFile(Bytes("new"), name, false);
        }

        w.World.SetPaused(true);

        Assert.Equal(("new", "new"), (Read(w, "ProfileService"), Read(w, "configOption")));
        Assert.Empty(FileUtilities.dicCacheSafeLater);
    }

    [Fact]
    public void QuittingWritesEveryParkedSave()
    {
        using var w = new TestWorld();
        w.Step();
        FileUtilities.SaveFile(Bytes("old"), "ProfileService", false);
        FileUtilities.SaveFile(Bytes("new"), "ProfileService", false);

        w.World.Quit();

        Assert.Equal("new", Read(w, "ProfileService"));
    }

    [Fact]
    public void TheThrottleReadsTheWorldsClock()
    {
        using var w = new TestWorld();
        FileUtilities.SaveFile(Bytes("first"), "f", false);
        w.Clock.Advance(1.01);
        FileUtilities.SaveFile(Bytes("second"), "f", false);

        Assert.Equal("second", Read(w, "f"));
        Assert.Empty(FileUtilities.dicCacheSafeLater);
    }

    [Fact]
    public void AFailedAutoSaveIsLoggedAndStaysParked()
    {
        using var w = new TestWorld();
        var blocker = Path.Combine(w.Data, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        var target = Path.Combine(blocker, "x.bin");
        FileUtilities.dicSaveTime[target] = w.World.Time.LocalTicks - 20_000_000;
        FileUtilities.dicCacheSafeLater[target] = new SafeDataSave { data = Bytes("x"), filePath = target, isAbsolutePath = true };

        FileUtilities.AutoSaveSafeFile();

        Assert.Contains(w.World.Logs.Texts(LogLevel.Error), t => t.StartsWith("Exception AutoSaveSafeFile:", StringComparison.Ordinal));
        Assert.True(FileUtilities.dicCacheSafeLater.ContainsKey(target));
    }
}
