/*
 * Holds the measurements of one song and writes them as a tab-separated row whose columns follow
 * Header.
 */
using System.Globalization;

namespace Lanebeat.ContentForge;

/// <summary>What the forge measured on one made song; the listening table is built from these.</summary>
public sealed record SongReport(
    int Id,
    string Name,
    int Bpm,
    string Key,
    double LengthSeconds,
    int Notes,
    int BonusRests,
    double FirstNoteSeconds,
    double LastNoteSeconds,
    double PeakDb,
    double RmsDb,
    double DecodedPeakDb,
    bool IsLocal)
{
    /// <summary>
    /// Thirteen columns in the same order as the values in ToLine; change both together.
    /// </summary>
    public const string Header = "id\tname\tbpm\tkey\tlength_s\tnotes\trests\tfirst_note_s\tlast_note_s\tpeak_dbfs\trms_dbfs\tdecoded_peak_dbfs\tpackaged";

    /// <summary>
    /// Name and Key are written as they are, so a tab inside either would shift the columns after
    /// it.
    /// </summary>
    public string ToLine() => string.Join('\t',
        Id.ToString(CultureInfo.InvariantCulture), Name, Bpm.ToString(CultureInfo.InvariantCulture), Key,
        F(LengthSeconds, 1), Notes.ToString(CultureInfo.InvariantCulture), BonusRests.ToString(CultureInfo.InvariantCulture),
        F(FirstNoteSeconds, 2), F(LastNoteSeconds, 2), F(PeakDb, 2), F(RmsDb, 2), F(DecodedPeakDb, 2), IsLocal ? "yes" : "no");

    /// <summary>
    /// Fixed decimals with a point in any locale: 12.5 with two digits gives "12.50".
    /// </summary>
    private static string F(double x, int digits) => x.ToString("F" + digits, CultureInfo.InvariantCulture);
}
