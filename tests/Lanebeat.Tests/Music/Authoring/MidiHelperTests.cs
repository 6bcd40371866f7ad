/*
 * Exercises the authoring helper from audio clip to note file and back through the game's own
 * reader. The helper is a component living in a world, yet its results sit in static fields of
 * MidiHelper, which waking a new helper resets; that is why the class belongs to the non-parallel
 * collection. Audio analysis runs as separate work, so tests that build their own world wait for
 * that work and then step the world to let the components react. AuthoringRun wraps this sequence
 * for the others. Failures are checked through the world's log as well as through answers and
 * exceptions.
 */
using Lanebeat;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Raylib.Audio;
using Murmora.Data;
using Utils = MidiCreator.MidiUtils;

namespace Lanebeat.Tests.Music.Authoring;

[Collection(AuthoringCollection.Name)]
public class MidiHelperTests
{
    /// <summary>
    /// Two clicks lie before the 2 s skip used below and five after it. The smallest gap among
    /// those five is 0.75 s, so neither the writer's 0.25 s limit nor the reader's 0.35 s merging
    /// can remove one.
    /// </summary>
    private static readonly double[] Clicks = [0.6, 1.4, 2.5, 3.25, 4.0, 4.8, 5.9];

    /// <summary>
    /// The length must exceed the last click at 5.9 s. The decoder's error text is discarded, so a
    /// failed decode would show up as a null clip.
    /// </summary>
    private static AudioClip ClickClip(double seconds = 7.0) =>
        RaylibMediaDecoder.Instance.DecodeAudio(Synth.Wav(Synth.Clicks(seconds, Clicks)), ".wav", "clicks.wav", out _)!;

