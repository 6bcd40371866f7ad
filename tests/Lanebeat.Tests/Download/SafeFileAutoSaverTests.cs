/*
 * Checks that parked saves reach the disk while a game world runs: through its frames, on a pause
 * and on quitting. TestWorld supplies the clock and the data folder, and Step and Run drive the
 * frames in which the auto-saver makes its one-second rounds. Two tests make writes fail and look
 * at the parked entry and the log, one of them also at the growing retry intervals and the notice
 * shown to the player.
 */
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

        // Ends 0.9 s after the first write, still inside the second.
        w.Run(0.5);
        Assert.Equal("first", Read(w, "ProfileService"));

        // Ends at 2.5 s. The save is due just after 1 s and may then wait up to one more round, so
        // this leaves some room.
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

        // No frame is run afterwards, so the pause itself must write both files, where an
        // auto-save call would write only one.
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
        // Just past the inclusive one-second limit. Hardly any real time passes between the two
        // saves, so a throttle reading the system clock would park the second one.
        w.Clock.Advance(1.01);
        FileUtilities.SaveFile(Bytes("second"), "f", false);

        Assert.Equal("second", Read(w, "f"));
        Assert.Empty(FileUtilities.dicCacheSafeLater);
    }

    [Fact]
    public void ASaveThatKeepsFailingIsRetriedAtGrowingIntervalsLoggedOnceAndWrittenWhenTheDiskIsBack()
    {
        using var w = new TestWorld();
        w.Driver.ExpectError("Exception SaveFile:");
        w.World.MakeCurrent();
        var host = DesktopHostActivityRunner.Install(NoUrlOpener.Instance).Activity;
        w.Step();
        var attempts = new List<double>();
        var broken = true;
        using var hook = FileUtilities.InstallBeforeRenameHook(_ =>
        {
            attempts.Add(w.World.Time.UnscaledTimeAsDouble);
            if (broken) throw new IOException("No space left on device");
        });

        FileUtilities.SaveFile(Bytes("1"), "ProfileService", false);
        w.Run(60);
        // The waits so far add up to 31 s and the next one is 32 s, so at 60 s the path is still
        // waiting and "2" only replaces the parked "1".
        FileUtilities.SaveFile(Bytes("2"), "ProfileService", false); // waits for the next retry
        w.Run(240);

        // 1, 2, 4 … 32 s, then once a minute; each on the auto-saver's next one-second round.
        double[] waits = [1, 2, 4, 8, 16, 32, 60, 60, 60];
        // The first save plus nine retries. The nine waits add up to 243 s and a tenth would end
        // at 303 s or later, beyond the 300 s that were run.
        Assert.Equal(waits.Length + 1, attempts.Count);
        for (var i = 0; i < waits.Length; i++)
        {
            // A retry can come late by up to one round plus a frame, but not early; the tiny
            // allowance below is for floating-point rounding.
            Assert.InRange(attempts[i + 1] - attempts[i], waits[i] - 1e-6, waits[i] + 1.1);
        }
        // Ten failed attempts may produce only one error line and one toast.
        Assert.Single(w.World.Logs.Texts(LogLevel.Error));
        var told = Assert.Single(host.Calls, c => c.StartsWith("showToast(", StringComparison.Ordinal));
        Assert.Equal("showToast(" + SafeFileAutoSaver.NoticeText(w.Data) + ")", told);
        var failed = attempts.Count;
        Assert.Equal(failed, FileUtilities.State.saveFailures["ProfileService"].Attempts);

        broken = false;
        // The next retry falls due a few seconds after 300 s, well inside this run.
        w.Run(61);
        Assert.Equal("2", Read(w, "ProfileService"));
        Assert.Contains("Saved ProfileService again after " + failed + " failed attempts", w.World.Logs.Texts());
        Assert.Empty(FileUtilities.dicCacheSafeLater);
        Assert.Single(w.World.Logs.Texts(LogLevel.Error));
        Assert.Single(host.Calls, c => c.StartsWith("showToast(", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedAutoSaveIsLoggedAndStaysParked()
    {
        using var w = new TestWorld();
        w.Driver.ExpectError("Exception AutoSaveSafeFile:");
        // A file stands where the target's folder should be, so creating the folder fails for
        // real, without the hook and even for root.
        var blocker = Path.Combine(w.Data, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        var target = Path.Combine(blocker, "x.bin");
        // The parked state is set up by hand. 20,000,000 ticks are two seconds, so the entry is
        // past the throttle and the call below really tries to write it.
        FileUtilities.dicSaveTime[target] = w.World.Time.LocalTicks - 20_000_000;
        FileUtilities.dicCacheSafeLater[target] = new SafeDataSave { data = Bytes("x"), filePath = target, isAbsolutePath = true };

        FileUtilities.AutoSaveSafeFile();

        Assert.Contains(w.World.Logs.Texts(LogLevel.Error), t => t.StartsWith("Exception AutoSaveSafeFile:", StringComparison.Ordinal));
        Assert.True(FileUtilities.dicCacheSafeLater.ContainsKey(target));
    }
}
