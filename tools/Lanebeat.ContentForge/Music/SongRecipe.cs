using System.Globalization;

namespace Lanebeat.ContentForge;

/// <summary>One section of a song's plan: a kind letter and a length in bars.</summary>
public readonly record struct PlanStep(char Kind, int Bars);

/// <summary>
/// How a song is made: tempo, key, mode, timbres, whether its note track steers the lanes, the seed
/// and the section plan (I intro, V verse, B build, D drop, K break, O outro).
/// </summary>
public sealed record SongRecipe(
    int Id,
    int Bpm,
    int Root,
    string Mode,
    int Kit,
    int Lead,
    int Pad,
    int Bass,
    bool Bonus,
    ulong Seed,
    IReadOnlyList<PlanStep> Plan)
{
    public const string Kinds = "IVBDKO";

    public int TotalBars => Plan.Sum(p => p.Bars);

    public double SecondsPerBeat => 60.0 / Bpm;

    public static IReadOnlyList<SongRecipe> ReadAll(string path)
    {
        var lines = File.ReadAllLines(path);
        var list = new List<SongRecipe>();
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith("//", StringComparison.Ordinal))
            {
                continue;
            }
            list.Add(Parse(line, i + 1));
        }
        return list;
    }

    public static SongRecipe Parse(string line, int lineNumber)
    {
        var c = line.Split('\t');
        if (c.Length != 11)
        {
            throw new FormatException($"recipe line {lineNumber}: {c.Length} columns, 11 needed");
        }
        int I(int k) => int.Parse(c[k], NumberStyles.Integer, CultureInfo.InvariantCulture);
        var plan = new List<PlanStep>();
        foreach (var step in c[10].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step.Length < 2 || !Kinds.Contains(step[0]) || !int.TryParse(step[1..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var bars) || bars <= 0)
            {
                throw new FormatException($"recipe line {lineNumber}: bad plan step '{step}'");
            }
            plan.Add(new PlanStep(step[0], bars));
        }
        if (!Harmony.Modes.ContainsKey(c[3]))
        {
            throw new FormatException($"recipe line {lineNumber}: unknown mode '{c[3]}'");
        }
        return new SongRecipe(I(0), I(1), I(2), c[3], I(4), I(5), I(6), I(7), c[8] == "true",
            ulong.Parse(c[9], NumberStyles.Integer, CultureInfo.InvariantCulture), plan);
    }
}
