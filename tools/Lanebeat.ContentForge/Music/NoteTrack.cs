namespace Lanebeat.ContentForge;

/// <summary>One note of a song's note track: the moment to tap, its MIDI key, and what made it.</summary>
public readonly record struct TrackNote(double Seconds, int Key, Voice Source);

/// <summary>
/// Picks the hits a player hears and wants to tap from the score: kicks and snares where the drums
/// drive, the lead where they rest; never closer than the section's spacing, which tightens as the
/// song goes on. Bonus songs put kicks on pitch class 0 (left lane), snares on 1 (right lane) and
/// let big cymbal and impact hits be pitch class 2 rests.
/// </summary>
public static class NoteTrackBuilder
{
    public const double MinimumGap = 0.52;
    public const double FirstNoteAfter = 2.4;

    private readonly record struct Candidate(double Seconds, double Priority, Voice Voice, int Pitch);

    public static List<TrackNote> Build(Score score)
    {
        var recipe = score.Recipe;
        var tutorial = recipe.Id == 11;
        var candidates = Candidates(score);
        var picked = new List<TrackNote>();
        var last = double.NegativeInfinity;
        var i = 0;
        while (i < candidates.Count)
        {
            var c = candidates[i];
            var beat = c.Seconds / score.SecondsPerBeat;
            var section = score.SectionAt(beat);
            var gap = Gap(score, section, beat, tutorial);
            if (c.Seconds < FirstNoteAfter || gap <= 0 || c.Seconds - last < gap - 1e-6)
            {
                i++;
                continue;
            }
            // Prefer the strongest hit among those just after the earliest allowed one.
            var window = c.Seconds + score.SecondsPerBeat * 0.5 - 1e-6;
            var best = i;
            for (var j = i + 1; j < candidates.Count && candidates[j].Seconds <= window; j++)
            {
                if (candidates[j].Priority > candidates[best].Priority + 1e-9)
                {
                    best = j;
                }
            }
            var b = candidates[best];
            picked.Add(new TrackNote(b.Seconds, Key(b, recipe), b.Voice));
            last = b.Seconds;
            i = best + 1;
        }
        return picked;
    }

    /// <summary>Seconds between notes in a section; 0 means no notes there.</summary>
    private static double Gap(Score score, SongSection s, double beat, bool tutorial)
    {
        var barInSection = (int)(beat / 4) - s.StartBar;
        var progress = (double)s.Index / Math.Max(1, score.Sections.Count - 1);
        double baseGap = s.Kind switch
        {
            'I' => barInSection >= s.Bars / 2 ? 1.1 : 0,
            'V' => 0.95,
            'B' => barInSection >= s.Bars / 2 ? 0.6 : 0.75,
            'D' => 0.62,
            'K' => 0.9,
            'O' => barInSection < s.Bars / 2 ? 1.0 : 0,
            _ => 0,
        };
        if (baseGap <= 0)
        {
            return 0;
        }
        if (tutorial)
        {
            // The first song teaches: wide spacing that only tightens in its drop.
            return Math.Max(baseGap * (s.Kind == 'D' ? 1.6 : 2.2), 1.3);
        }
        var tighten = 1 - 0.1 * s.Occurrence - 0.08 * progress;
        return Math.Max(MinimumGap, baseGap * tighten);
    }

    private static List<Candidate> Candidates(Score score)
    {
        var bonus = score.Recipe.Bonus;
        var byTime = new SortedDictionary<long, Candidate>();
        foreach (var n in score.Notes)
        {
            var section = score.SectionAt(n.Beat);
            var onBeat = Math.Abs(n.Beat - Math.Round(n.Beat)) < 1e-9;
            var downbeat = onBeat && ((long)Math.Round(n.Beat)) % 4 == 0;
            double priority = n.Voice switch
            {
                Voice.Kick => downbeat ? 3.2 : onBeat ? 2.6 : 2.0,
                Voice.Snare => onBeat ? 2.9 : 1.2,
                Voice.Clap => onBeat ? 2.8 : 1.1,
                Voice.Lead => section.Kind == 'K' ? 3.0 : n.Velocity >= 0.7f && onBeat ? 1.9 : 1.4,
                Voice.Crash => bonus && section.Kind is 'D' or 'V' ? 3.5 : -1,
                Voice.Impact => 3.4,
                _ => -1,
            };
            if (priority < 0)
            {
                continue;
            }
            var seconds = score.Seconds(n.Beat);
            var key = (long)Math.Round(seconds * 1e6);
            if (!byTime.TryGetValue(key, out var existing) || existing.Priority < priority)
            {
                byTime[key] = new Candidate(seconds, priority, n.Voice, n.Pitch);
            }
        }
        return byTime.Values.ToList();
    }

    private static int Key(Candidate c, SongRecipe recipe)
    {
        if (recipe.Bonus)
        {
            switch (c.Voice)
            {
                case Voice.Kick: return 48;
                case Voice.Snare or Voice.Clap: return 49;
                case Voice.Crash or Voice.Impact: return 50;
            }
            var p = c.Voice == Voice.Lead ? c.Pitch : 55;
            return Harmony.Mod12(p) <= 2 ? p + 3 : p;
        }
        var key = c.Voice switch
        {
            Voice.Kick => 36,
            Voice.Snare => 40,
            Voice.Clap => 39,
            Voice.Impact => 43,
            _ => c.Pitch,
        };
        // Pitch class 2 would switch the whole song to the steered layout.
        return Harmony.Mod12(key) == 2 ? key + 1 : key;
    }
}
