/*
 * Builds a whole song as one list of notes timed in beats, four to the bar. Compose lays the
 * recipe's plan out as sections, then walks them bar by bar, letting drums, bass, pad and lead
 * each append to the shared list. Bass, pad and lead receive the same chord degree for a bar,
 * which keeps them in harmony. The list is sorted by beat at the end, so the parts may add notes
 * in any order.
 */
namespace Lanebeat.ContentForge;

/// <summary>
/// Turns a recipe into a score: chords per bar, drums, bass, pads and lead, section by section,
/// so that builds rise into drops and breaks let the song breathe.
/// </summary>
public static class Composer
{
    public static Score Compose(SongRecipe recipe)
    {
        // All randomness starts from the recipe's seed, and each user gets its own numbered fork.
        // Changing a fork number or the order of these calls can change existing songs.
        var rng = new ForgeRandom(recipe.Seed);
        var scale = Harmony.Modes[recipe.Mode];
        var main = Harmony.PickProgression(recipe.Mode, rng.Fork(1));
        var alt = Harmony.PickProgression(recipe.Mode, rng.Fork(2));
        var sections = PlaceSections(recipe);
        var notes = new List<ScoreNote>();
        var drums = new DrumComposer(recipe, rng.Fork(3));
        var lead = new LeadComposer(recipe, scale, rng.Fork(4));
        foreach (var s in sections)
        {
            // The drums need the coming section to lead into it; '\0' marks that none follows.
            var next = s.Index + 1 < sections.Count ? sections[s.Index + 1].Kind : '\0';
            // Sections of kind K use the second progression, so they contrast with the rest.
            var progression = s.Kind == 'K' ? alt : main;
            for (var b = 0; b < s.Bars; b++)
            {
                var bar = s.StartBar + b;
                // The progression restarts with each section and repeats when the section is
                // longer: with 4 chords, bar 5 takes chord 1.
                var degree = progression[b % progression.Length];
                // The drum and lead composers live for the whole song, so their random draws
                // depend on bars being visited in order.
                drums.Bar(notes, s, b, next);
                AddBass(notes, recipe, scale, s, b, bar, degree);
                AddPad(notes, recipe, scale, s, b, bar, degree);
                lead.Bar(notes, s, b, bar, degree);
            }
        }
        // This sort is not stable: notes on the same beat may end up in any order.
        notes.Sort((a, b) => a.Beat.CompareTo(b.Beat));
        return new Score(recipe, notes, sections);
    }

    /// <summary>
    /// Gives each step its start bar, its position in the list and a count of earlier sections of
    /// the same kind. A plan of V8, D8, V8 starts at bars 0, 8 and 16, and the second V gets count
    /// 1.
    /// </summary>
    public static List<SongSection> PlaceSections(SongRecipe recipe)
    {
        var list = new List<SongSection>();
        var bar = 0;
        var seen = new Dictionary<char, int>();
        foreach (var step in recipe.Plan)
        {
            seen.TryGetValue(step.Kind, out var n);
            list.Add(new SongSection(step.Kind, bar, step.Bars, n, list.Count));
            seen[step.Kind] = n + 1;
            bar += step.Bars;
        }
        return list;
    }

