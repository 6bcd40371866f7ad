/*
 * Checks how FileUtilities saves, parks, loads and names files, using a temporary store and a
 * clock the tests move by hand. A save that comes within a second of the last write to the same
 * path is held in dicCacheSafeLater, and a later AutoSaveSafeFile or SaveAllParkedFiles call
 * writes it. FileUtilities is static, so a test that touches files makes its TempFileStore before
 * the first call and disposes of it at the end. Failed writes are produced by a hook that throws
 * after the temporary file is written and before it is renamed. The last tests cover cleaned file
 * names and accent stripping.
 */
using System.Text;

namespace Lanebeat.Tests.Download;

public sealed class FileUtilitiesTests
{
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    [Fact]
    public void ASecondSaveWithinASecondIsParkedAndWrittenOnceTheSecondHasPassed()
    {
        using var store = new TempFileStore();

        FileUtilities.SaveFile(Bytes("first"), "ProfileService", false);
        store.Advance(0.4);
        FileUtilities.SaveFile(Bytes("second"), "ProfileService", false);

        Assert.Equal("first", store.Read("ProfileService"));
        Assert.True(FileUtilities.dicCacheSafeLater.ContainsKey("ProfileService"));

        store.Advance(0.3); // 0.7 s after the first write: still too soon, parked again
        // The auto-saver keeps to the same one-second limit, so this call must leave the entry in
        // place rather than write or drop it.
        FileUtilities.AutoSaveSafeFile();
        Assert.Equal("first", store.Read("ProfileService"));
        Assert.True(FileUtilities.dicCacheSafeLater.ContainsKey("ProfileService"));

        store.Advance(0.4); // 1.1 s after the first write
        // Only 0.7 s have passed since the save was parked at 0.4 s, so a write here shows that
        // the second is counted from the last write to disk, not from the parking.
        FileUtilities.AutoSaveSafeFile();
        Assert.Equal("second", store.Read("ProfileService"));
        Assert.Empty(FileUtilities.dicCacheSafeLater);
    }

