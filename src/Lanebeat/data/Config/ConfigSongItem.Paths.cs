namespace Lanebeat;

public partial class ConfigSongItem
{
    /// <summary>Cache name of the audio: id, "_", the audio path's file name with "+" as "_".</summary>
    public string GetAudioFileName() => FileUtilities.GetCacheFileName(id, urlSongData);

    /// <summary>Cache name of the note content, formed like the audio's.</summary>
    public string GetNoteDataName() => FileUtilities.GetCacheFileName(id, urlNoteData);

    /// <summary>Where the audio lies on disk: in the packaged files for a packaged song, else in the cache.</summary>
    public string GetLocalAudioFilePath() =>
        isLocal ? FileUtilities.GetPackagedPath(urlSongData) : FileUtilities.GetWritablePath(GetAudioFileName());

    public string GetLocalNoteDataPath() =>
        isLocal ? FileUtilities.GetPackagedPath(urlNoteData) : FileUtilities.GetWritablePath(GetNoteDataName());
}
