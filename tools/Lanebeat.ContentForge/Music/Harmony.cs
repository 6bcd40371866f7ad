/*
 * Turns scale degrees into semitone note numbers and builds chords from them. Degrees count from
 * zero, so 0 is the tonic, and Modes gives each degree's semitones above the root. Degree does the
 * conversion, and Voicing and IsChordTone call it while stepping two degrees at a time to stack
 * thirds. Each scale needs exactly seven notes, because Degree wraps octaves by 7.
 */
namespace Lanebeat.ContentForge;

/// <summary>Scales, chord progressions and voicings for the composer.</summary>
public static class Harmony
{
    public static readonly IReadOnlyDictionary<string, int[]> Modes = new Dictionary<string, int[]>
    {
        ["major"] = [0, 2, 4, 5, 7, 9, 11],
        ["minor"] = [0, 2, 3, 5, 7, 8, 10],
        ["dorian"] = [0, 2, 3, 5, 7, 9, 10],
        ["mixolydian"] = [0, 2, 4, 5, 7, 9, 10],
        ["phrygian"] = [0, 1, 3, 5, 7, 8, 10],
        ["lydian"] = [0, 2, 4, 6, 7, 9, 11],
    };

    /// <summary>
    /// Each inner array is one progression of zero-based chord degrees. A mode that is in Modes but
    /// has no entry here makes PickProgression throw.
    /// </summary>
    private static readonly Dictionary<string, int[][]> Progressions = new()
    {
        ["major"] = [[0, 4, 5, 3], [0, 5, 3, 4], [5, 3, 0, 4], [0, 3, 5, 4]],
        ["minor"] = [[0, 5, 2, 6], [0, 6, 5, 6], [0, 3, 6, 2], [0, 5, 3, 4]],
        ["dorian"] = [[0, 3, 0, 3], [0, 3, 6, 4], [0, 6, 3, 3]],
        ["mixolydian"] = [[0, 6, 3, 0], [0, 3, 6, 3], [0, 6, 4, 3]],
        ["phrygian"] = [[0, 1, 0, 6], [0, 1, 5, 1], [0, 6, 5, 1]],
        ["lydian"] = [[0, 1, 0, 1], [0, 1, 4, 5], [0, 4, 1, 5]],
    };

    public static int[] PickProgression(string mode, ForgeRandom rng) => rng.Pick(Progressions[mode]);

    /// <summary>The scale note of a degree (any integer; wraps by octaves), above the root.</summary>
    public static int Degree(int root, int[] scale, int degree)
    {
        // Floor rather than integer division, so negative degrees fall into the octave below: -1
        // gives octave -1 and d = 6, which in major is root - 12 + 11, a semitone under the root.
        var octave = (int)Math.Floor(degree / 7.0);
        var d = degree - octave * 7;
        return root + octave * 12 + scale[d];
    }

    /// <summary>Triad (or seventh) on a degree, each tone moved into [low, low + 12).</summary>
    public static int[] Voicing(int root, int[] scale, int degree, int low, bool seventh)
    {
        var count = seventh ? 4 : 3;
        var tones = new int[count];
        for (var i = 0; i < count; i++)
        {
            var n = Degree(root, scale, degree + 2 * i);
            while (n < low)
            {
                n += 12;
            }
            while (n >= low + 12)
            {
                n -= 12;
            }
            tones[i] = n;
        }
        // Folding can break the order, so the tones are sorted again: in major, degree 4 on root
        // 60 gives 67, 71, 74, and with low = 60 becomes 62, 67, 71.
        Array.Sort(tones);
        return tones;
    }

    public static bool IsChordTone(int note, int root, int[] scale, int degree)
    {
        for (var i = 0; i < 3; i++)
        {
            if (Mod12(Degree(root, scale, degree + 2 * i)) == Mod12(note))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The C# remainder keeps the sign of n, so 12 is added before the second remainder: -1 gives
    /// 11.
    /// </summary>
    public static int Mod12(int n) => ((n % 12) + 12) % 12;

    public static string KeyName(int root, string mode)
    {
        string[] names = ["C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B"];
        return names[Mod12(root)] + " " + mode;
    }
}
