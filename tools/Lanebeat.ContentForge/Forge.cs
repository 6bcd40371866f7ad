using System.Collections.Concurrent;
using System.Diagnostics;
using Lanebeat.Engine.Audio;

namespace Lanebeat.ContentForge;

/// <summary>Makes every packaged and served file from the sources under content/.</summary>
public static class Forge
{
    /// <param name="startEmpty">
    /// Both folders hold only made files: starting empty leaves nothing of an earlier layout (a song
    /// moved from packaged to served must not stay packaged too). Off where others may be reading them.
    /// </param>
    public static void MakeAll(ForgePaths paths, TextWriter log, IAudioSampleDecoder decoder, bool startEmpty = true)
    {
        var clock = Stopwatch.StartNew();
        foreach (var folder in new[] { paths.Assets, paths.Server })
        {
            if (startEmpty && Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
        MakeTables(paths);
        log.WriteLine($"forge: tables done ({clock.Elapsed.TotalSeconds:F1} s)");
        var pictures = Task.Run(() => PictureForge.Make(paths));
        var sounds = Task.Run(() => SoundEffects.Make(paths));
        MakeSongs(paths, null, log, decoder);
        Task.WaitAll(pictures, sounds);
        log.WriteLine($"forge: everything made in {clock.Elapsed.TotalSeconds:F1} s");
    }

    public static void MakeTables(ForgePaths paths) => TableForge.Make(paths);

    public static IReadOnlyList<SongReport> MakeSongs(ForgePaths paths, ISet<int>? only, TextWriter log, IAudioSampleDecoder decoder)
    {
        var songs = TableForge.LoadSongs(paths);
        var recipes = SongRecipe.ReadAll(Path.Combine(paths.Content, "songs", "recipes.tsv"));
        var rows = songs.records.ToDictionary(r => r.id);
        foreach (var id in rows.Keys)
        {
            if (recipes.All(r => r.Id != id))
            {
                throw new InvalidDataException($"song {id} has no recipe");
            }
        }
        if (!Lame.IsAvailable())
        {
            throw new InvalidOperationException("lame is not installed (scripts/setup installs it)");
        }
        var lag = DecoderProbe.Measure(paths.Work, decoder).Game;
        log.WriteLine($"forge: decoder lag {lag} samples ({lag * 1000.0 / StereoBuffer.SampleRate:F2} ms), note tracks moved by it");
        var reports = new ConcurrentBag<SongReport>();
        // Longest songs first, one at a time to each free worker, so no worker is left with two long ones.
        var todo = recipes.Where(r => rows.ContainsKey(r.Id) && (only == null || only.Contains(r.Id)))
            .OrderByDescending(r => r.TotalBars * 4 * r.SecondsPerBeat).ToList();
        Parallel.ForEach(Partitioner.Create(todo, EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            recipe => reports.Add(SongForge.Make(recipe, rows[recipe.Id], paths, lag, decoder)));
        var ordered = reports.OrderBy(r => r.Id).ToList();
        Directory.CreateDirectory(paths.Work);
        File.WriteAllLines(Path.Combine(paths.Work, "songs.tsv"), [SongReport.Header, .. ordered.Select(r => r.ToLine())]);
        foreach (var r in ordered)
        {
            log.WriteLine("forge: " + r.ToLine());
        }
        return ordered;
    }
}
