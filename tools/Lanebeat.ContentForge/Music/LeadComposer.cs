/*
 * Writes the lead notes of a song one bar at a time, in a style chosen by the section's kind. Bar
 * either adds notes directly or calls Phrase, which lays a cached motif over two bars using the
 * one rhythm picked in the constructor. Motifs are drawn from the shared rng on first use, so the
 * order of Bar calls affects what each motif contains. A section kind without a case gets no lead.
 */
namespace Lanebeat.ContentForge;

/// <summary>
/// The lead line: two two-bar motifs made once per song from a rhythm and a walk over the scale,
/// repeated and varied by section, so the hook comes back in every drop.
/// </summary>
public sealed class LeadComposer
{
    /// <summary>
    /// Onsets in beats within a two-bar phrase of eight beats. They must ascend, because Phrase
    /// takes each note's length from the onset after it.
    /// </summary>
    private static readonly double[][] Rhythms =
    [
        [0, 0.75, 1.5, 2, 3, 4, 4.75, 5.5, 6],
        [0, 1, 1.5, 2.5, 3, 4, 5, 5.5, 6.5],
        [0, 0.5, 1, 2, 2.5, 3.5, 4, 4.5, 5, 6],
        [0, 1.5, 3, 4, 5.5, 6, 7],
        [0, 0.5, 1.5, 2, 3, 3.5, 4, 5, 6, 6.5, 7],
    ];

    private readonly SongRecipe recipe;
    private readonly int[] scale;
    private readonly ForgeRandom rng;
    private readonly double[] rhythm;
    private readonly Dictionary<int, int[]> motifs = new();

    public LeadComposer(SongRecipe recipe, int[] scale, ForgeRandom rng)
    {
        this.recipe = recipe;
        this.scale = scale;
        this.rng = rng;
        rhythm = rng.Pick(Rhythms);
    }

    private int LeadBase => recipe.Root + 12;

    public void Bar(List<ScoreNote> notes, SongSection s, int b, int bar, int degree)
    {
        var at = bar * 4.0;
        switch (s.Kind)
        {
            case 'V':
                // The lead plays two bars of every four and leaves the other two empty.
                if (b % 4 < 2)
                {
                    Phrase(notes, s, b, bar, degree, 0.55f, 0);
                }
                break;
            case 'D':
                // From the second drop on, the later half is lifted seven degrees, which is one
                // octave in a seven-note scale.
                Phrase(notes, s, b, bar, degree, 0.8f, s.Occurrence > 0 && b >= s.Bars / 2 ? 7 : 0);
                break;
            case 'K':
                // Slow chord tones, one every two beats.
                for (var i = 0; i < 2; i++)
                {
                    var tone = Harmony.Degree(LeadBase, scale, degree + (i == 0 ? 0 : rng.Pick(new[] { 2, 4 })));
                    notes.Add(new ScoreNote(at + i * 2, Voice.Lead, tone, 1.8, 0.6f));
                }
                break;
            case 'B':
                for (var i = 0; i < 8; i++)
                {
                    // Leaves the last half beat of the section silent.
                    if (b == s.Bars - 1 && i == 7)
                    {
                        break;
                    }
                    // Climbs 0, 2, 4, 6 degrees above the chord twice per bar; odd bars start two
                    // degrees higher.
                    var tone = Harmony.Degree(LeadBase, scale, degree + 2 * (i % 4) + (b % 2) * 2);
                    notes.Add(new ScoreNote(at + i * 0.5, Voice.Lead, tone, 0.4, 0.4f + 0.06f * b));
                }
                break;
        }
    }

    private void Phrase(List<ScoreNote> notes, SongSection s, int b, int bar, int degree, float velocity, int lift)
    {
        // Bars pair up: the phrase starts at the even bar and spans two.
        if (b % 2 != 0)
        {
            return;
        }
        // Bar pairs alternate between two motifs: bars 0-1 use cycle 0, bars 2-3 cycle 1, bars 4-5
        // cycle 0 again.
        var cycle = (b / 2) % 2;
        var motif = Motif(cycle, degree);
        var at = bar * 4.0;
        for (var i = 0; i < rhythm.Length; i++)
        {
            var end = i + 1 < rhythm.Length ? rhythm[i + 1] : 8.0;
            // Notes fill 85% of the gap so that repeats stay separate: a gap of 0.5 beats gives
            // 0.425.
            var len = Math.Max(0.25, (end - rhythm[i]) * 0.85);
            // In the second half of every eight bars the last note ends two degrees higher. The
            // change is made here, so the cached motif stays as it was.
            var answer = b % 8 >= 4 && i == rhythm.Length - 1 ? 2 : 0;
            var tone = Harmony.Degree(LeadBase, scale, motif[i] + lift + answer);
            var accent = rhythm[i] % 2 == 0 ? 1f : 0.85f;
            notes.Add(new ScoreNote(at + rhythm[i], Voice.Lead, tone, len, velocity * accent));
        }
    }

    /// <summary>Scale degrees of a motif; made on first use for each half of the progression.</summary>
    private int[] Motif(int cycle, int chordDegree)
    {
        // Packs both values into one key, which is unique while chordDegree is between 0 and 99:
        // cycle 1 on chord 5 is 105.
        var key = cycle * 100 + chordDegree;
        if (motifs.TryGetValue(key, out var m))
        {
            return m;
        }
        m = new int[rhythm.Length];
        var d = chordDegree + rng.Pick(new[] { 0, 2, 4 });
        for (var i = 0; i < m.Length; i++)
        {
            if (i > 0)
            {
                var step = rng.Pick(new[] { -2, -1, -1, 1, 1, 2, 3, -3 });
                d += step;
            }
            // Onsets on even beats are pulled to a chord tone, while the others may pass between
            // them.
            if (rhythm[i] % 2 == 0)
            {
                d = NearestChordDegree(d, chordDegree);
            }
            d = Math.Clamp(d, -1, 9);
            m[i] = d;
        }
        motifs[key] = m;
        return m;
    }

    private static int NearestChordDegree(int d, int chord)
    {
        for (var delta = 0; delta < 3; delta++)
        {
            // The lower neighbour is tried first, so ties go down: over chord 0, degree 1 becomes
            // 0, not 2.
            foreach (var c in new[] { d - delta, d + delta })
            {
                var rel = ((c - chord) % 7 + 7) % 7;
                if (rel is 0 or 2 or 4)
                {
                    return c;
                }
            }
        }
        return d;
    }
}
