/*
 * Tests the preference store's typed values, its file handling, and the automatic flushing done by
 * the world. Values change in memory first and reach the disk on Flush, which writes a temporary
 * file and then puts it in place of the real one. Most checks open a second store on the same
 * path, so they see what was saved and not what the first store remembers. The BeforeReplace hook
 * runs between the two steps and is used to make a write fail there.
 */
using Lanebeat.Engine.Storage;

namespace Lanebeat.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanebeat-prefs-").FullName;

    private string FilePath => Path.Combine(folder, PreferenceStore.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ValuesSurviveFlushAndReload()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("OPTION_SOUND", 0);
        store.SetFloat("volume", 0.25f);
        store.SetString("OPTION_LANGUAGE", "Tiếng Việt");
        store.Flush();

        var again = new PreferenceStore(FilePath);
        Assert.Equal(0, again.GetInt("OPTION_SOUND", 1));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("Tiếng Việt", again.GetString("OPTION_LANGUAGE"));
        // Loading fills the store without marking it changed, so a fresh store has nothing to
        // flush.
        Assert.False(again.IsDirty);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void ReadingAsAnotherTypeAnswersTheDefault(string storedAs)
    {
        // Without a path the store works in memory, which is enough for testing types.
        var store = new PreferenceStore(null);
        switch (storedAs)
        {
            case "int": store.SetInt("k", 7); break;
            case "float": store.SetFloat("k", 7f); break;
            default: store.SetString("k", "7"); break;
        }

        Assert.True(store.HasKey("k"));
        // Values are not converted between types: a stored float 7 read as an int gives the
        // default -1, although HasKey still reports the key.
        Assert.Equal(storedAs == "int" ? 7 : -1, store.GetInt("k", -1));
        Assert.Equal(storedAs == "float" ? 7f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(storedAs == "string" ? "7" : "none", store.GetString("k", "none"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllPersist()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Flush();
        store.DeleteKey("a");
        store.Flush();
        Assert.False(new PreferenceStore(FilePath).HasKey("a"));
        Assert.True(new PreferenceStore(FilePath).HasKey("b"));
        store.DeleteAll();
        store.Flush();
        Assert.False(new PreferenceStore(FilePath).HasKey("b"));
    }

    [Fact]
    public void CrashBetweenWriteAndRenameKeepsTheOldFile()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("RATEUS", 1);
        store.Flush();

        store.SetInt("RATEUS", 2);
        // This exception is not an IOException, so Flush lets it through without tidying up, much
        // as if the process had died at that point.
        store.BeforeReplace = _ => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(store.Flush);

        // The half-finished write leaves its temporary file; the real one still holds the old value.
        Assert.True(File.Exists(FilePath + ".tmp"));
        var after = new PreferenceStore(FilePath);
        Assert.Equal(1, after.GetInt("RATEUS"));

        // And the next write goes through over the leftover.
        after.SetInt("RATEUS", 3);
        after.Flush();
        Assert.Equal(3, new PreferenceStore(FilePath).GetInt("RATEUS"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// A type of its own makes sure that the exception caught is the one thrown by the hook.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
    }

    [Fact]
    public void WriteFailureLeavesNoTempIsLoggedAndRetriedOnTheNextFlush()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        store.BeforeReplace = _ => throw new IOException("disk full");
        // An IOException is handled inside Flush, which returns normally. The store stays dirty,
        // and that is what makes the next Flush try again.
        store.Flush();
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(FilePath + ".tmp")); // a failed write gives its space back
        store.BeforeReplace = null;
        store.Flush();
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("a"));
    }

    [Fact]
    public void UnreadableFileStartsEmptyAndIsKeptAside()
    {
        File.WriteAllText(FilePath, "{ not json");
        var store = new PreferenceStore(FilePath);
        Assert.False(store.HasKey("anything"));
        // The damaged file is kept under a new name, so a later flush cannot overwrite what the
        // user had.
        Assert.Single(Directory.GetFiles(folder, PreferenceStore.FileName + ".bad-*"));
    }

    [Fact]
    public void FlushWithoutChangesWritesNothing()
    {
        var store = new PreferenceStore(FilePath);
        // Nothing was set, so not even an empty file may appear.
        store.Flush();
        Assert.False(File.Exists(FilePath));
        store.SetInt("x", 1);
        store.Flush();
        var stamp = File.GetLastWriteTimeUtc(FilePath);
        // Moving the time back an hour makes any rewrite visible; two writes in quick succession
        // could otherwise carry the same timestamp.
        File.SetLastWriteTimeUtc(FilePath, stamp.AddHours(-1));
        store.SetInt("x", 1); // same value: not a change
        store.Flush();
        Assert.Equal(stamp.AddHours(-1), File.GetLastWriteTimeUtc(FilePath));
    }
}

/// <summary>
/// Covers flushing that nobody asks for: World.Step decides from the clock when to save. A manual
/// clock lets the tests pass minutes of world time without waiting, but time must be advanced
/// before each Step for it to count.
/// </summary>
public sealed class PreferenceAutoFlushTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanebeat-autoflush-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ChangesReachTheFileWithinTheFlushIntervalWithoutAnExplicitFlush()
    {
        var clock = new Lanebeat.Engine.Timing.ManualClock();
        var world = new Lanebeat.Engine.Core.World(new Lanebeat.Engine.Core.WorldOptions
        {
            Clock = clock,
            Paths = new AppPaths(folder, Path.Combine(folder, "assets")),
        });
        var file = Path.Combine(folder, PreferenceStore.FileName);
        world.Preferences.SetInt("OPTION_MUSIC", 0);
        // One second is too early for a save. The further 1.5 seconds bring the total to 2.5, past
        // the 2 second interval.
        clock.Advance(1.0);
        world.Step();
        Assert.False(File.Exists(file));
        clock.Advance(1.5);
        world.Step();
        Assert.Equal(0, new PreferenceStore(file).GetInt("OPTION_MUSIC", 1));
    }

    [Fact]
    public void WritesThatKeepFailingAreTriedLessOftenAndLoggedOnceUntilOneWorks()
    {
        var clock = new Lanebeat.Engine.Timing.ManualClock();
        var world = new Lanebeat.Engine.Core.World(new Lanebeat.Engine.Core.WorldOptions
        {
            Clock = clock,
            Paths = new AppPaths(folder, Path.Combine(folder, "assets")),
        });
        world.MakeCurrent();
        var attempts = new List<double>();
        var broken = true;
        world.Preferences.BeforeReplace = _ =>
        {
            // The time is recorded before the throw, so failed and successful attempts are both
            // listed.
            attempts.Add(world.Time.UnscaledTimeAsDouble);
            if (broken) throw new IOException("No space left on device");
        };
        world.Preferences.SetInt("OPTION_MUSIC", 0);
        // 3000 steps of 0.1 seconds make 300 seconds.
        for (var i = 0; i < 300 * 10; i++)
        {
            clock.Advance(0.1);
            world.Step();
        }

        // The first try after the usual 2 s, then 4, 8, 16, 32 s apart and once a minute.
        var waits = attempts.Zip(attempts.Skip(1), (a, b) => Math.Round(b - a)).ToArray();
        // The attempts fall at about 2, 6, 14, 30, 62, 122, 182 and 242 seconds, which gives seven
        // waits. The next one is due at about 302, after the loop. Rounding absorbs the 0.1 second
        // steps.
        Assert.Equal(new double[] { 4, 8, 16, 32, 60, 60, 60 }, waits);
        // Eight failures leave a single error in the log, so a full disk does not flood it.
        Assert.Single(world.Logs.Texts(Lanebeat.Engine.Diagnostics.LogLevel.Error));

        broken = false;
        // The longest wait is 60 seconds, so 61 seconds are sure to include another attempt.
        for (var i = 0; i < 61 * 10; i++)
        {
            clock.Advance(0.1);
            world.Step();
        }
        Assert.Equal(0, new PreferenceStore(Path.Combine(folder, PreferenceStore.FileName)).GetInt("OPTION_MUSIC", 1));
        // The last attempt is the one that worked, and after it nothing is left to save. The
        // entries before it are the failures, eight in this run.
        Assert.Contains("Preferences written again after " + attempts.Count(t => t < attempts[^1]) + " failed attempts", world.Logs.Texts());
        Assert.Single(world.Logs.Texts(Lanebeat.Engine.Diagnostics.LogLevel.Error));
        Assert.False(File.Exists(Path.Combine(folder, PreferenceStore.FileName + ".tmp")));
    }
}
