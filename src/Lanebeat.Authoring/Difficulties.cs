using Lanebeat;

namespace Lanebeat.Authoring;

/// <summary>
/// The difficulties `chart` offers: an onset is kept when its rank (how widely it dominates its band) reaches
/// the minimum, or its strength (share of its band's strongest onset) lies in the range; kept notes then stay
/// at least the minimum gap apart.
/// </summary>
public static class Difficulties
{
    public static readonly IReadOnlyDictionary<string, ChartSettings> ByName = new Dictionary<string, ChartSettings>(StringComparer.OrdinalIgnoreCase)
    {
        ["super-easy"] = new(5, 0.85f, 1f, 1.0f, 0f),
        ["easy"] = new(4, 0.7f, 1f, 0.75f, 0f),
        ["normal"] = new(3, 0.5f, 1f, 0.5f, 0f),
        ["advanced"] = new(2, 0.35f, 1f, 0.35f, 0f),
        ["super-hard"] = new(1, 0.2f, 1f, 0.25f, 0f),
    };

    /// <summary>The thresholds as `chart --help` states them; a test holds it to the table.</summary>
    public const string HelpText =
        "super-easy: rank >= 5 or strength 0.85-1, notes >= 1 s apart; " +
        "easy: rank >= 4 or strength 0.7-1, notes >= 0.75 s apart; " +
        "normal: rank >= 3 or strength 0.5-1, notes >= 0.5 s apart; " +
        "advanced: rank >= 2 or strength 0.35-1, notes >= 0.35 s apart; " +
        "super-hard: rank >= 1 or strength 0.2-1, notes >= 0.25 s apart";

    /// <summary>The thresholds as the table holds them.</summary>
    public static string Help => string.Join("; ", ByName.Select(d => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{d.Key}: rank >= {d.Value.MinRank} or strength {d.Value.MinStrength:0.##}-{d.Value.MaxStrength:0.##}, notes >= {d.Value.MinGap:0.##} s apart")));

    public static MidiHelper.MidiType TypeOf(string name) => name.ToLowerInvariant() switch
    {
        "super-easy" => MidiHelper.MidiType.SuperEasy,
        "easy" => MidiHelper.MidiType.Easy,
        "normal" => MidiHelper.MidiType.Normal,
        "advanced" => MidiHelper.MidiType.Advanced,
        "super-hard" => MidiHelper.MidiType.SuperHard,
        _ => MidiHelper.MidiType.Default,
    };
}
