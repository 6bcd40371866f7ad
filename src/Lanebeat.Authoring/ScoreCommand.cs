/*
 * Measures how closely automatic charts agree with the songs' own note files. Execute builds one
 * set of chart settings, charts each song into a temporary folder, reads both note files back and
 * has NoteMatch pair their times at each tolerance. Match and note counts are summed over the
 * songs, and the last table row is computed from those sums. The F-measure at the first tolerance
 * then decides the exit code.
 */
using System.ComponentModel;
using System.Globalization;
using Spectre.Console;
using Spectre.Console.Cli;

namespace Lanebeat.Authoring;

/// <summary>
/// `score DIR`: charts every song's audio and compares the chart with the song's own note file. Both files
/// are read through the game's note generator (its 2 s intro and 0.3 s gap rules), so the notes compared are
/// the ones a player would meet from each; a chart note matches at most one song note within the tolerance.
/// </summary>
public sealed class ScoreCommand : Command<ScoreCommand.Settings>
{
    public sealed class Settings : CommandSettings
    {
        [CommandArgument(0, "<DIR>")]
        [Description("Content folders: audio files and their note files (.mid) paired by name.")]
        public string[] Folders { get; init; } = [];

        [CommandOption("-d|--difficulty <LEVEL>")]
        [Description("The difficulty to chart at: " + Difficulties.HelpText + ".")]
        [DefaultValue("normal")]
        public string Difficulty { get; init; } = "normal";

        [CommandOption("--aim <F>")]
        [Description("Exit 1 when the overall F-measure at +-50 ms is below this.")]
        [DefaultValue(0f)]
        public float Aim { get; init; }

        [CommandOption("--min-rank <R>")]
        [Description("Try another rank threshold than the difficulty's.")]
        public float? MinRank { get; init; }

        [CommandOption("--min-strength <S>")]
        [Description("Try another strength threshold than the difficulty's.")]
        public float? MinStrength { get; init; }

        [CommandOption("--gap <SECONDS>")]
        [Description("Try another minimum gap than the difficulty's.")]
        public float? Gap { get; init; }

        [CommandOption("--bands <LIST>")]
        [Description("Try other bands than the difficulty's (comma-separated: low, mid, high).")]
        public string? Bands { get; init; }

        /// <summary>
        /// Spectre runs this before Execute, which can therefore index the difficulty table without
        /// checking the key again.
        /// </summary>
        public override ValidationResult Validate() => Difficulties.ByName.ContainsKey(Difficulty)
            ? ValidationResult.Success()
            : ValidationResult.Error($"unknown difficulty '{Difficulty}': use {string.Join(", ", Difficulties.ByName.Keys)}");
    }

    /// <summary>
    /// In seconds, and the order matters: entry 0 supplies the offsets, the onsets-found rate and
    /// the value compared with the aim. The table's column headings are fixed text, so they must
    /// change along with this list.
    /// </summary>
    public static readonly float[] Tolerances = [0.05f, 0.03f];

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        // All folders are checked before any charting starts, so a mistyped one fails at once.
        var missing = settings.Folders.FirstOrDefault(f => !Directory.Exists(f));
        if (missing != null)
        {
            throw new FileProblem($"no such folder: {missing}", ExitCodes.Missing);
        }

        var songs = settings.Folders.SelectMany(SongFiles.Find).Where(s => s.Audio != null && s.Notes != null).ToList();
        if (songs.Count == 0)
        {
            throw new FileProblem($"no song with audio and notes in {string.Join(", ", settings.Folders)}", ExitCodes.Missing);
        }

