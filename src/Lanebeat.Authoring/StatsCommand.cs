/*
 * Prints the interval statistics of one note track, first as a table of named fields and then as
 * the raw line. MidiAnalysis returns the values as a single tab-separated string, and Execute
 * names each field purely by its position, so the two must agree on the order.
 */
using System.ComponentModel;
using Spectre.Console;
using Spectre.Console.Cli;

namespace Lanebeat.Authoring;

/// <summary>`stats FILE.mid`: the interval statistics line of the note track, with its fields named.</summary>
public sealed class StatsCommand : Command<StatsCommand.Settings>
{
    public sealed class Settings : CommandSettings
    {
        [CommandArgument(0, "<FILE>")]
        [Description("A note file (.mid).")]
        public string File { get; init; } = "";

        [CommandOption("--speed <S>")]
        [Description("Speed: notes closer than 1/(S x 60) s count as one, chains join gaps up to 400/S ms.")]
        [DefaultValue(1f)]
        public float Speed { get; init; } = 1f;

        /// <summary>
        /// NaN fails the first comparison and infinity the second, so only positive finite speeds
        /// get through.
        /// </summary>
        public override ValidationResult Validate() =>
            Speed > 0 && float.IsFinite(Speed) ? ValidationResult.Success() : ValidationResult.Error("--speed must be above 0");
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        var file = MidiCS.MidiFileReader.FromBytes(SongReader.ReadBytes(settings.File))
            ?? throw new FileProblem($"cannot read {settings.File}: not a MIDI file this library reads", ExitCodes.Unreadable);
        // Picks the first track with any note-on event, whereas SongReader.RawNoteTimes picks the
        // one with the most notes.
        var track = file.Tracks.FirstOrDefault(t => t.Messages.Any(m => m is MidiCS.Events.NoteOnEvent))
            ?? throw new FileProblem($"{settings.File} holds no notes", ExitCodes.Unreadable);
        var line = MidiCreator.MidiUtils.MidiAnalysis(Path.GetFileNameWithoutExtension(settings.File), track, settings.Speed);
        var fields = line.Split('\t');
        var table = new Table().AddColumns("field", "value");
        string[] names = ["id", "total (s)", "smallest gap (s)"];
        for (var i = 0; i < fields.Length; i++)
        {
            // Fields 0-2 have fixed names, 3-22 are twenty 5 % bins and the rest follow
            // ChainLengths. So field 3 is 0-5 %, field 22 is 95-100 % and field 23 uses
            // ChainLengths[0].
            var name = i < 3 ? names[i] : i < 23 ? $"notes in {5 * (i - 3)}-{5 * (i - 2)} %" : $"chains > {MidiCreator.MidiUtils.ChainLengths[i - 23]} notes";
            table.AddRow(name, fields[i]);
        }

        AnsiConsole.Write(table);
        Console.Out.WriteLine(line);
        return ExitCodes.Ok;
    }
}
