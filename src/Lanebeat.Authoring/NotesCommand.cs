/*
 * Lists the notes of one note file as a console table or, on request, as JSON. The bytes are
 * loaded first and parsed second, so a file that is missing and one whose notes cannot be parsed
 * both surface as a FileProblem, which AuthorProgram turns into an error line and an exit code.
 */
using System.ComponentModel;
using System.Text.Json;
using Spectre.Console;
using Spectre.Console.Cli;

namespace Lanebeat.Authoring;

/// <summary>`notes FILE.mid`: the file as authoring notes (one per moment, moments closer than 0.35 s merged).</summary>
public sealed class NotesCommand : Command<NotesCommand.Settings>
{
    public sealed class Settings : CommandSettings
    {
        [CommandArgument(0, "<FILE>")]
        [Description("A note file (.mid).")]
        public string File { get; init; } = "";

        [CommandOption("--json")]
        [Description("Print the notes as JSON instead of a table.")]
        public bool Json { get; init; }
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        var notes = MidiHelper.ReadNotes(MidiHelper.MidiType.Default, SongReader.ReadBytes(settings.File))
            ?? throw new FileProblem($"cannot read notes of {settings.File}", ExitCodes.Unreadable);
        if (settings.Json)
        {
            // The member names become the JSON property names, so renaming one changes the output
            // that readers of --json see.
            var rows = notes.Select(n => new { n.atTime, n.noteKey, n.duration, n.numOfNotesAppear });
            // Written straight to the output stream, because Spectre's console could wrap long
            // lines or take brackets as markup.
            Console.Out.WriteLine(JsonSerializer.Serialize(rows, new JsonSerializerOptions { WriteIndented = true }));
            return ExitCodes.Ok;
        }

        var table = new Table().AddColumns("#", "time (s)", "key", "length (s)", "notes at once");
        for (var i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            table.AddRow(i.ToString(), n.atTime.ToString("0.000"), n.noteKey.ToString(), n.duration.ToString("0.000"), n.numOfNotesAppear.ToString());
        }

        AnsiConsole.Write(table);
        AnsiConsole.MarkupLineInterpolated($"{notes.Count} notes");
        return ExitCodes.Ok;
    }
}
