/*
 * Turns script text into a list of steps, or into one error naming the first line that failed.
 * Load reads the file and passes its text to Parse, which trims each line and hands it to
 * ParseLine; that picks the step by its first word and leaves harder arguments to Until, Seconds,
 * ScenePath and TryPoint. These report bad input by throwing FormatException, which Parse catches
 * and prefixes with the line number. Paths are checked for form only, not looked up in a scene.
 */
using System.Globalization;

namespace Lanebeat;

/// <summary>
/// Reads an automation script, one step a line: <c>wait SECONDS</c>, <c>tap PATH</c>, <c>tap X,Y</c>, <c>key NAME</c>,
/// <c>until PATH active|inactive [TIMEOUT]</c>, <c>screenshot FILE</c>, <c>quit</c>; blank lines and lines starting with
/// <c>#</c> are skipped. The whole file is read before the game starts, so a typo fails at once with its line.
/// </summary>
public static class ScriptParser
{
    /// <summary>The reference canvas the points of <c>tap X,Y</c> are given in.</summary>
    public static readonly Vector2 Reference = Canvas.DefaultReferenceSize;

    public const double DefaultUntilTimeout = 10;

    // A script is a short list of steps a tester writes: these bound what a stray file can make the game hold.
    public const int MaxBytes = 1 << 20;
    public const int MaxSteps = 10_000;
    /// <summary>
    /// Limits a single wait or until timeout to 86,400 seconds; the sum over a script is not
    /// bounded by it.
    /// </summary>
    public const double MaxSeconds = 24 * 60 * 60;

    public static readonly IReadOnlyList<(string Name, InputKey Key)> Keys =
    [
        ("Escape", InputKey.Escape), ("Space", InputKey.Space), ("Enter", InputKey.Enter),
        ("Left", InputKey.Left), ("Right", InputKey.Right), ("F11", InputKey.F11),
    ];

    /// <summary>The steps, or null with <paramref name="error"/> naming the line ("script line 4: ...").</summary>
    public static IReadOnlyList<ScriptStep>? Parse(string text, bool windowed, out string? error)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trimming also drops the '\r' that Windows line ends leave after the split on '\n',
            // and lets a comment be indented.
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            try
            {
                steps.Add(ParseLine(i + 1, line, windowed));
            }
            catch (FormatException e)
            {
                error = $"script line {i + 1}: {e.Message}";
                return null;
            }

