/*
 * Runs the authoring tool's command line and turns its outcome into a process exit code. Run
 * prepares the shared console width and log sink, RunApp registers the commands and lets Spectre
 * parse the arguments and call one of them. Commands report failure by throwing, and the catch
 * blocks at the end of RunApp map the exception types to exit codes. The log sink is static state,
 * so it is put back when the run ends.
 */
using Lanebeat.Authoring;
using Lanebeat.Engine.Diagnostics;
using Spectre.Console;
using Spectre.Console.Cli;

return AuthorProgram.Run(args);

namespace Lanebeat.Authoring
{
    public static class AuthorProgram
    {
        public static int Run(string[] args, IAnsiConsole? console = null)
        {
            // The tools' info lines are for a debugger; warnings and errors reach the terminal.
            // Tables written to a file or a pipe get room for every column.
            if (Console.IsOutputRedirected && console == null)
            {
                // Only ever widens: a width of 80 becomes 160, while 200 stays 200.
                AnsiConsole.Profile.Width = Math.Max(AnsiConsole.Profile.Width, 160);
            }

            // The caller's sink is restored in the finally block, so a run inside a longer-lived
            // process leaves its logging as it was.
            var previous = Log.Fallback;
            Log.Fallback = new QuietSink();
            try
            {
                return RunApp(args, console);
            }
            finally
            {
                Log.Fallback = previous;
            }
        }

        private static int RunApp(string[] args, IAnsiConsole? console)
        {
            var app = new CommandApp();
            app.Configure(config =>
            {
                config.SetApplicationName("lanebeat-author");
                if (console != null)
                {
                    config.ConfigureConsole(console);
                }

                // Without this, Spectre would handle exceptions itself and return its own code,
                // and the catch blocks below would never see a FileProblem or its exit code.
                config.PropagateExceptions();
                config.AddCommand<ChartCommand>("chart").WithDescription("Make a note file from a song's audio by its onsets.")
                    .WithExample("chart", "song.mp3", "-o", "song.mid", "--difficulty", "normal", "--skip", "2");
                config.AddCommand<NotesCommand>("notes").WithDescription("List a note file's authoring notes (table or --json).");
                config.AddCommand<StatsCommand>("stats").WithDescription("The interval statistics line of a note file.");
                config.AddCommand<CheckCommand>("check").WithDescription("Check every song of a content folder as the game will read it.");
                config.AddCommand<ScoreCommand>("score").WithDescription("Chart every song of a folder and compare with its own note file (precision, recall, F).");
            });
            try
            {
                var code = app.Run(args);
                // Codes from the commands pass through unchanged, so 1 stays 1, while -1 becomes
                // 64.
                return code < 0 ? ExitCodes.Usage : code;
            }
            catch (FileProblem e)
            {
                // The interpolated form escapes the message, so brackets in a file path print as
                // text and are not parsed as markup.
                AnsiConsole.MarkupLineInterpolated($"[red]error:[/] {e.Message}");
                return e.ExitCode;
            }
            catch (InvalidDataException e)
            {
                AnsiConsole.MarkupLineInterpolated($"[red]error:[/] {e.Message}");
                return ExitCodes.Unreadable;
            }
            catch (CommandAppException e)
            {
                AnsiConsole.MarkupLineInterpolated($"[red]error:[/] {e.Message}");
                return ExitCodes.Usage;
            }
        }

        private sealed class QuietSink : ILogSink
        {
            public void Write(LogLevel level, string text)
            {
                // Relies on LogLevel being declared in rising severity. Writing to the error
                // stream keeps these lines out of redirected tables and JSON.
                if (level >= LogLevel.Warning)
                {
                    Console.Error.WriteLine(text);
                }
            }
        }
    }
}
