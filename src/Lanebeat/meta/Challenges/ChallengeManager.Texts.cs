/*
 * Builds the sentence that describes a challenge row. Some rows have a whole sentence of their own
 * in the string table; the others are put together from parts for type, target, progress and
 * streak. The target comes from GetChallengeValue, so asking for a text can fix a computed target
 * in the profile.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

// The challenge texts, from the string table.
public partial class ChallengeManager
{
    private static readonly Regex WhiteSpaceRun = new(@"\s+", RegexOptions.Compiled);

    public string GetCurrentChallengeName() => GetChallengeDescription(GetCurrentChallengeItem());

    public string GetChallengeDescription(ConfigChallengeItem currentChallengeData)
    {
        var row = currentChallengeData;
        var multiplier = FormatMultiplier(row.multiplier);
        // Ids 1 to 6 are matched first, whatever their type; a later row of type FINISH_SONG falls
        // to the last arm.
        if (row.id <= 6 || row.typeChallengeID == (int)CHALLENGE_TYPE.FINISH_SONG)
        {
            return row.id switch
            {
                1 => Format(7008, multiplier),
                2 => Format(7009, multiplier),
                3 => Format(7010, multiplier),
                4 => Text(7011),
                5 => Format(7012, multiplier),
                6 => Format(7013, multiplier, row.processTrackingCount),
                _ => row.typeChallengeID == (int)CHALLENGE_TYPE.FINISH_SONG ? Format(7014, multiplier) : string.Empty,
            };
        }

        var typeName = (CHALLENGE_TYPE)row.typeChallengeID switch
        {
            CHALLENGE_TYPE.PLAY => Text(7000),
            CHALLENGE_TYPE.SCORE => Text(7001),
            CHALLENGE_TYPE.COLLECT_DIAMOND => Text(7002),
            CHALLENGE_TYPE.SWITCH_LANE => Text(7003),
            CHALLENGE_TYPE.FINISH_SONG => Text(7004),
            CHALLENGE_TYPE.CLAIM_BALL => Text(7005),
            _ => string.Empty,
        };
        var exactly = row.isExactly ? Text(7020) : string.Empty;
        var target = GetChallengeValue(row);
        var progress = (CHALLENGE_PROCCESS_TYPE)row.typeProcessTrackingID switch
        {
            CHALLENGE_PROCCESS_TYPE.NONE => Text(7015),
            CHALLENGE_PROCCESS_TYPE.TIMES => Format(
                row.plus <= 0 && row.processTrackingCount < 2 ? 7017 : 7016, row.processTrackingCount),
            CHALLENGE_PROCCESS_TYPE.RUN => Text(row.typeChallengeID == (int)CHALLENGE_TYPE.SCORE ? 7018 : 7019),
            _ => string.Empty,
        };
        var rowText = row.isRow ? Text(7021) : string.Empty;

        string composed;
        if (row.plus > 0)
        {
            // Shows the range from its low to its high end: a target of 120 with plus 20 reads as
            // 100 and 120, the same limits the pass rule uses on the stored value.
            composed = Format(7006, typeName, target - row.plus, target, progress, rowText);
        }
        else if (row.typeChallengeID == (int)CHALLENGE_TYPE.COLLECT_DIAMOND)
        {
            composed = Format(7007, exactly, target, progress, rowText);
        }
        else
        {
            composed = SafeFormat("{0} {1} {2} {3} {4}", typeName, exactly, target, progress, rowText);
        }
        // Parts that don't apply are empty and leave double blanks in the pattern, which are
        // reduced to one here.
        return WhiteSpaceRun.Replace(composed, " ");
    }

    /// <summary>A number with decimals only when it has them.</summary>
    public static string FormatMultiplier(float multiplier) =>
        multiplier.ToString("0.#######", CultureInfo.InvariantCulture);

    private static string Text(int id) => UnitLocalization.Instance.GetString(id, false);

    private static string Format(int id, params object[] args) => SafeFormat(Text(id), args);

    /// <summary>
    /// Surplus arguments do no harm, as string.Format ignores them, so a translation may leave out
    /// a placeholder. One that asks for an argument beyond those given ends in the catch.
    /// </summary>
    private static string SafeFormat(string format, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // A translation with broken placeholders shows as written rather than failing the screen.
            Log.Warning("Bad placeholders in challenge text: " + format);
            return format;
        }
    }
}