    /// <summary>
    /// A tick is 100 ns, so 10,000,000 ticks are exactly one second: that value still parks, and
    /// one tick more writes. The clock is moved in raw ticks because the limit has to be hit
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData(0L, true)]
    [InlineData(10_000_000L, true)]
    [InlineData(10_000_001L, false)]
    [InlineData(-1L, false)] // the clock went back: not within the second, so written
    public void TheThrottleParksExactlyWithinOneSecondInclusive(long ticksAfterFirstWrite, bool parked)
    {
        using var store = new TempFileStore();
        FileUtilities.SaveFile(Bytes("first"), "f", false);

        store.Ticks += ticksAfterFirstWrite;
        FileUtilities.SaveFile(Bytes("second"), "f", false);

        Assert.Equal(parked ? "first" : "second", store.Read("f"));
        Assert.Equal(parked, FileUtilities.dicCacheSafeLater.ContainsKey("f"));
    }

    [Fact]
    public void TheFirstWriteOfEveryPathIsNeverParkedAndAPathIsThrottledAlone()
    {
        using var store = new TempFileStore();

        FileUtilities.SaveFile(Bytes("a"), "a", false);
        // The clock has not moved since "a" was written, so one throttle shared by all paths would
        // park this save.
        FileUtilities.SaveFile(Bytes("b"), "b", false);

        Assert.Equal("a", store.Read("a"));
        Assert.Equal("b", store.Read("b"));
        Assert.Empty(FileUtilities.dicCacheSafeLater);
    }

    [Fact]
    public void ANewerParkedSaveReplacesTheOlderOne()
    {
        using var store = new TempFileStore();
        FileUtilities.SaveFile(Bytes("1"), "f", false);
        FileUtilities.SaveFile(Bytes("2"), "f", false);
        // There is one parked entry per path and the last save wins: "2" is dropped without
        // reaching the disk, and a single auto-save then empties the dictionary.
        FileUtilities.SaveFile(Bytes("3"), "f", false);

        store.Advance(1.5);
        FileUtilities.AutoSaveSafeFile();

        Assert.Equal("3", store.Read("f"));
        Assert.Empty(FileUtilities.dicCacheSafeLater);
    }

    [Fact]
    public void AutoSaveWritesOneParkedSaveAtATimeOldestPathFirst()
    {
        using var store = new TempFileStore();
        FileUtilities.SaveFile(Bytes("a1"), "a", false);
        FileUtilities.SaveFile(Bytes("b1"), "b", false);
        FileUtilities.SaveFile(Bytes("a2"), "a", false);
        FileUtilities.SaveFile(Bytes("b2"), "b", false);
        store.Advance(2);

        // Both entries are due after two seconds, yet one call writes only "a". The clock stood
        // still during the four saves, so the order seen here is the order in which the paths were
        // saved.
        FileUtilities.AutoSaveSafeFile();
        Assert.Equal(("a2", "b1"), (store.Read("a"), store.Read("b")));

        FileUtilities.AutoSaveSafeFile();
        Assert.Equal(("a2", "b2"), (store.Read("a"), store.Read("b")));
    }

    [Fact]
    public void SavingAllParkedFilesWritesEveryOneRegardlessOfTheThrottle()
    {
        using var store = new TempFileStore();
        FileUtilities.SaveFile(Bytes("a1"), "a", false);
        // The folder "sub" does not exist yet, so this save has to create it.
        FileUtilities.SaveFile(Bytes("b1"), "sub/b", false);
        FileUtilities.SaveFile(Bytes("a2"), "a", false);
        FileUtilities.SaveFile(Bytes("b2"), "sub/b", false);

        // No time has passed since the first writes, so the auto-saver would write neither file
        // now; the flush ignores the limit.
        FileUtilities.SaveAllParkedFiles();

        Assert.Equal(("a2", "b2"), (store.Read("a"), store.Read("sub/b")));
        Assert.Empty(FileUtilities.dicCacheSafeLater);
        // They count as written now: a save right after is parked again.
        FileUtilities.SaveFile(Bytes("a3"), "a", false);
        Assert.Equal("a2", store.Read("a"));
    }

    [Fact]
    public void AFlushWhoseWriteFailsKeepsThatSaveParkedAndStillWritesTheOthers()
    {
        using var store = new TempFileStore();
        FileUtilities.SaveFile(Bytes("a1"), "a", false);
        FileUtilities.SaveFile(Bytes("b1"), "b", false);
        FileUtilities.SaveFile(Bytes("a2"), "a", false);
        FileUtilities.SaveFile(Bytes("b2"), "b", false);

        // The hook receives the temporary file's path, which is the target's name with ".tmp"
        // added, and throws for "a" alone. A flush that let this exception out could leave "b"
        // unwritten. Disposing of the hook at the end of the block lets the later flush succeed.
        using (FileUtilities.InstallBeforeRenameHook(temp =>
        {
            if (Path.GetFileName(temp) == "a.tmp")
            {
                throw new IOException("disk full");
            }
        }))
        {
            FileUtilities.SaveAllParkedFiles();
        }

        Assert.Equal(("a1", "b2"), (store.Read("a"), store.Read("b")));
        Assert.Equal(new[] { "a" }, FileUtilities.dicCacheSafeLater.Keys);

        // The disk is back: the next flush writes the save that failed.
        FileUtilities.SaveAllParkedFiles();
        Assert.Equal("a2", store.Read("a"));
        Assert.Empty(FileUtilities.dicCacheSafeLater);
    }

    [Fact]
    public void ASaveWhoseWriteFailsKeepsTheOldFileAndIsParkedForTheAutoSaver()
    {
        using var store = new TempFileStore();
        FileUtilities.SaveFile(Bytes("old"), "ProfileService", false);
        // Two seconds take the next save past the throttle, so it ends up parked because its write
        // failed and not because it came too soon.
        store.Advance(2);

        using (FileUtilities.InstallBeforeRenameHook(_ => throw new IOException("disk full")))
        {
            FileUtilities.SaveFile(Bytes("new"), "ProfileService", false);
        }

        Assert.Equal("old", store.Read("ProfileService"));
        Assert.True(FileUtilities.dicCacheSafeLater.ContainsKey("ProfileService"));
        // A first failure imposes a wait of 1 s, so the retry is due after 1.5 s.
        store.Advance(1.5);
        FileUtilities.AutoSaveSafeFile();
        Assert.Equal("new", store.Read("ProfileService"));
        Assert.Empty(FileUtilities.dicCacheSafeLater);
    }

    [Fact]
    public void AnAutoSaveWhoseWriteFailsKeepsTheSaveParked()
    {
        using var store = new TempFileStore();
        FileUtilities.SaveFile(Bytes("1"), "f", false);
        FileUtilities.SaveFile(Bytes("2"), "f", false);
        // Makes the parked save due; otherwise the auto-saver would skip it and the hook would not
        // run at all.
        store.Advance(1.5);

        using (FileUtilities.InstallBeforeRenameHook(_ => throw new IOException("disk full")))
        {
            FileUtilities.AutoSaveSafeFile();
        }

        Assert.Equal("1", store.Read("f"));
        Assert.True(FileUtilities.dicCacheSafeLater.ContainsKey("f"));
        store.Advance(1.5);
        FileUtilities.AutoSaveSafeFile();
        Assert.Equal("2", store.Read("f"));
    }

    /// <summary>
    /// The three ways a write can start. Each of them must clean up its temporary file and keep the
    /// data parked when the write fails.
    /// </summary>
    public enum WritePath { Save, AutoSave, Flush }

    [Theory]
    [InlineData(WritePath.Save)]
    [InlineData(WritePath.AutoSave)]
    [InlineData(WritePath.Flush)]
    public void AWriteThatFailsLeavesNoTemporaryFileBehind(WritePath path)
    {
        using var store = new TempFileStore();
        FileUtilities.SaveFile(Bytes("old"), "ProfileService", false);
        // The auto-saver and the flush write only what is already parked, so "new" is parked here
        // by a second save at the same instant. The direct save supplies it later itself.
        if (path != WritePath.Save) FileUtilities.SaveFile(Bytes("new"), "ProfileService", false);
        store.Advance(2);
        var temps = new List<bool>();

        using (FileUtilities.InstallBeforeRenameHook(temp =>
        {
            // Notes whether the temporary file was there when the failure struck. The single true
            // expected below proves that exactly one write was tried and that there was something
            // to clean up; without it, the folder check could pass for a write that never began.
            temps.Add(File.Exists(temp));
            throw new IOException("No space left on device");
        }))
        {
            if (path == WritePath.Save) FileUtilities.SaveFile(Bytes("new"), "ProfileService", false);
            else if (path == WritePath.AutoSave) FileUtilities.AutoSaveSafeFile();
            else FileUtilities.SaveAllParkedFiles();
        }

        Assert.Equal(new[] { true }, temps);
        Assert.Equal(new[] { "ProfileService" }, Directory.GetFiles(store.Data).Select(Path.GetFileName));
        Assert.Equal("old", store.Read("ProfileService"));
        Assert.Equal("new", Encoding.UTF8.GetString(FileUtilities.dicCacheSafeLater["ProfileService"].data!));
    }

    [Fact]
    public void WhileAPathsSavesFailANewSaveWaitsForTheRetryAndReplacesTheParkedOne()
    {
        using var store = new TempFileStore();
        var attempts = 0;
        var broken = true;
        using var hook = FileUtilities.InstallBeforeRenameHook(temp =>
        {
            attempts++;
            if (broken && Path.GetFileName(temp) == "ProfileService.tmp") throw new IOException("Read-only file system");
        });
        FileUtilities.SaveFile(Bytes("1"), "ProfileService", false);
        store.Advance(5);
        // Five seconds are well past both the throttle and the 1 s wait, yet a direct save does
        // not try the disk for a path whose last write failed. It replaces the parked "1" and
        // leaves the attempt to the auto-saver.
        FileUtilities.SaveFile(Bytes("2"), "ProfileService", false);
        FileUtilities.SaveFile(Bytes("3"), "other", false); // another path is not held back

        // One attempt for the first ProfileService save and one for "other"; a direct retry by the
        // save of "2" would make it three.
        Assert.Equal(2, attempts);
        Assert.Equal("3", store.Read("other"));
        broken = false;
        FileUtilities.AutoSaveSafeFile(); // 5 s after the failure: the 1 s wait is over
        Assert.Equal("2", store.Read("ProfileService"));
        Assert.Empty(FileUtilities.dicCacheSafeLater);
        // A successful write must also remove the path's failure record, or later saves of that
        // path would go on being held back.
        Assert.Empty(store.State.saveFailures);
    }

    /// <summary>
    /// The wait is 2^(attempts - 1) seconds, capped at 60: 3 attempts give 4, 6 give 32, and 7
    /// would give 64 but is cut to 60. The row with 50 guards against overflow, since 2^49 seconds
    /// counted in ticks does not fit in a long.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(6, 32)]
    [InlineData(7, 60)]
    [InlineData(50, 60)]
    public void TheWaitAfterAFailedSaveDoublesUpToAMinute(int attempts, int seconds)
    {
        Assert.Equal(seconds * TimeSpan.TicksPerSecond, SaveFailure.RetryDelayTicks(attempts));
    }

    [Fact]
    public void AbsoluteAndRelativePathsReachTheSameFileAndFoldersAreMade()
    {
        using var store = new TempFileStore();
        var absolute = Path.Combine(store.Data, "deep", "er", "x.bin");

        // Saved by absolute path, then checked, loaded and deleted by relative path, which is
        // resolved against the writable folder. Neither "deep" nor "er" exists beforehand.
        FileUtilities.SaveFile(Bytes("x"), absolute, true);

        Assert.True(FileUtilities.IsFileExist("deep/er/x.bin", false));
        Assert.Equal(Bytes("x"), FileUtilities.LoadFile("deep/er/x.bin", false));
        Assert.Equal(store.Data + "/deep/er/x.bin", FileUtilities.GetWritablePath("deep/er/x.bin"));
        // The temporary file has to be gone after a successful save too, not only after a failed
        // one.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(absolute)!, "*.tmp"));

        FileUtilities.DeleteFile("deep/er/x.bin", false);
        Assert.False(File.Exists(absolute));
        FileUtilities.DeleteFile("deep/er/x.bin", false); // already gone: nothing happens
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("missing.mp3", false)]
    [InlineData("", true)]
    public void EmptyOrMissingPathsLoadNothingAndDoNotExist(string path, bool isAbsolute)
    {
        using var store = new TempFileStore();

        // Loading answers null instead of throwing, so a caller has to test the result before
        // using it.
        Assert.Null(FileUtilities.LoadFile(path, isAbsolute));
        Assert.False(FileUtilities.IsFileExist(path, isAbsolute));
    }

    [Fact]
    public void AnEmptyPathOrNoDataWritesNothing()
    {
        using var store = new TempFileStore();

        FileUtilities.SaveFile(Bytes("x"), "", false);
        FileUtilities.SaveFile(null, "f", false);

        Assert.Empty(Directory.EnumerateFileSystemEntries(store.Data));
        // No save time may be recorded for a refused save, or the next real save of that path
        // within a second would be parked although nothing had been written.
        Assert.Empty(FileUtilities.dicSaveTime);
    }

    /// <summary>
    /// The name is the id, an underscore and whatever follows the last slash or backslash, with
    /// unwanted characters turned into underscores. "a/b/c+d+e.mid" is cut to "c+d+e.mid" and
    /// becomes "12_c_d_e.mid". A query is kept except for its question mark, a trailing run of dots
    /// and spaces becomes one underscore, so ".." gives "12__", and an empty last segment or null
    /// leaves just "12_".
    /// </summary>
    [Theory]
    [InlineData("songs/my+song.mp3", "12_my_song.mp3")]
    [InlineData("my+song.mp3", "12_my_song.mp3")]
    [InlineData("a/b/c+d+e.mid", "12_c_d_e.mid")]
    [InlineData("../../../etc/passwd", "12_passwd")]
    [InlineData("/absolute/x.mp3", "12_x.mp3")]
    [InlineData("C:\\music\\a.mp3", "12_a.mp3")]
    [InlineData("C:a.mp3", "12_C_a.mp3")]
    [InlineData("..", "12__")]
    [InlineData("songs/..", "12__")]
    [InlineData("song.mp3. ", "12_song.mp3_")]
    [InlineData("x.mp3?v=1", "12_x.mp3_v=1")]
    [InlineData("a\u0000b\nc.mp3", "12_a_b_c.mp3")]
    [InlineData("songs/", "12_")]
    [InlineData("", "12_")]
    [InlineData(null, "12_")]
    public void CacheNamesKeepOnlyACleanedLastSegment(string? url, string expected)
    {
        Assert.Equal(expected, FileUtilities.GetCacheFileName(12, url));
    }

    [Theory]
    [InlineData("../../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("..\\..\\x")]
    [InlineData("..")]
    [InlineData("songs/../..")]
    public void ACacheNameNeverLeavesTheWritableFolder(string url)
    {
        using var store = new TempFileStore();

        // GetFullPath resolves any ".." still in the name, so one that slipped through would
        // change the parent folder compared below.
        var full = Path.GetFullPath(FileUtilities.GetWritablePath(FileUtilities.GetCacheFileName(7, url)));

        Assert.Equal(store.Data, Path.GetDirectoryName(full));
    }

    /// <summary>
    /// Unlike the cache name, this cleans the whole input and keeps what stands before a slash. A
    /// run of invalid characters gives one underscore, as "a//b" shows, and so does a run of
    /// trailing dots. Accents are stripped as well.
    /// </summary>
    [Theory]
    [InlineData("a/b..", "a_b_")]
    [InlineData("plain.txt", "plain.txt")]
    [InlineData("name...", "name_")]
    [InlineData("a//b", "a_b")]
    [InlineData("Bài hát.mp3", "Bai hat.mp3")]
    public void SanitizeFileNameReplacesInvalidRunsAndTrailingDots(string input, string expected)
    {
        Assert.Equal(expected, FileUtilities.SanitizeFileName(input));
    }

    /// <summary>
    /// Đ and đ have no Unicode decomposition, so splitting off combining marks would leave them
    /// unchanged; they need a replacement of their own.
    /// </summary>
    [Theory]
    [InlineData("Đường", "Duong")]
    [InlineData("Tiếng Việt", "Tieng Viet")]
    [InlineData("Hồ Chí Minh", "Ho Chi Minh")]
    [InlineData("ĐẶNG THỊ Ý", "DANG THI Y")]
    [InlineData("Nguyễn Thị Ngọc Bưởi", "Nguyen Thi Ngoc Buoi")]
    [InlineData("ỨNG DỤNG ƠN", "UNG DUNG ON")]
    [InlineData("mỹ ỹ ỳ ý ỷ ỵ", "my y y y y y")]
    [InlineData("plain ascii 123", "plain ascii 123")]
    public void StripVietnameseAccentLeavesTheBaseLetters(string input, string expected)
    {
        Assert.Equal(expected, FileUtilities.StripVietnameseAccent(input));
    }

    [Fact]
    public void EveryAccentedLetterOfTheTableBecomesAnAsciiLetter()
    {
        // Entry 0 is left out; the remaining 14 entries equal in number the 14 plain letters
        // allowed below.
        var all = string.Concat(FileUtilities.VietnameseSigns.Skip(1));

        var stripped = FileUtilities.StripVietnameseAccent(all);

        Assert.Equal(15, FileUtilities.VietnameseSigns.Length);
        Assert.All(stripped, c => Assert.Contains(c, "aAeEoOuUiIdDyY"));
        // Catches letters that were dropped, which the check of each remaining character would not
        // notice.
        Assert.Equal(all.Length, stripped.Length);
    }
}