    private static void AddBass(List<ScoreNote> notes, SongRecipe r, int[] scale, SongSection s, int b, int bar, int degree)
    {
        var root = Harmony.Degree(r.Root - 24, scale, degree);
        // Brings the note down to at least an octave below the song root, then lifts it to 33 or
        // higher. The floor wins when they conflict: with r.Root 40, a note of 40 drops to 28 and
        // is lifted back to 40.
        while (root > r.Root - 12)
        {
            root -= 12;
        }
        while (root < 33)
        {
            root += 12;
        }
        var at = bar * 4.0;
        void Note(double beat, int pitch, double len, float vel) => notes.Add(new ScoreNote(at + beat, Voice.Bass, pitch, len, vel));
        var last = b == s.Bars - 1;
        switch (s.Kind)
        {
            case 'I':
                // The bass stays out for the first half of the intro; with 4 bars it enters at bar
                // 2.
                if (b >= s.Bars / 2)
                {
                    Note(0, root, 3.5, 0.55f);
                }
                break;
            case 'V':
                if (r.Bass == 1)
                {
                    Note(0, root, 1.5, 0.8f);
                    Note(2, root, 1.0, 0.7f);
                    Note(3.5, root, 0.5, 0.6f);
                }
                else
                {
                    for (var i = 0; i < 4; i++)
                    {
                        // Notes fall between the beats; the one added after the loop anchors the
                        // bar's first beat.
                        Note(i + 0.5, root, 0.4, 0.6f);
                    }
                    Note(0, root, 0.4, 0.75f);
                }
                break;
            case 'B':
                for (var i = 0; i < 8; i++)
                {
                    // Leaves the last half beat of the section empty, as the snare roll in
                    // DrumComposer does, so the next section enters after a gap.
                    if (last && i >= 7)
                    {
                        break;
                    }
                    // Each bar is a little louder: 0.5 in the first, 0.85 in the eighth.
                    Note(i * 0.5, root, 0.4, 0.5f + 0.05f * b);
                }
                break;
            case 'D':
                if (r.Bass == 1)
                {
                    Note(0, root, 1.4, 0.9f);
                    Note(1.5, root, 0.9, 0.8f);
                    Note(2.5, root + 12, 0.4, 0.7f);
                    Note(3, root, 0.9, 0.8f);
                }
                else if (r.Bass == 2)
                {
                    for (var i = 0; i < 8; i++)
                    {
                        Note(i * 0.5, i % 2 == 0 ? root : root + 12, 0.35, i % 2 == 0 ? 0.8f : 0.6f);
                    }
                }
                else
                {
                    for (var i = 0; i < 4; i++)
                    {
                        Note(i + 0.5, root, 0.45, 0.8f);
                        // The last short note of the bar, at beat 3.75, jumps up an octave.
                        Note(i + 0.75, root + (i == 3 ? 12 : 0), 0.2, 0.55f);
                    }
                }
                break;
            case 'K':
                // One note spans two bars, so the odd bar's chord sounds over the root of the bar
                // before it.
                if (b % 2 == 0)
                {
                    Note(0, root, 7.5, 0.45f);
                }
                break;
            case 'O':
                // The final bar has no bass here; AddPad puts a low chord tone there instead.
                // Level falls by 0.1 per bar.
                if (b < s.Bars - 1)
                {
                    Note(0, root, 3.8, 0.6f - 0.1f * b);
                }
                break;
        }
    }

    private static void AddPad(List<ScoreNote> notes, SongRecipe r, int[] scale, SongSection s, int b, int bar, int degree)
    {
        var chord = Harmony.Voicing(r.Root, scale, degree, r.Root - 5, s.Kind is 'K' or 'I');
        var at = bar * 4.0;
        var energy = s.Kind switch { 'I' => 0.55f, 'V' => 0.45f, 'B' => 0.5f, 'D' => 0.5f, 'K' => 0.7f, _ => 0.6f };
        var lastOfSong = s.Kind == 'O' && b == s.Bars - 1;
        if (r.Pad == 2 && s.Kind is 'V' or 'D' or 'B')
        {
            // Plucked chord arpeggio: up and down the voicing in eighths.
            int[] order = [0, 1, 2, 1, 0, 2, 1, 2];
            for (var i = 0; i < 8; i++)
            {
                // The remainder keeps the pattern valid for chords with fewer than three tones. In
                // D sections the second half of the bar is played an octave higher.
                var tone = chord[order[i] % chord.Length] + (i >= 4 && s.Kind == 'D' ? 12 : 0);
                notes.Add(new ScoreNote(at + i * 0.5, Voice.Arp, tone, 0.45, energy + 0.1f));
            }
            // V and D sections have the arpeggio alone, while B continues below and gets the
            // sustained chord as well.
            if (s.Kind != 'B')
            {
                return;
            }
        }
        // The closing chord rings two beats past the end of its bar.
        var length = lastOfSong ? 6.0 : 4.0;
        foreach (var tone in chord)
        {
            notes.Add(new ScoreNote(at, Voice.Pad, tone, length, energy));
        }
        if (s.Kind == 'O' && b == s.Bars - 1)
        {
            // Adds the lowest voicing tone an octave down, filling the place of the missing bass.
            notes.Add(new ScoreNote(at, Voice.Pad, chord[0] - 12, length, energy));
        }
    }
}
