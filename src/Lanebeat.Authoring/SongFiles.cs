namespace Lanebeat.Authoring;

/// <summary>One song of a content folder: its audio and note file by shared name (either may be missing).</summary>
public sealed record SongPair(string Name, string? Audio, string? Notes);

/// <summary>Finds the songs of a folder (and its subfolders): audio files (.mp3, .wav, .ogg) and note files (.mid) paired by name.</summary>
public static class SongFiles
{
    public static readonly string[] AudioTypes = [".mp3", ".wav", ".ogg"];

    public static List<SongPair> Find(string folder)
    {
        var songs = new SortedDictionary<string, (string? Audio, string? Notes)>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var ext = Path.GetExtension(file).ToLowerInvariant();
            var isAudio = AudioTypes.Contains(ext);
            if (!isAudio && ext != ".mid")
            {
                continue;
            }

            var key = Path.GetRelativePath(folder, Path.ChangeExtension(file, null));
            songs.TryGetValue(key, out var pair);
            songs[key] = isAudio ? (file, pair.Notes) : (pair.Audio, file);
        }

        return songs.Select(s => new SongPair(s.Key, s.Value.Audio, s.Value.Notes)).ToList();
    }
}
