/*
 * Builds the string for a moment of a text change and hands it to a setter. Setup stores the two
 * texts and must run before the first Apply, since Apply calls the setter without a null check.
 * Apply turns progress into a count of target characters, then fills the rest from the old text or
 * from random characters.
 */
using System.Text;

namespace Lanebeat.Engine.Tweening;

/// <summary>
/// Text that changes over time: typing (the first n characters of a text) or a change from one text to
/// another where the part not yet shown is random characters (numeral scramble).
/// </summary>
public sealed class TextTween : Tween
{
    private const string Numerals = "0123456789";
    private const string Upper = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Lower = "abcdefghijklmnopqrstuvwxyz";

    private readonly StringBuilder builder = new();
    private Action<string>? setter;
    private string from = string.Empty;
    private string to = string.Empty;
    private ScrambleMode scramble;
    /// <summary>
    /// Starts at -1, which no count can equal, so the first Apply writes even when it shows 0
    /// characters.
    /// </summary>
    private int lastShown = -1;
    private uint seed = 1;

    internal void Setup(Action<string> set, string fromText, string toText, float duration, ScrambleMode mode, uint randomSeed)
    {
        setter = set;
        from = fromText;
        to = toText;
        Duration = Math.Max(0f, duration);
        scramble = mode;
        // The xorshift steps in Apply would turn 0 into 0 forever, so 0 becomes 1.
        seed = randomSeed == 0 ? 1u : randomSeed;
        SetEaseCore(Ease.Linear);
    }

    protected override void Apply(float eased, int incrementalLoop)
    {
        var t = Math.Clamp(eased, 0f, 1f);
        var shown = (int)(to.Length * t);
        if (t >= 1f)
        {
            shown = to.Length;
        }

        if (scramble == ScrambleMode.None && shown == lastShown)
        {
            return; // nothing new to show: no new string this frame
        }

        lastShown = shown;
        if (shown >= to.Length)
        {
            setter!(to);
            return;
        }

        builder.Clear();
        builder.Append(to, 0, shown);
        if (scramble == ScrambleMode.None)
        {
            if (from.Length > shown)
            {
                // Keeps the old tail in place: "HELLO" to "BYE" at t = 0.5 shows 1 character,
                // giving "BELLO".
                builder.Append(from, shown, from.Length - shown);
            }
        }
        else
        {
            var chars = scramble switch
            {
                ScrambleMode.Numerals => Numerals,
                ScrambleMode.Uppercase => Upper,
                ScrambleMode.Lowercase => Lower,
                _ => Upper + Lower + Numerals,
            };
            for (var i = shown; i < to.Length; i++)
            {
                seed ^= seed << 13;
                seed ^= seed >> 17;
                seed ^= seed << 5;
                builder.Append(chars[(int)(seed % (uint)chars.Length)]);
            }
        }

        setter!(builder.ToString());
    }

    internal override void ResetForReuse()
    {
        // The base clears the shared tween state; scramble and seed stay, as Setup overwrites
        // both.
        base.ResetForReuse();
        setter = null;
        from = to = string.Empty;
        lastShown = -1;
    }
}
