/*
 * Pins where a ConfigSongItem keeps its audio and note files. With isLocal false, the name is the
 * id, an underscore and the last segment of the table path with "+" turned into "_", directly
 * under the store's Data folder. With isLocal true, the table path is kept unchanged, "+"
 * included, under the Packaged folder. Tests that ask for a full path create a TempFileStore first
 * and take the expected prefix from it.
 */
namespace Lanebeat.Tests.Download;

public sealed class ConfigSongItemPathsTests
{
    private static ConfigSongItem Song(bool isLocal) => new()
    {
        id = 12,
        isLocal = isLocal,
        urlSongData = "files/songs/my+song.mp3",
        urlNoteData = "files/songs/my+song.mid",
    };

    [Fact]
    public void CacheNamesJoinTheIdAndTheFileNameWithPlusAsUnderscore()
    {
        var song = Song(isLocal: false);

        Assert.Equal("12_my_song.mp3", song.GetAudioFileName());
        Assert.Equal("12_my_song.mid", song.GetNoteDataName());
    }

    [Fact]
    public void ASongFromTheServerLiesInTheCache()
    {
        using var store = new TempFileStore();
        var song = Song(isLocal: false);

        Assert.Equal(store.Data + "/12_my_song.mp3", song.GetLocalAudioFilePath());
        Assert.Equal(store.Data + "/12_my_song.mid", song.GetLocalNoteDataPath());
    }

    [Fact]
    public void APackagedSongLiesInThePackagedFilesUnderItsOwnPath()
    {
        using var store = new TempFileStore();
        var song = Song(isLocal: true);

        Assert.Equal(store.Packaged + Path.DirectorySeparatorChar + "files/songs/my+song.mp3", song.GetLocalAudioFilePath());
        Assert.Equal(store.Packaged + Path.DirectorySeparatorChar + "files/songs/my+song.mid", song.GetLocalNoteDataPath());
    }

    [Fact]
    public void ATablePathThatClimbsOutStillCachesInsideTheWritableFolder()
    {
        using var store = new TempFileStore();
        var song = new ConfigSongItem { id = 3, urlSongData = "../../../home/user/.bashrc", urlNoteData = "/etc/passwd" };

        // GetFullPath folds any ".." still in the path before the parent is taken, so a climbing
        // segment that survived would change the result.
        Assert.Equal(store.Data, Path.GetDirectoryName(Path.GetFullPath(song.GetLocalAudioFilePath())));
        Assert.Equal(store.Data + "/3_passwd", song.GetLocalNoteDataPath());
    }
}
