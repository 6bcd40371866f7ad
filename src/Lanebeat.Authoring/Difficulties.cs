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
        ["super-easy"] = new(5, 0.9f, 1f, 0.9f, 0f),
        ["easy"] = new(5, 0.75f, 1f, 0.65f, 0f),
        ["normal"] = new(5, 0.6f, 1f, 0.45f, 0f),
        ["advanced"] = new(4, 0.45f, 1f, 0.35f, 0f),
        ["super-hard"] = new(3, 0.3f, 1f, 0.25f, 0f),
    };

    /// <summary>The thresholds as `chart --help` states them; a test holds it to the table.</summary>
    public const string HelpText =
        "super-easy: rank >= 5 or strength 0.9-1, notes >= 0.9 s apart; " +
        "easy: rank >= 5 or strength 0.75-1, notes >= 0.65 s apart; " +
        "normal: rank >= 5 or strength 0.6-1, notes >= 0.45 s apart; " +
        "advanced: rank >= 4 or strength 0.45-1, notes >= 0.35 s apart; " +
        "super-hard: rank >= 3 or strength 0.3-1, notes >= 0.25 s apart";

    /// <summary>The thresholds as the table holds them.</summary>
    public static string Help => string.Join("; ", ByName.Select(d => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{d.Key}: rank >= {d.Value.MinRank} or strength {d.Value.MinStrength:0.##}-{d.Value.MaxStrength:0.##}, notes >= {d.Value.MinGap:0.##} s apart")));
}
