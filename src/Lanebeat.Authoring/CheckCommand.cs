/*
 * Audits a content folder and reports, song by song, what the game would make of its files.
 * Execute finds the song pairs, passes them one at a time to Check, then prints a row for each and
 * a closing count. Check turns a FileProblem from reading a song into part of that song's result,
 * so one unreadable file does not stop the rest. A missing or empty folder, in contrast, ends the
 * command with an exception carrying its exit code.
 */
using System.ComponentModel;
using Spectre.Console;
using Spectre.Console.Cli;

namespace Lanebeat.Authoring;

/// <summary>
/// `check DIR`: every song of a content folder. Audio and note file present and readable, the notes the game
/// keeps, the notes its 0.3 s gap rule drops, the notes inside its 2 s intro, and the first note it plays.
/// </summary>
public sealed class CheckCommand : Command<CheckCommand.Settings>
{
    public const float GameIntro = 2.0f;
    /// <summary>
    /// Used only in the message text here; changing it does not alter which notes are counted as
    /// dropped.
    /// </summary>
    public const float GameGap = 0.3f;

    public sealed class Settings : CommandSettings
    {
        [CommandArgument(0, "<DIR>")]
        [Description("A content folder: audio files (.mp3, .wav, .ogg) and note files (.mid) paired by name, in it or below it.")]
        public string Folder { get; init; } = "";
    }

    /// <summary>
    /// Problem is null exactly when no check failed, and Code is then Ok. Without readable notes
    /// the three counts stay 0 and FirstNote is null.
    /// </summary>
    public sealed record SongCheck(string Name, string Audio, string Notes, int Kept, int DroppedByGap, int InIntro, float? FirstNote, string? Problem, int Code);

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        if (!Directory.Exists(settings.Folder))
        {
            throw new FileProblem($"no such folder: {settings.Folder}", ExitCodes.Missing);
        }

        var songs = SongFiles.Find(settings.Folder);
        if (songs.Count == 0)
        {
            throw new FileProblem($"no songs in {settings.Folder}", ExitCodes.Missing);
        }

        var results = new List<SongCheck>();
        AnsiConsole.Progress().AutoClear(true).Start(ctx =>
        {
            var task = ctx.AddTask("checking", maxValue: songs.Count);
            foreach (var song in songs)
            {
                results.Add(Check(song));
                task.Increment(1);
            }
        });

        var table = new Table().AddColumns("song", "audio", "notes", "kept", "gaps < 0.3 s", "in 2 s intro", "first note (s)", "problem");
        foreach (var r in results)
        {
            table.AddRow(Markup.Escape(r.Name), r.Audio, r.Notes, r.Kept.ToString(), r.DroppedByGap.ToString(), r.InIntro.ToString(),
                r.FirstNote?.ToString("0.000") ?? "-", r.Problem == null ? "[green]ok[/]" : "[red]" + Markup.Escape(r.Problem) + "[/]");
        }

        AnsiConsole.Write(table);
        var bad = results.Count(r => r.Problem != null);
        AnsiConsole.MarkupLineInterpolated($"{results.Count} songs, {bad} with problems");
        // The process returns the highest code among the songs, so one severe failure is not
        // hidden by milder ones.
        return bad == 0 ? ExitCodes.Ok : results.Max(r => r.Code);
    }

    public static SongCheck Check(SongPair song)
    {
        string audio = "missing", notes = "missing";
        string? problem = null;
        var code = ExitCodes.Ok;
        // Keeps the first message but the highest code, so the two can come from different
        // failures: a song lacking audio whose notes also fail shows "no audio file" with the
        // larger of both codes.
        void Fail(string text, int c)
        {
            problem ??= text;
            code = Math.Max(code, c);
        }

        if (song.Audio != null)
        {
            try
            {
                var clip = SongReader.Clip(song.Audio);
                audio = clip.Length.ToString("0.0") + " s";
            }
            catch (FileProblem e)
            {
                audio = "unreadable";
                Fail(e.Message, e.ExitCode);
            }
        }
        else
        {
            Fail("no audio file", ExitCodes.Missing);
        }

        int kept = 0, gaps = 0, intro = 0;
        float? first = null;
        if (song.Notes != null)
        {
            try
            {
                // Both readings finish before any count is assigned, so a failure in either leaves
                // the counts at 0.
                var game = SongReader.GameNotes(song.Notes);
                var raw = SongReader.RawNoteTimes(song.Notes);
                kept = game.Count;
                first = game.Count > 0 ? game[0].timeAppear : null;
                intro = raw.Count(t => t <= GameIntro);
                // A remainder, not a measured gap: the raw notes after the intro less those the
                // game keeps. With raw times 1.0, 2.0, 2.5, 2.6 and 3.0, the intro takes two (2.0
                // is included); if the game keeps 2.5 and 3.0, the result is 3 - 2 = 1.
                gaps = raw.Count(t => t > GameIntro) - kept;
                notes = raw.Count + " note-ons";
                // One message per note file, in this order: a file whose notes all fall in the
                // intro is reported as having nothing to play, and intro notes are mentioned only
                // when no gaps were found.
                if (kept == 0)
                {
                    Fail("no note the game would play", ExitCodes.Problems);
                }
                else if (gaps > 0)
                {
                    Fail($"{gaps} notes closer than {GameGap} s are dropped by the game", ExitCodes.Problems);
                }
                else if (intro > 0)
                {
                    Fail($"{intro} notes in the first {GameIntro} s are dropped by the game", ExitCodes.Problems);
                }
            }
            catch (FileProblem e)
            {
                notes = "unreadable";
                Fail(e.Message, e.ExitCode);
            }
        }
        else
        {
            Fail("no note file", ExitCodes.Missing);
        }

        return new SongCheck(song.Name, audio, notes, kept, gaps, intro, first, problem, code);
    }
}