        var chart = Difficulties.ByName[settings.Difficulty];
        // The with expression makes a copy, leaving the shared difficulty table untouched. The
        // options are nullable so that an explicit 0 still overrides the difficulty's value.
        chart = chart with
        {
            MinRank = settings.MinRank ?? chart.MinRank,
            MinStrength = settings.MinStrength ?? chart.MinStrength,
            MinGap = settings.Gap ?? chart.MinGap,
        };
        // The list replaces the difficulty's bands as a whole: "low,high" turns Low and High on
        // and Mid off.
        if (settings.Bands != null)
        {
            var bands = settings.Bands.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            chart = chart with { Low = bands.Contains("low"), Mid = bands.Contains("mid"), High = bands.Contains("high") };
        }
        var temp = Directory.CreateTempSubdirectory("lanebeat-author-");
        var table = new Table().AddColumns("song", "notes", "chart", "P 50", "R 50", "F 50", "P 30", "R 30", "F 30", "mean offset (ms)", "onsets found");
        var totals = new (int Match, int Ref, int Est)[Tolerances.Length];
        var offsets = new List<double>();
        var foundTotal = 0;
        try
        {
            foreach (var song in songs)
            {
                // Dropping the folder part of the name puts the file directly in the temporary
                // folder, with no subfolders to create. Songs that share a file name also share
                // this path, which works because each chart is read back before the next is
                // written.
                var output = Path.Combine(temp.FullName, Path.GetFileName(song.Name) + ".mid");
                if (!Charting.Chart(SongReader.Clip(song.Audio!), output, chart, 1, $"charting {song.Name}", out var analysis))
                {
                    throw new FileProblem($"could not write {output}", ExitCodes.WriteFailed);
                }

                var truth = SongReader.GameNotes(song.Notes!).Select(n => (double)n.timeAppear).ToList();
                var est = SongReader.GameNotes(output).Select(n => (double)n.timeAppear).ToList();
                // Table cells are parsed as markup, so a song name with brackets has to be
                // escaped.
                var cells = new List<string> { Markup.Escape(song.Name), truth.Count.ToString(), est.Count.ToString() };
                var songOffsets = new List<double>();
                for (var t = 0; t < Tolerances.Length; t++)
                {
                    // Offsets are collected at the first tolerance only; collecting them at both
                    // would count the closer matches twice.
                    var m = NoteMatch.Count(truth, est, Tolerances[t], t == 0 ? songOffsets : null);
                    // Summing raw counts instead of averaging the songs' scores lets a song with
                    // many notes weigh more in the overall row.
                    totals[t] = (totals[t].Match + m, totals[t].Ref + truth.Count, totals[t].Est + est.Count);
                    var (p, r, f) = NoteMatch.Prf(m, truth.Count, est.Count);
                    cells.AddRange([F(p), F(r), F(f)]);
                }

                offsets.AddRange(songOffsets);
                // A positive mean says the chart's notes come later than the song's. Average
                // throws on an empty list, hence the dash when nothing matched.
                cells.Add(songOffsets.Count == 0 ? "-" : (songOffsets.Average() * 1000).ToString("0.0", CultureInfo.InvariantCulture));
                // How many of the song's notes the detector found at all, in any band at any rank (within 50 ms).
                var all = analysis!.Onsets.SelectMany(b => b).Select(o => (double)(o.index * analysis.FrameLength)).Order().ToArray();
                // Not one-to-one, unlike NoteMatch: a single onset can account for several close
                // notes. The binary search behind it needs the times sorted.
                var found = truth.Count(t => NearestDistance(all, t) <= Tolerances[0]);
                foundTotal += found;
                cells.Add(F(truth.Count == 0 ? 0 : (double)found / truth.Count));
                table.AddRow(cells.ToArray());
            }
        }
        finally
        {
            // Runs on failure too, so a song that cannot be charted leaves no temporary files
            // behind.
            temp.Delete(true);
        }

        var overall = new List<string> { "[bold]all[/]", totals[0].Ref.ToString(), totals[0].Est.ToString() };
        var f50 = 0.0;
        for (var t = 0; t < Tolerances.Length; t++)
        {
            var (p, r, f) = NoteMatch.Prf(totals[t].Match, totals[t].Ref, totals[t].Est);
            if (t == 0)
            {
                f50 = f;
            }

            overall.AddRange([F(p), F(r), F(f)]);
        }

        overall.Add(offsets.Count == 0 ? "-" : (offsets.Average() * 1000).ToString("0.0", CultureInfo.InvariantCulture));
        overall.Add(F(totals[0].Ref == 0 ? 0 : (double)foundTotal / totals[0].Ref));
        table.AddRow(overall.ToArray());
        AnsiConsole.Write(table);
        // With the default aim of 0 the outcome is Ok, as F is never negative.
        return f50 + 1e-9 >= settings.Aim ? ExitCodes.Ok : ExitCodes.Problems;
    }

    /// <summary>
    /// Distance from t to the closest entry of an ascending array; an empty array gives infinity,
    /// which no tolerance accepts.
    /// </summary>
    private static double NearestDistance(double[] sorted, double t)
    {
        var i = Array.BinarySearch(sorted, t);
        if (i >= 0)
        {
            return 0;
        }

        // A failed search returns the complement of the index of the first larger entry. For [1.0,
        // 2.0] and t = 1.7 that index is 1, so the candidates are 0.3 to the right and 0.7 to the
        // left, and 0.3 is returned.
        i = ~i;
        var best = double.PositiveInfinity;
        if (i < sorted.Length)
        {
            best = sorted[i] - t;
        }

        if (i > 0)
        {
            best = Math.Min(best, t - sorted[i - 1]);
        }

        return best;
    }

    private static string F(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);
}

/// <summary>One-to-one matching of two sorted time lists within a tolerance.</summary>
public static class NoteMatch
{
    /// <summary>
    /// Walks both lists once, so both must be ascending. With truth [1.00, 2.00], estimate [1.04,
    /// 1.06, 2.10] and tolerance 0.05, 1.04 matches 1.00, 1.06 is skipped as too early for 2.00,
    /// and 2.10 is too late for it: one match. The first estimate in reach is taken even if a later
    /// one is closer.
    /// </summary>
    public static int Count(IReadOnlyList<double> truth, IReadOnlyList<double> estimate, double tolerance, List<double>? offsets = null)
    {
        int i = 0, j = 0, matches = 0;
        while (i < truth.Count && j < estimate.Count)
        {
            var d = estimate[j] - truth[i];
            if (Math.Abs(d) <= tolerance)
            {
                offsets?.Add(d);
                matches++;
                i++;
                j++;
            }
            else if (d < 0)
            {
                // Too early for this note and so for all later ones; it can be dropped for good.
                j++;
            }
            else
            {
                i++;
            }
        }

        return matches;
    }

    /// <summary>
    /// Empty lists give 0 instead of a division by zero. For 8 matches, 10 true notes and 16
    /// estimated ones, precision is 0.5, recall 0.8 and F about 0.615.
    /// </summary>
    public static (double Precision, double Recall, double F) Prf(int matches, int truth, int estimate)
    {
        var p = estimate == 0 ? 0 : (double)matches / estimate;
        var r = truth == 0 ? 0 : (double)matches / truth;
        return (p, r, p + r == 0 ? 0 : 2 * p * r / (p + r));
    }
}
