/*
 * Checks how ScriptParser.Parse turns automation text into a list of steps. The parser takes the
 * text and whether the game has a window, and returns the steps, or null with an error that begins
 * with the script line. Tests of valid scripts go through the local Parse helper, which turns a
 * refusal into a test failure. Tests of refusals call the parser directly and compare the message.
 * Nothing is executed here: only the reading of the text is tested.
 */
using System.Numerics;
using Lanebeat.Engine.Input;

namespace Lanebeat.Tests.Host;

/// <summary>The automation script's lines: every step, the skipped lines, and each refusal naming its line.</summary>
public sealed class ScriptParserTests
{
    /// <summary>
    /// Paths and file names may hold spaces. In "until RunCanvas/HUD/StarRow/Star 0 active 3" the 0
    /// belongs to the path, and only the number after the state word is the timeout. Without a
    /// timeout the default constant applies. Steps that have no path carry null, and steps that
    /// have no duration carry 0.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", ScriptStepKind.Wait, null, 1.5)]
    [InlineData("wait 0", ScriptStepKind.Wait, null, 0.0)]
    [InlineData("tap HomeCanvas/Hub/Bottom/SongTab", ScriptStepKind.TapPath, "HomeCanvas/Hub/Bottom/SongTab", 0.0)]
    [InlineData("tap RunCanvas/HUD/StarRow/Star 0", ScriptStepKind.TapPath, "RunCanvas/HUD/StarRow/Star 0", 0.0)]
    [InlineData("until HomeCanvas/Hub active", ScriptStepKind.Until, "HomeCanvas/Hub", ScriptParser.DefaultUntilTimeout)]
    [InlineData("until HomeCanvas/Hub inactive 2.5", ScriptStepKind.Until, "HomeCanvas/Hub", 2.5)]
    [InlineData("until RunCanvas/HUD/StarRow/Star 0 active 3", ScriptStepKind.Until, "RunCanvas/HUD/StarRow/Star 0", 3.0)]
    [InlineData("screenshot shots/home one.png", ScriptStepKind.Screenshot, "shots/home one.png", 0.0)]
    [InlineData("quit", ScriptStepKind.Quit, null, 0.0)]
    [InlineData("  \twait 2  \r", ScriptStepKind.Wait, null, 2.0)]
    public void Each_step_is_read_with_its_arguments(string line, ScriptStepKind kind, string? path, double seconds)
    {
        var step = Assert.Single(Parse(line));
        Assert.Equal(kind, step.Kind);
        Assert.Equal(path, step.Path);
        Assert.Equal(seconds, step.Seconds, 9);
        Assert.Equal(1, step.Line);
        // The step keeps its source line for messages, without the outer spaces, tabs or carriage
        // return.
        Assert.Equal(line.Trim(), step.Text);
    }

    [Theory]
    [InlineData("until HomeCanvas/Hub active", true)]
    [InlineData("until HomeCanvas/Hub inactive", false)]
    public void Until_waits_for_the_state_named(string line, bool active) => Assert.Equal(active, Assert.Single(Parse(line)).Active);

    /// <summary>
    /// Two numbers with a comma make a point and not a scene path, and a space after the comma is
    /// allowed. The corner 0,0 counts as inside the canvas, and fractions are kept.
    /// </summary>
    [Theory]
    [InlineData("tap 320,568", 320f, 568f)]
    [InlineData("tap 0,0", 0f, 0f)]
    [InlineData("tap 640, 1136", 640f, 1136f)]
    [InlineData("tap 12.5,7.25", 12.5f, 7.25f)]
    public void Tap_at_a_point_reads_reference_units(string line, float x, float y)
    {
        var step = Assert.Single(Parse(line));
        Assert.Equal(ScriptStepKind.TapPoint, step.Kind);
        Assert.Equal(new Vector2(x, y), step.Point);
    }

    /// <summary>
    /// The last row shows that the case of a key name does not matter. The step word is stricter:
    /// "Wait" is refused further down.
    /// </summary>
    [Theory]
    [InlineData("key Escape", InputKey.Escape)]
    [InlineData("key Space", InputKey.Space)]
    [InlineData("key Enter", InputKey.Enter)]
    [InlineData("key Left", InputKey.Left)]
    [InlineData("key Right", InputKey.Right)]
    [InlineData("key F11", InputKey.F11)]
    [InlineData("key escape", InputKey.Escape)]
    public void Key_names_the_key(string line, InputKey key) => Assert.Equal(key, Assert.Single(Parse(line)).Key);

