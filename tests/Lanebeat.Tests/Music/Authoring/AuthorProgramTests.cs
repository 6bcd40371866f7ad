/*
 * Runs the authoring command line inside the test process and judges it by its exit codes and by
 * the files it leaves. The helpers write click audio, note files or undecodable bytes into a
 * temporary folder, and the tests pass those paths to AuthorProgram.Run as a user would. A song in
 * a folder is an audio file and a .mid file with the same base name, which is how check and score
 * pair them. The last test calls the note matching behind such comparisons directly, with numbers
 * small enough to follow by hand.
 */
using Lanebeat.Authoring;
using Murmora.Data;
using Utils = MidiCreator.MidiUtils;

namespace Lanebeat.Tests.Music.Authoring;

/// <summary>
/// Joining this collection keeps these tests from running beside others that use the helper's
/// shared static fields.
/// </summary>
[Collection(AuthoringCollection.Name)]
public sealed class AuthorProgramTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("lanebeat-author-test-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string PathOf(string name) => Path.Combine(dir, name);

    /// <summary>
    /// Writes a WAV with a click at each time, ending one second after the latest. At least one
    /// time is needed, as Max throws on an empty array.
    /// </summary>
    private string Clicks(string name, params double[] times)
    {
        File.WriteAllBytes(PathOf(name), Synth.Wav(Synth.Clicks(times.Max() + 1.0, times)));
        return PathOf(name);
    }

    /// <summary>
    /// Writes a note file at 96 ticks per quarter and 500000 microseconds per quarter, so a second
    /// is 192 ticks. The writer leaves out a note less than 48 ticks (0.25 s) after the last
    /// written one, so closer times never reach the file.
    /// </summary>
    private string Notes(string name, params float[] times)
    {
        Utils.NoteDataToFileMidi(null, PathOf(name), times.Select(t => new MidiCreator.NoteData { atTime = t }).ToList(), 96, 500000);
        return PathOf(name);
    }

    private string Garbage(string name)
    {
        File.WriteAllBytes(PathOf(name), [1, 2, 3, 4, 5, 6, 7, 8]);
        return PathOf(name);
    }

    [Fact]
    public void Chart_writes_a_note_file_the_game_reads_with_the_onsets_after_the_skip()
    {
        var audio = Clicks("song.wav", 1.0, 2.6, 3.5, 4.4, 5.3);
        Assert.Equal(ExitCodes.Ok, AuthorProgram.Run(["chart", audio, "-o", PathOf("song.mid"), "--difficulty", "super-hard", "--skip", "2"]));
        List<NoteData>? notes = null;
        NoteGeneration.LoadFileContent(File.ReadAllBytes(PathOf("song.mid")), Difficulty.Advanced, n => notes = n, e => Assert.Fail(e));
        // The click at 1.0 s falls before the skip of 2 s and is gone. Rounding to a tenth absorbs
        // the small errors of onset detection and of cutting times to ticks.
        Assert.Equal([2.6, 3.5, 4.4, 5.3], notes!.Select(n => Math.Round(n.timeAppear, 1)));
    }

    [Fact]
    public void Missing_unreadable_and_wrong_arguments_have_their_own_exit_codes()
    {
        var garbage = Garbage("broken.mp3");
        var notes = Notes("ok.mid", 3f, 4f);
        Assert.Equal(ExitCodes.Missing, AuthorProgram.Run(["chart", PathOf("none.mp3"), "-o", PathOf("x.mid")]));
        Assert.Equal(ExitCodes.Unreadable, AuthorProgram.Run(["chart", garbage, "-o", PathOf("x.mid")]));
        // Wrong arguments win over a bad file: the audio here is undecodable, yet the missing
        // output path is what gets reported.
        Assert.Equal(ExitCodes.Usage, AuthorProgram.Run(["chart", garbage]));
        Assert.Equal(ExitCodes.Usage, AuthorProgram.Run(["chart", garbage, "-o", PathOf("x.mid"), "--difficulty", "medium"]));
        Assert.Equal(ExitCodes.Usage, AuthorProgram.Run(["transcribe", garbage]));
        Assert.Equal(ExitCodes.Missing, AuthorProgram.Run(["notes", PathOf("none.mid")]));
        Assert.Equal(ExitCodes.Unreadable, AuthorProgram.Run(["notes", garbage]));
        Assert.Equal(ExitCodes.Ok, AuthorProgram.Run(["notes", notes, "--json"]));
        Assert.Equal(ExitCodes.Missing, AuthorProgram.Run(["stats", PathOf("none.mid")]));
        Assert.Equal(ExitCodes.Unreadable, AuthorProgram.Run(["stats", garbage]));
        Assert.Equal(ExitCodes.Usage, AuthorProgram.Run(["stats", notes, "--speed", "0"]));
        Assert.Equal(ExitCodes.Ok, AuthorProgram.Run(["stats", notes, "--speed", "1.5"]));
        Assert.Equal(ExitCodes.Missing, AuthorProgram.Run(["check", PathOf("nowhere")]));
        // The audio is good this time, so the run gets as far as writing and fails on the folder
        // that does not exist.
        Assert.Equal(ExitCodes.WriteFailed, AuthorProgram.Run(["chart", Clicks("song.wav", 2.5, 3.5), "-o", PathOf("no/such/folder/x.mid")]));
        Assert.False(File.Exists(PathOf("x.mid")));
    }

    /// <summary>
    /// Song 00 is sound in every case and the fault sits in song 01, so one bad song is enough to
    /// decide the exit code of the whole run.
    /// </summary>
    [Theory]
    [InlineData("clean", ExitCodes.Ok)]
    [InlineData("close notes", ExitCodes.Problems)]
    [InlineData("intro notes", ExitCodes.Problems)]
    [InlineData("no notes", ExitCodes.Missing)]
    [InlineData("no audio", ExitCodes.Missing)]
    [InlineData("broken notes", ExitCodes.Unreadable)]
    [InlineData("broken audio", ExitCodes.Unreadable)]
    public void Check_looks_at_every_song_of_a_folder(string fault, int code)
    {
        Directory.CreateDirectory(PathOf("songs"));
        Clicks("songs/00.wav", 3.0, 4.0);
        Notes("songs/00.mid", 3f, 4f);
        switch (fault)
        {
            case "close notes":
                Clicks("songs/01.wav", 3.0);
                // 3.28 s is 53 ticks after 3 s, far enough to be written to the file but too near
                // for check to pass it.
                Notes("songs/01.mid", 3f, 3.28f, 4f);
                break;
            case "intro notes":
                Clicks("songs/01.wav", 3.0);
                Notes("songs/01.mid", 1.5f, 3f);
                break;
            case "no notes":
                Clicks("songs/01.wav", 3.0);
                break;
            case "no audio":
                Notes("songs/01.mid", 3f);
                break;
            case "broken notes":
                Clicks("songs/01.wav", 3.0);
                Garbage("songs/01.mid");
                break;
            case "broken audio":
                Garbage("songs/01.ogg");
                Notes("songs/01.mid", 3f);
                break;
        }

        // The run is given the parent folder, so check also has to find songs in a subfolder.
        Assert.Equal(code, AuthorProgram.Run(["check", dir]));
        var song = CheckCommand.Check(SongFiles.Find(PathOf("songs")).First());
        // Song 00 is looked at by itself: both notes kept, none dropped or in the intro, and no
        // problem, whatever is wrong with its neighbour.
        Assert.Equal((2, 0, 0, 3f, null), (song.Kept, song.DroppedByGap, song.InIntro, song.FirstNote, song.Problem));
    }

    [Fact]
    public void Each_command_help_states_what_it_needs_and_chart_states_the_difficulty_thresholds()
    {
        var help = new StringWriter();
        var console = Spectre.Console.AnsiConsole.Create(new Spectre.Console.AnsiConsoleSettings
        {
            Out = new Spectre.Console.AnsiConsoleOutput(help),
            Ansi = Spectre.Console.AnsiSupport.No,
        });
        // A wide console without ANSI codes keeps the help text from being broken up. The
        // whitespace that layout still adds is collapsed before the comparison below.
        console.Profile.Width = 400;
        Assert.Equal(ExitCodes.Ok, AuthorProgram.Run(["chart", "--help"], console));
        var text = help.ToString().ReplaceLineEndings(" ");
        foreach (var (name, settings) in Difficulties.ByName)
        {
            Assert.Contains(name, text);
        }

        Assert.Equal(Difficulties.HelpText, Difficulties.Help);
        Assert.Contains(Difficulties.HelpText, System.Text.RegularExpressions.Regex.Replace(text, @"\s+", " "));
    }

    /// <summary>
    /// The notes are the clicks moved by the shift. At 0 the chart meets the aim of 0.9; at 0.2 s
    /// every note lies off its click, and the score falls below the aim.
    /// </summary>
    [Theory]
    [InlineData(0.0, ExitCodes.Ok)]
    [InlineData(0.2, ExitCodes.Problems)]
    public void Score_charts_each_song_and_holds_the_chart_to_its_own_note_file(double shift, int code)
    {
        double[] clicks = [2.5, 3.5, 4.5, 5.5, 6.5, 7.5];
        Directory.CreateDirectory(PathOf("songs"));
        Clicks("songs/00.wav", clicks);
        Notes("songs/00.mid", clicks.Select(c => (float)(c + shift)).ToArray());
        Assert.Equal(code, AuthorProgram.Run(["score", PathOf("songs"), "--aim", "0.9"]));
    }

    [Fact]
    public void Matching_pairs_each_chart_note_with_at_most_one_song_note_within_the_tolerance()
    {
        double[] truth = [1.0, 2.0, 3.0, 4.0];
        double[] est = [0.96, 1.02, 2.049, 3.2, 4.0];
        // 0.96 and 1.02 both lie near 1.0 but just one may claim it; 2.049 matches 2.0, 4.0
        // matches itself and 3.2 matches nothing, which makes 3. At 0.03 the pair at 2.0 is lost
        // as well.
        Assert.Equal(3, NoteMatch.Count(truth, est, 0.05));
        Assert.Equal(2, NoteMatch.Count(truth, est, 0.03));
        // The arguments are matches, true notes and estimated notes: precision is 3/5, recall 3/4,
        // and the last value is their harmonic mean, 0.9/1.35.
        var (p, r, f) = NoteMatch.Prf(3, 4, 5);
        Assert.Equal((0.6, 0.75), (p, r));
        Assert.Equal(2 * 0.6 * 0.75 / 1.35, f, 9);
    }
}