    [Fact]
    public void Audio_to_a_MIDI_file_keeps_the_onsets_after_the_skip_time_and_the_game_reads_them_back()
    {
        var path = Path.Combine(Path.GetTempPath(), "lanebeat-chart-" + Guid.NewGuid().ToString("N") + ".mid");
        var progress = new List<int>();
        try
        {
            using var run = new AuthoringRun(RaylibMediaDecoder.Instance);
            // Building the run wakes its helper, which makes itself the static instance.
            Assert.Same(run.Helper, MidiHelper.instance);
            Assert.True(run.Chart(ClickClip(), path, new ChartSettings(0, 0f, 1f, 0.1f, 2.0f), progress.Add));

            // The clicks before 2 s are left out; every other is a note of the file.
            var kept = Clicks.Where(c => c >= 2.0).ToArray();
            Assert.Equal(kept.Length, MidiHelper.noteDatas.Count);
            // Onset times are whole multiples of the analysis frame, so they may miss the true
            // click by a few milliseconds.
            Assert.All(kept.Zip(MidiHelper.noteDatas), p => Assert.InRange(p.Second.atTime - p.First, -0.005, 0.005));
            // Keys are 100 plus the band number, and 100 means that the first band supplied this
            // note.
            Assert.Equal(100, MidiHelper.noteDatas[0].noteKey);
            Assert.Equal(3, MidiHelper.timeNotes.Length);
            Assert.True(MidiHelper.isLoaded);
            Assert.Equal(100, progress[^1]);
            // Progress may repeat a value but must not go back, and it ends at 100.
            Assert.True(progress.SequenceEqual(progress.Order()));

            List<NoteData>? game = null;
            NoteGeneration.LoadFileContent(File.ReadAllBytes(path), Difficulty.Advanced, n => game = n, e => Assert.Fail(e));
            Assert.Equal(kept.Length, game!.Count);
            // 96 ticks per quarter at 120 BPM: a tick is 5.2 ms, and times are cut to the tick below.
            Assert.All(kept.Zip(game), p => Assert.InRange(p.Second.timeAppear - p.First, -0.0105, 0.005));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Time_notes_keep_onsets_of_enough_rank_or_of_a_strength_in_range()
    {
        // An onset is given as frame index, strength and rank. With a least rank of 3 and
        // strengths 0.4 to 0.6, index 100 stays by rank 5 and 120 by strength 0.5. Index 300 stays
        // because rank 3 itself counts, while 150 and 200 fail both tests.
        var result = new AnalysisResult(0.01f, 1000,
            [[new Onset(100, 1f, 5), new Onset(150, 0.3f, 0)], [new Onset(120, 0.5f, 1)], [new Onset(200, 0.9f, 2), new Onset(300, 0.2f, 3)]], []);
        var lists = MidiHelper.SelectTimeNotes(result, 3, 0.4f, 0.6f);
        // The expected values repeat the float product of frame length and index, since the
        // comparison is exact.
        Assert.Equal([0.01f * 100], lists[0]);
        Assert.Equal([0.01f * 120], lists[1]);
        Assert.Equal([0.01f * 300], lists[2]);
    }

    [Fact]
    public void Waking_resets_the_shared_state()
    {
        // The static fields are dirtied first, so that the checks below prove a reset and not just
        // a fresh start.
        MidiHelper.bpm = 99;
        MidiHelper.noteDatas = [new MidiCreator.NoteData()];
        MidiHelper.timeNotes[0].Add(1f);
        using var run = new AuthoringRun(RaylibMediaDecoder.Instance);
        Assert.Equal(0, MidiHelper.bpm);
        Assert.Empty(MidiHelper.noteDatas);
        Assert.All(MidiHelper.timeNotes, Assert.Empty);
        Assert.Equal(0, MidiHelper.firstBeat.index);
    }

    [Fact]
    public void Pre_analysis_counts_the_song_loaded_only_once_its_analysis_is_done()
    {
        var world = new World(new WorldOptions { PersistPreferences = false });
        var driver = new WorldDriver(world, (ManualClock)world.Clock);
        var analysis = new SceneObject(world, "analysis").AddComponent<AudioAnalysis>();
        // The decoder must be set before NewSong, which starts the analysis that uses it.
        analysis.decoder = RaylibMediaDecoder.Instance;
        var loadedWithResult = new List<bool>();
        // Records, at the moment the event is raised, whether the result was already there.
        analysis.SongLoaded += _ => loadedWithResult.Add(analysis.Result != null);
        foreach (var pre in new[] { true, false })
        {
            loadedWithResult.Clear();
            analysis.preAnalysis = pre;
            analysis.NewSong(ClickClip());
            driver.WaitForWork(() => analysis.Work!.IsCompleted, "the analysis");
            // Finished work is not yet seen by the component; stepping the world lets it take the
            // result and raise the event.
            driver.Step(2);
            Assert.Single(loadedWithResult);
            // With preAnalysis off the test asks for a single event and leaves open whether the
            // result stands by then.
            if (pre)
            {
                Assert.True(loadedWithResult[0]);
            }

            Assert.Equal(Clicks.Length, analysis.Result!.Onsets[2].Count);
        }

        analysis.FreeMemory();
        Assert.Null(analysis.Result);
    }

    [Fact]
    public void An_unreadable_clip_is_reported_not_thrown()
    {
        using var run = new AuthoringRun(RaylibMediaDecoder.Instance);
        var broken = new AudioClip("broken.mp3", 3f, 2, 44100, [1, 2, 3, 4, 5], ".mp3");
        // The failure reaches the caller as an InvalidDataException naming the clip, and the same
        // name must also appear in the error log.
        var e = Assert.Throws<InvalidDataException>(() => run.TimeNotes(broken, 0, 0, 1));
        Assert.Contains("broken.mp3", e.Message);
        Assert.Contains(run.World.Logs.Texts(LogLevel.Error), t => t.Contains("broken.mp3"));
    }

    [Fact]
    public void Audio_that_cannot_be_analysed_ends_the_run_with_nothing_written()
    {
        var world = new World(new WorldOptions { PersistPreferences = false });
        // This run is meant to log an error, so the driver is told to expect errors.
        var driver = new WorldDriver(world, (ManualClock)world.Clock).ExpectAnyErrors();
        var holder = new SceneObject(world, "helper");
        var analysis = holder.AddComponent<AudioAnalysis>();
        analysis.decoder = RaylibMediaDecoder.Instance;
        var helper = holder.AddComponent<MidiHelper>();
        // One step lets both components wake before the helper is used.
        driver.Step();
        var path = Path.Combine(Path.GetTempPath(), "lanebeat-none-" + Guid.NewGuid().ToString("N") + ".mid");
        var answers = new List<bool>();
        helper.AudioClipToMidiFile(answers.Add, new AudioClip("broken.mp3", 3f, 2, 44100, [1, 2, 3], ".mp3"), path, 0, 0, 1, 0);
        driver.WaitForWork(() => analysis.Work!.IsCompleted, "the analysis");
        driver.Step(3);
        // The caller gets exactly one answer, false, so it is neither left waiting nor told twice.
        Assert.Equal([false], answers);
        Assert.False(File.Exists(path));
        Assert.Contains(world.Logs.Texts(LogLevel.Error), t => t.StartsWith("MidiHelper: ") && t.Contains("broken.mp3"));
    }

    [Fact]
    public void GetNotes_reports_a_missing_file_and_a_missing_track_in_the_log_overlay()
    {
        var world = new World(new WorldOptions { PersistPreferences = false });
        var helper = new SceneObject(world, "helper").AddComponent<MidiHelper>();
        var answers = new List<List<MidiCreator.NoteData>?>();

        // Six bytes are too few for a MIDI header, so there is no file to read. No step is taken
        // in this test: the log entry and the answer are there when GetNotes returns.
        helper.GetNotes(answers.Add, MidiHelper.MidiType.Normal, [0x4D, 0x54, 0x68, 0x64, 0, 0]);
        Assert.Contains("[GetNotes] Ex: MidiFile Null", world.Logs.Texts(LogLevel.Error));

        var path = Path.Combine(Path.GetTempPath(), "lanebeat-empty-" + Guid.NewGuid().ToString("N") + ".mid");
        try
        {
            // An empty note list still makes a readable file, but one without a track of notes,
            // which is reported differently from an unreadable file.
            Utils.NoteDataToFileMidi(null, path, [], 96, 500000);
            helper.GetNotes(answers.Add, MidiHelper.MidiType.Normal, File.ReadAllBytes(path));
            Assert.Contains("[GetNotes] Ex: MidiTrack Null", world.Logs.Texts(LogLevel.Error));

            Utils.NoteDataToFileMidi(null, path, [new() { atTime = 1f }, new() { atTime = 2f }, new() { atTime = 3f }], 96, 500000);
            helper.GetNotes(answers.Add, MidiHelper.MidiType.Advanced, File.ReadAllBytes(path));
            Assert.Contains("[GetNotes]: Total: 3 Difficulty: Advanced", world.Logs.Texts(LogLevel.Info));

            // Every note within 0.35 s of the start: a file, a track, but no note; said as an error.
            Utils.NoteDataToFileMidi(null, path, [new() { atTime = 0.3f }], 96, 500000);
            helper.GetNotes(answers.Add, MidiHelper.MidiType.Easy, File.ReadAllBytes(path));
            Assert.Contains("[GetNotes]: Total: 0 Difficulty: Easy", world.Logs.Texts(LogLevel.Error));
        }
        finally
        {
            File.Delete(path);
        }

        // Null means that no file or no track was found. A track whose notes were all left out
        // gives an empty list, so callers have to tell the two apart.
        Assert.Null(answers[0]);
        Assert.Null(answers[1]);
        Assert.Equal(3, answers[2]!.Count);
        Assert.Empty(answers[3]!);
    }
}