    [Fact]
    public void Blank_lines_and_comments_are_skipped_and_steps_keep_their_file_lines()
    {
        var steps = Parse("# start\n\nwait 1\n   # indented comment\r\n\t\ntap 1,2\nquit\n");
        Assert.Equal([3, 6, 7], steps.Select(s => s.Line));
        Assert.Equal([ScriptStepKind.Wait, ScriptStepKind.TapPoint, ScriptStepKind.Quit], steps.Select(s => s.Kind));
        // A script without steps is valid and gives an empty list; null is kept for refusals.
        Assert.Empty(Parse("# nothing but a comment\n\n"));
    }

    [Theory]
    [InlineData("wait 1\n\ntapp HomeCanvas", "script line 3: unknown step 'tapp'")]
    [InlineData("Wait 1", "script line 1: unknown step 'Wait'")]
    [InlineData("wait", "script line 1: wait needs SECONDS")]
    [InlineData("wait -1", "script line 1: wait needs seconds from 0")]
    [InlineData("wait soon", "script line 1: wait needs seconds from 0")]
    [InlineData("wait 100000", "script line 1: wait needs seconds from 0 to 86400")]
    [InlineData("wait 1\ntap", "script line 2: tap needs a scene path or X,Y")]
    [InlineData("tap 700,10", "script line 1: tap X,Y needs a point inside the 640x1136 canvas")]
    [InlineData("tap 10,-1", "script line 1: tap X,Y needs a point inside the 640x1136 canvas")]
    [InlineData("tap 1.2.3,4", "script line 1: tap X,Y needs two numbers")]
    [InlineData("tap HomeCanvas//Play", "script line 1: tap: 'HomeCanvas//Play' is not a scene path")]
    [InlineData("key", "script line 1: key needs a key name (Escape, Space, Enter, Left, Right, F11)")]
    [InlineData("quit\nkey Tab", "script line 2: unknown key 'Tab' (keys: Escape, Space, Enter, Left, Right, F11)")]
    [InlineData("until HomeCanvas/Hub", "script line 1: until needs PATH active|inactive [TIMEOUT]")]
    [InlineData("until HomeCanvas/Hub shown", "script line 1: until waits for active or inactive, not 'shown'")]
    [InlineData("until HomeCanvas/Hub active 0", "script line 1: until needs seconds above 0")]
    [InlineData("until HomeCanvas/Hub active later", "script line 1: until needs seconds above 0")]
    [InlineData("screenshot", "script line 1: screenshot needs a file name")]
    [InlineData("quit now", "script line 1: quit takes nothing after it, not 'now'")]
    public void A_bad_line_is_refused_naming_its_line(string script, string message)
    {
        // The script is read as if a window existed, so the bare "screenshot" row fails for its
        // missing file name and not for the missing window.
        Assert.Null(ScriptParser.Parse(script, windowed: true, out var error));
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void A_screenshot_without_the_window_is_refused_when_the_script_is_read()
    {
        Assert.Null(ScriptParser.Parse("wait 1\nscreenshot a.png", windowed: false, out var error));
        Assert.Equal("script line 2: screenshot needs the window (it cannot run with --headless)", error);
    }

    [Fact]
    public void A_script_holds_a_bounded_number_of_steps()
    {
        // Exactly MaxSteps steps are accepted. With one step to a line, the first step too many
        // stands on line MaxSteps + 1, and that is the line the error names.
        Assert.NotNull(ScriptParser.Parse(string.Concat(Enumerable.Repeat("wait 0\n", ScriptParser.MaxSteps)), true, out _));
        Assert.Null(ScriptParser.Parse(string.Concat(Enumerable.Repeat("wait 0\n", ScriptParser.MaxSteps + 1)), true, out var error));
        Assert.Equal($"script line {ScriptParser.MaxSteps + 1}: a script has at most {ScriptParser.MaxSteps} steps", error);
    }

    /// <summary>
    /// Throws with the parser's own message, so a script refused by mistake explains itself instead
    /// of ending in a null reference.
    /// </summary>
    private static IReadOnlyList<ScriptStep> Parse(string text) =>
        ScriptParser.Parse(text, windowed: true, out var error) ?? throw new Xunit.Sdk.XunitException(error);
}
