/*
 * Turns the argument list into one settings object that the rest of the launch reads. Parse walks
 * the arguments with an index it shares with its local helpers; a helper takes an option's value
 * by advancing that index and rejects a bad one by throwing FormatException, which Parse turns
 * into an error text and a null result. Paths are only stored here: LaunchChecks tests the output
 * files and opens the data folder later. The setters are private, so the settings stay as parsed,
 * except Script, which LaunchChecks.LoadScript fills in. ToRunOptions copies the part that
 * concerns the run itself.
 */
using System.Globalization;

namespace Lanebeat;

/// <summary>The command line: parsed into plain settings; unknown or malformed options are an error.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Chooses the host: when set, Program hands the options to HeadlessRun and returns before it
    /// looks for a display or opens a window.
    /// </summary>
    public bool Headless { get; private set; }

    /// <summary>Quit after this many frames (0: until closed or the game quits).</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Cannot go with Headless; Parse refuses the pair whichever comes first on the command line.
    /// </summary>
    public string? ScreenshotPath { get; private set; }

    public string? ReportPath { get; private set; }

    /// <summary>
    /// Null when the option is absent: Program then takes AppPaths.DefaultWritableFolder(), and a
    /// folder failure suggests --data-dir instead of blaming it.
    /// </summary>
    public string? DataDir { get; private set; }

    public string? AssetsDir { get; private set; }

    public bool Offline { get; private set; }

    public string? Language { get; private set; }

    /// <summary>
    /// The default of 540 by 960 stands unless --window replaces both sides at once; Parse accepts
    /// 100 to 16384 for each.
    /// </summary>
    public int WindowWidth { get; private set; } = 540;

    public int WindowHeight { get; private set; } = 960;

    public bool Fullscreen { get; private set; }

    /// <summary>
    /// 0 means the option was not given, since Parse accepts only 1 and up; the window options
    /// receive the value as it stands.
    /// </summary>
    public int Fps { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>Every log line on the terminal, not only the warnings and errors.</summary>
    public bool Verbose { get; private set; }

    /// <summary>Start this song's run at the end of the start-up instead of opening the Play screen.</summary>
    public int? SongId { get; private set; }

    public bool AutoPlay { get; private set; }

    /// <summary>
    /// Holds the enum's zero value until --until is parsed, so an absent option cannot be told from
    /// that value given explicitly.
    /// </summary>
    public RunOptions.UntilKind Until { get; private set; }

    /// <summary>Bound on the simulated seconds of the process (0: none).</summary>
    public double MaxSeconds { get; private set; }

    public string? AnalyticsLogPath { get; private set; }

    /// <summary>Stored as the player's audio offset before start-up (none: the stored value stays).</summary>
    public int? AudioOffsetMs { get; private set; }

    /// <summary>
    /// Inclusive on both sides of zero: -1000 and 1000 are accepted, 1001 is not.
    /// </summary>
    public const int MaxAudioOffsetMs = 1000;

    /// <summary>Stored as the minutes of play between sponsor interstitials (none: the stored value stays).</summary>
    public int? AdGapMinutes { get; private set; }

    /// <summary>An automation script run after the start-up (see <see cref="ScriptParser"/>).</summary>
    public string? ScriptPath { get; private set; }

    /// <summary>The script's steps, read and parsed before the start-up (none: read from <see cref="ScriptPath"/> when the world is made).</summary>
    internal IReadOnlyList<ScriptStep>? Script { get; set; }

    /// <summary>Where every active interface element is written as JSON lines at exit.</summary>
    public string? DumpUiPath { get; private set; }

    /// <summary>Where the decoded profile is written as JSON at exit.</summary>
    public string? DumpProfilePath { get; private set; }

    /// <summary>Hours the game's local date and time run ahead of the clock (negative: behind); 0 for none.</summary>
    public double ClockOffsetHours { get; private set; }

    /// <summary>
    /// Ten years of 366 days, in hours: 10 * 366 * 24 = 87840, accepted with either sign.
    /// </summary>
    public const double MaxClockOffsetHours = 10 * 366 * 24;

    /// <summary>
    /// Printed after a parse error and again as the head of Help. The text is not derived from the
    /// switch in Parse, so a change to an option there has to be repeated here.
    /// </summary>
    public const string Usage =
        "usage: lanebeat [--headless] [--song ID] [--autoplay] [--until endless|death|home] [--max-seconds S]\n" +
        "                [--frames N] [--screenshot FILE] [--report FILE] [--analytics-log FILE]\n" +
        "                [--audio-offset MS] [--ad-gap MINUTES] [--data-dir DIR] [--assets DIR] [--offline] [--language NAME]\n" +
        "                [--window WxH] [--fullscreen] [--fps N] [--verbose]\n" +
        "                [--script FILE] [--dump-ui FILE] [--dump-profile FILE] [--clock-offset HOURS]";

    /// <summary>The help text: the usage and where the session logs are written.</summary>
    public static string Help(string logFolder) =>
        Usage + "\n\n" +
        "The full log of each session is written to " + logFolder + " (from $XDG_STATE_HOME, else ~/.local/state;\n" +
        "one lanebeat-<time>.log per session, the last 5 kept). The terminal shows only warnings and errors;\n" +
        "--verbose shows every line.\n\n" +
        "Automation (headless and window alike):\n" +
        "  --script FILE        run the steps of FILE once the start-up has opened the home, one a line:\n" +
        "                         wait SECONDS                     game time (headless: the stepped clock)\n" +
        "                         tap PATH                         press the element at that scene path at its centre,\n" +
        "                                                          as the pointer would (e.g. HomeCanvas/Hub/Bottom/SongTab)\n" +
        "                         tap X,Y                          press at a point of the 640x1136 canvas, from its\n" +
        "                                                          top-left corner, y down\n" +
        "                         key NAME                         Escape, Space, Enter, Left, Right or F11\n" +
        "                         until PATH active|inactive [S]   wait for the element (timeout S, default " + ScriptParser.DefaultUntilTimeout + " s)\n" +
        "                         screenshot FILE                  save the next frame as PNG (window only)\n" +
        "                         quit\n" +
        "                       blank lines and lines starting with # are skipped; relative files are taken from the\n" +
        "                       working folder. A bad line, a path with no element, an element that takes no press\n" +
        "                       or a timeout stops the game with the line named and exit code 3.\n" +
        "  --dump-ui FILE       at exit, every active element of every canvas as JSON lines: path, rect ([x, y, w, h]\n" +
        "                       in window pixels, y down; headless: the canvas fitted to --window), interactable, text\n" +
        "  --dump-profile FILE  at exit, the decoded profile as JSON (the stored file stays encoded)\n" +
        "  --clock-offset HOURS moves the game's date and time (daily reward, gift and free-spin timers) by HOURS,\n" +
        "                       fractional or negative, at most " + MaxClockOffsetHours + "; stored times are never changed by it";

    /// <summary>What the run options of the command line ask of the game.</summary>
    public RunOptions ToRunOptions() => new()
    {
        SongId = SongId,
        AutoPlay = AutoPlay,
        ReportPath = ReportPath,
        Until = Until,
        MaxSeconds = MaxSeconds,
    };

    /// <summary>Answers the options, or null with <paramref name="error"/> set.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        // Stays null on success; a null result comes with a text here, which Program prints after
        // the program's name.
        error = null;
        // The helpers below step the same index past the value they take, and the loop's own
        // increment then reaches the next option. For --frames 5 --offline, i is 0 at --frames, 1
        // once Number has read the 5, and 2 for --offline.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument and leaves the index on it. One that begins with two dashes
            // counts as the next option, so --report --offline fails with "--report needs a value"
            // instead of naming a file --offline. A single dash or an empty text passes, so
            // callers that cannot use those must test for them.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value");
                }

                return args[++i];
            }

            // NumberStyles.None admits digits only, so a sign, a space or a separator is refused,
            // as is a number too large for int. The minimum tells options where 0 is no request
            // from those where it is a value: --frames 0 fails, --song 0 passes.
            int Number(int min)
            {
                var text = Value();
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min)
                {
                    throw new FormatException($"{arg} needs a whole number of at least {min}, not '{text}'");
                }

                return n;
            }

            // Refuses a blank text during parsing, whereas a blank output file name passes Value
            // and is refused later by LaunchChecks. Whether the folder exists is not looked at
            // here.
            string Folder()
            {
                var text = Value();
                if (string.IsNullOrWhiteSpace(text))
                {
                    throw new FormatException($"{arg} needs a folder, not an empty text");
                }

                return text;
            }

            double Seconds()
            {
                var text = Value();
                // Written as !(v > 0) because a comparison with NaN is false, so NaN is refused
                // along with 0. Infinity needs its own test, being above 0. The style allows a
                // decimal point but no sign or exponent: 0.5 passes, -1 and 1e3 do not.
                if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v) || !(v > 0) || double.IsInfinity(v))
                {
                    throw new FormatException($"{arg} needs a number of seconds above 0, not '{text}'");
                }

                return v;
            }

            try
            {
                // A bad value throws out of the switch and ends the parse at the first fault, so a
                // half-filled object is never returned. Repeating an option is allowed and the
                // later value wins: --fps 30 --fps 60 leaves 60.
                switch (arg)
                {
                    case "--headless": o.Headless = true; break;
                    case "--frames": o.Frames = Number(1); break;
                    case "--screenshot": o.ScreenshotPath = Value(); break;
                    case "--report": o.ReportPath = Value(); break;
                    case "--data-dir": o.DataDir = Folder(); break;
                    case "--assets": o.AssetsDir = Folder(); break;
                    case "--offline": o.Offline = true; break;
                    case "--verbose": o.Verbose = true; break;
                    case "--language": o.Language = Value(); break;
                    case "--fullscreen": o.Fullscreen = true; break;
                    case "--fps": o.Fps = Number(1); break;
                    // 0 is accepted as an ID, which is why SongId is nullable: only null means
                    // that no song was asked for.
                    case "--song": o.SongId = Number(0); break;
                    case "--autoplay": o.AutoPlay = true; break;
                    case "--max-seconds": o.MaxSeconds = Seconds(); break;
                    case "--analytics-log": o.AnalyticsLogPath = Value(); break;
                    case "--script": o.ScriptPath = Value(); break;
                    case "--dump-ui": o.DumpUiPath = Value(); break;
                    case "--dump-profile": o.DumpProfilePath = Value(); break;
                    case "--clock-offset":
                        // A negative offset is a value here, not the next option.
                        if (i + 1 >= args.Count)
                        {
                            throw new FormatException("--clock-offset needs a value");
                        }

                        // Taken without the two-dash test of Value, so in --clock-offset --offline
                        // the second option is consumed as the value and fails the number test
                        // below.
                        var hours = args[++i];
                        // The bound is tested as a negated <= so that NaN, which fails every
                        // ordered comparison, is refused too. 1.5 and -36 pass, 87841 does not.
                        if (!double.TryParse(hours, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var offsetHours) ||
                            !(Math.Abs(offsetHours) <= MaxClockOffsetHours))
                        {
                            throw new FormatException($"--clock-offset needs hours from -{MaxClockOffsetHours} to {MaxClockOffsetHours}, not '{hours}'");
                        }

                        o.ClockOffsetHours = offsetHours;
                        break;
                    case "--ad-gap":
                        var gap = Number(0);
                        // Number(0) has already refused signs and fractions, so only the upper
                        // bound is left to test. A gap of 0 is kept as 0, distinct from null,
                        // which leaves the stored value alone.
                        if (gap > SponsorCardPolicy.MaxGapMinutes) throw new FormatException($"--ad-gap needs whole minutes from 0 to {SponsorCardPolicy.MaxGapMinutes}, not '{gap}'");
                        o.AdGapMinutes = gap;
                        break;
                    case "--until":
                        var until = Value();
                        // The words are matched exactly, case included: home is taken, Home is
                        // refused.
                        o.Until = until switch
                        {
                            "endless" => RunOptions.UntilKind.Endless,
                            "death" => RunOptions.UntilKind.Death,
                            "home" => RunOptions.UntilKind.Home,
                            _ => throw new FormatException($"--until takes endless, death or home, not '{until}'"),
                        };
                        break;
                    case "--audio-offset":
                        // A negative offset is a value here, not the next option.
                        if (i + 1 >= args.Count)
                        {
                            throw new FormatException("--audio-offset needs a value");
                        }

                        var ms = args[++i];
                        if (!int.TryParse(ms, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var offset) ||
                            Math.Abs(offset) > MaxAudioOffsetMs)
                        {
                            throw new FormatException($"--audio-offset needs whole milliseconds from -{MaxAudioOffsetMs} to {MaxAudioOffsetMs}, not '{ms}'");
                        }

                        // An explicit 0 is kept as 0 and so replaces the stored offset, while an
                        // absent option leaves null and the stored one stays.
                        o.AudioOffsetMs = offset;
                        break;
                    case "--window":
                        var size = Value();
                        // Exactly two parts must come out: 540x960 gives 540 and 960, 540x960x2
                        // gives three parts and is refused, and 540x leaves an empty second part
                        // that does not parse.
                        var parts = size.Split('x', 'X');
                        if (parts.Length != 2 ||
                            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
                            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) ||
                            w < 100 || h < 100 || w > 16384 || h > 16384)
                        {
                            throw new FormatException($"--window needs WIDTHxHEIGHT (each 100..16384), not '{size}'");
                        }

                        o.WindowWidth = w;
                        o.WindowHeight = h;
                        break;
                    case "--help":
                    case "-h":
                        // Only noted here: parsing goes on, so a bad option after --help is still
                        // reported as an error instead of the help being shown.
                        o.ShowHelp = true;
                        break;
                    default:
                        // Stray values end up here as well: in --offline yes the flag takes no
                        // value, so yes is read as an option and refused.
                        throw new FormatException($"unknown option '{arg}'");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }

        // Tested after the loop because the two options may come in either order, and only now are
        // both known.
        if (o.ScreenshotPath != null && o.Headless)
        {
            error = "--screenshot needs the window (it cannot be combined with --headless)";
            return null;
        }

        return o;
    }
}