            // Counted after the add, so step 10,000 is accepted and step 10,001 stops the parse;
            // blank and comment lines do not count.
            if (steps.Count > MaxSteps)
            {
                error = $"script line {i + 1}: a script has at most {MaxSteps} steps";
                return null;
            }
        }

        error = null;
        return steps;
    }

    /// <summary>Reads and parses a script file; a <see cref="LaunchFailure"/> for a file that cannot be read or parsed.</summary>
    internal static IReadOnlyList<ScriptStep> Load(string path, bool windowed)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new LaunchFailure($"--script: no file {Path.GetFullPath(path)}");
            // Checked before the read, so a file over the limit is refused without loading its
            // contents; exactly 1,048,576 bytes still pass.
            if (info.Length > MaxBytes) throw new LaunchFailure($"--script: {path} is larger than {MaxBytes} bytes");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LaunchFailure($"--script: cannot read {path}: {e.Message}");
        }

        // Parse sets error whenever it returns null, so error! holds here. Script errors pass
        // FailureExit, which the file errors above do not.
        return Parse(text, windowed, out var error) ?? throw new LaunchFailure(error!, ScriptRunner.FailureExit);
    }

    private static ScriptStep ParseLine(int number, string line, bool windowed)
    {
        // Splits at the first space or tab only, so the rest keeps its inner spaces: 'tap
        // Menu/Play Button' gives 'tap' and 'Menu/Play Button'. Step words are case-sensitive, so
        // 'Tap' is unknown.
        var space = line.IndexOfAny([' ', '\t']);
        var word = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (word)
        {
            case "wait":
                return new ScriptStep { Line = number, Kind = ScriptStepKind.Wait, Text = line, Seconds = Seconds("wait", rest, "SECONDS", allowZero: true) };
            case "tap":
                if (rest.Length == 0) throw new FormatException("tap needs a scene path or X,Y");
                // A point is tried first, and text that is not one falls through to a path.
                // TryPoint can also throw, which ends the parse without trying the path.
                if (TryPoint(rest, out var point))
                {
                    return new ScriptStep { Line = number, Kind = ScriptStepKind.TapPoint, Text = line, Point = point };
                }

                return new ScriptStep { Line = number, Kind = ScriptStepKind.TapPath, Text = line, Path = ScenePath("tap", rest) };
            case "key":
                if (rest.Length == 0) throw new FormatException("key needs a key name (" + KeyNames + ")");
                foreach (var (name, key) in Keys)
                {
                    if (string.Equals(name, rest, StringComparison.OrdinalIgnoreCase))
                    {
                        return new ScriptStep { Line = number, Kind = ScriptStepKind.Key, Text = line, Key = key };
                    }
                }

                throw new FormatException($"unknown key '{rest}' (keys: {KeyNames})");
            case "until":
                return Until(number, line, rest);
            case "screenshot":
                // Checked while parsing, so a headless script is refused whole instead of failing
                // when it reaches this step.
                if (!windowed) throw new FormatException("screenshot needs the window (it cannot run with --headless)");
                if (rest.Length == 0) throw new FormatException("screenshot needs a file name");
                return new ScriptStep { Line = number, Kind = ScriptStepKind.Screenshot, Text = line, Path = rest };
            case "quit":
                if (rest.Length != 0) throw new FormatException($"quit takes nothing after it, not '{rest}'");
                return new ScriptStep { Line = number, Kind = ScriptStepKind.Quit, Text = line };
            default:
                throw new FormatException($"unknown step '{word}' (steps: wait, tap, key, until, screenshot, quit)");
        }
    }

    private static string KeyNames => string.Join(", ", Keys.Select(k => k.Name));

    // until PATH active|inactive [TIMEOUT]: read from the end, so a path may hold spaces.
    private static ScriptStep Until(int number, string line, string rest)
    {
        const string Form = "until needs PATH active|inactive [TIMEOUT]";
        var words = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries).ToList();
        var timeout = DefaultUntilTimeout;
        // In 'until Menu/Play Button active 5' the last word is no state, so it is read as the
        // timeout 5, leaving 'active' last. Three words are required, so 'until Menu 5' is
        // reported as a wrong state '5', not as a missing one.
        if (words.Count >= 3 && words[^1] is not ("active" or "inactive"))
        {
            timeout = Seconds("until", words[^1], "a TIMEOUT", allowZero: false);
            words.RemoveAt(words.Count - 1);
        }

        if (words.Count < 2) throw new FormatException(Form);
        var state = words[^1];
        if (state is not ("active" or "inactive")) throw new FormatException($"until waits for active or inactive, not '{state}'");
        // What remains is the path, rejoined with single spaces, so a tab or a run of spaces
        // inside a name becomes one space.
        words.RemoveAt(words.Count - 1);
        return new ScriptStep
        {
            Line = number, Kind = ScriptStepKind.Until, Text = line, Path = ScenePath("until", string.Join(' ', words)),
            Active = state == "active", Seconds = timeout,
        };
    }

    private static double Seconds(string step, string text, string what, bool allowZero)
    {
        if (text.Length == 0) throw new FormatException($"{step} needs {what}");
        // The style allows a decimal point but no sign, exponent or thousands separator, and the
        // invariant culture fixes the point as '.': '2.5' passes, '1e3' and '1,5' do not.
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v) ||
            (allowZero ? v < 0 : v <= 0) || v > MaxSeconds)
        {
            var low = allowZero ? "from 0" : "above 0";
            throw new FormatException($"{step} needs seconds {low} to {MaxSeconds:0}, not '{text}'");
        }

        return v;
    }

    private static string ScenePath(string step, string text)
    {
        // An empty part means a leading, trailing or doubled slash, so '/Menu', 'Menu/' and 'A//B'
        // are refused.
        var parts = text.Split('/');
        if (parts.Any(p => p.Length == 0)) throw new FormatException($"{step}: '{text}' is not a scene path (names between single '/')");
        return text;
    }

    // X,Y in reference units: a comma and two numbers, both inside the canvas.
    private static bool TryPoint(string text, out Vector2 point)
    {
        point = default;
        var comma = text.IndexOf(',');
        if (comma < 0) return false;
        var xs = text[..comma].Trim();
        var ys = text[(comma + 1)..].Trim();
        // A sign is allowed so that '-5,10' parses and gets the range error below, not the one
        // about two numbers.
        const NumberStyles Style = NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign;
        if (!double.TryParse(xs, Style, CultureInfo.InvariantCulture, out var x) || !double.TryParse(ys, Style, CultureInfo.InvariantCulture, out var y))
        {
            // A path may hold a comma; only two numbers are a point.
            if (LooksNumeric(xs) && LooksNumeric(ys)) throw new FormatException($"tap X,Y needs two numbers, not '{text}'");
            return false;
        }

        if (x < 0 || y < 0 || x > Reference.X || y > Reference.Y)
        {
            throw new FormatException($"tap X,Y needs a point inside the {Reference.X:0}x{Reference.Y:0} canvas, not '{text}'");
        }

        point = new Vector2((float)x, (float)y);
        return true;
    }

    /// <summary>
    /// Tests the characters, not whether they form a number: 'tap 1.2.3,5' is therefore reported as
    /// a bad point, while 'tap Panel,2' stays a path.
    /// </summary>
    private static bool LooksNumeric(string s) => s.Length > 0 && s.All(c => char.IsDigit(c) || c is '.' or '-' or '+');
}
