/*
 * Turns an audio file into a note file from the command line and prints a summary of the result.
 * Settings are validated before Execute runs, which lets Execute use the output path and look up
 * the difficulty without checking again. Execute decodes the audio, then hands clip and settings
 * to Charting, which seeds the key generator, does the work under a progress bar and reports
 * whether the file was written. Figures for the summary come from MidiHelper's static members, not
 * from a return value.
 */
using System.ComponentModel;
using Spectre.Console;
using Spectre.Console.Cli;

namespace Lanebeat.Authoring;

/// <summary>`chart AUDIO -o FILE.mid`: the song's onsets as a note file.</summary>
public sealed class ChartCommand : Command<ChartCommand.Settings>
{
    public sealed class Settings : CommandSettings
    {
        [CommandArgument(0, "<AUDIO>")]
        [Description("The song's audio (.mp3, .wav or .ogg).")]
        public string Audio { get; init; } = "";

        [CommandOption("-o|--output <FILE>")]
        [Description("The note file to write (.mid); replaced when it exists.")]
        public string? Output { get; init; }

        [CommandOption("-d|--difficulty <LEVEL>")]
        [Description("super-easy, easy, normal (default), advanced or super-hard. " + Difficulties.HelpText + ". " +
            "Rank: in how many of the windows +-0.05, 0.1, 0.2, 0.4 and 0.8 s an onset is its band's strongest (0-5); " +
            "strength: its share of its band's strongest onset (0-1).")]
        [DefaultValue("normal")]
        public string Difficulty { get; init; } = "normal";

        [CommandOption("--skip <SECONDS>")]
        [Description("Leave out the notes before this time (an intro).")]
        [DefaultValue(0f)]
        public float Skip { get; init; }

        [CommandOption("--seed <N>")]
        [Description("Seed for the notes' keys, for a repeatable file.")]
        [DefaultValue(1)]
        public int Seed { get; init; } = 1;

        public override ValidationResult Validate()
        {
            if (string.IsNullOrWhiteSpace(Output))
            {
                return ValidationResult.Error("-o|--output FILE.mid is required");
            }

            if (!Difficulties.ByName.ContainsKey(Difficulty))
            {
                return ValidationResult.Error($"unknown difficulty '{Difficulty}': use {string.Join(", ", Difficulties.ByName.Keys)}");
            }

            // NaN needs its own test because NaN < 0 is false: -1 and NaN are refused, 0 passes
            // and skips nothing by default.
            return Skip < 0 || float.IsNaN(Skip) ? ValidationResult.Error("--skip must be 0 or more seconds") : ValidationResult.Success();
        }
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        var clip = SongReader.Clip(settings.Audio);
        // The with expression makes a copy, so the skip time does not leak into the shared entry
        // of the difficulty table.
        var chart = Difficulties.ByName[settings.Difficulty] with { SkipTime = settings.Skip };
        var output = Path.GetFullPath(settings.Output!);
        var written = Charting.Chart(clip, output, chart, settings.Seed, $"charting {Path.GetFileName(settings.Audio)}");
        if (!written)
        {
            AnsiConsole.MarkupLineInterpolated($"[red]could not write {output}[/]");
            return ExitCodes.WriteFailed;
        }

        // Read these only after Chart has returned and before another chart is made, since they
        // are static.
        var notes = MidiHelper.noteDatas.Count;
        var table = new Table().AddColumns("file", "difficulty", "onset notes", "tempo (BPM)", "beats");
        table.AddRow(Markup.Escape(output), settings.Difficulty, notes.ToString(), MidiHelper.bpm.ToString(), MidiHelper.totalBeats.ToString());
        AnsiConsole.Write(table);
        return ExitCodes.Ok;
    }
}

/// <summary>Runs one chart with a progress bar.</summary>
public static class Charting
{
    public static bool Chart(Engine.Audio.AudioClip clip, string output, ChartSettings chart, int seed, string label) =>
        Chart(clip, output, chart, seed, label, out _);

    /// <summary>
    /// Also hands out the run's analysis, which may be null, for callers that need more than the
    /// success flag.
    /// </summary>
    public static bool Chart(Engine.Audio.AudioClip clip, string output, ChartSettings chart, int seed, string label, out AnalysisResult? analysis)
    {
        // The generator is static and replaced on each call, so equal seeds start the same key
        // sequence whatever was charted before.
        MidiCreator.MidiUtils.KeyRandom = new Random(seed);
        using var run = new AuthoringRun(SongReader.Decoder);
        var written = false;
        AnsiConsole.Progress().AutoClear(true).Start(ctx =>
        {
            // Task labels are parsed as markup, so a file name containing square brackets has to
            // be escaped.
            var task = ctx.AddTask(Markup.Escape(label), maxValue: 100);
            written = run.Chart(clip, output, chart, p => task.Value = p);
            task.Value = 100;
        });
        // Taken while the run is still alive; the using declaration disposes it when this method
        // returns.
        analysis = run.Analysis.Result;
        return written;
    }
}
