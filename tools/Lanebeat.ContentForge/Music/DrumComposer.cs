/*
 * Writes the drum notes of one bar at a time into the score's shared list, choosing the pattern
 * from the section kind, the kit number and the bar's place in its section. Beats are relative to
 * the bar and get the bar's start added. Hats is the one place that draws from rng, so its calls
 * must keep their order for a seed to give the same song.
 */
namespace Lanebeat.ContentForge;

/// <summary>Drum parts per section kind; each kit has its own grooves so songs do not sound alike.</summary>
public sealed class DrumComposer
{
    private readonly SongRecipe recipe;
    private readonly ForgeRandom rng;

    public DrumComposer(SongRecipe recipe, ForgeRandom rng)
    {
        this.recipe = recipe;
        this.rng = rng;
    }

    /// <summary>
    /// Kick positions in beats, one row per kit; 2.75 is the last sixteenth of the third beat.
    /// </summary>
    private static readonly double[][] VerseKicks = [[0, 2, 2.75], [0, 1.75, 2.5], [0, 2], [0, 2.5]];
    private static readonly double[][] DropKicks = [[0, 1, 2, 3], [0, 1.5, 2.5, 3.25], [0, 1, 2, 3, 3.5], [0, 1.5, 2, 3.5]];

    public void Bar(List<ScoreNote> notes, SongSection s, int b, char next)
    {
        var at = (s.StartBar + b) * 4.0;
        var kit = recipe.Kit;
        var last = b == s.Bars - 1;
        // Kit 1 plays claps wherever the others play a snare.
        var snare = kit == 1 ? Voice.Clap : Voice.Snare;
        // Drums have no pitch, so every hit is stored with pitch 0.
        void Hit(double beat, Voice v, float vel, double len = 0.25) => notes.Add(new ScoreNote(at + beat, v, 0, len, vel));
        switch (s.Kind)
        {
            case 'I':
                // The intro fills up in steps: the first bar is empty of hats, and kicks join from
                // the halfway bar.
                if (b >= 1)
                {
                    for (var i = 0; i < 8; i++)
                    {
                        Hit(i * 0.5, Voice.HatClosed, i % 2 == 0 ? 0.35f : 0.22f);
                    }
                }
                if (b >= s.Bars / 2)
                {
                    Hit(0, Voice.Kick, 0.8f);
                    Hit(2, Voice.Kick, 0.75f);
                    if (last)
                    {
                        Hit(3, snare, 0.6f);
                        Hit(3.5, snare, 0.7f);
                    }
                }
                if (last && next is 'V' or 'D')
                {
                    // A four-beat riser fills the last bar, so it ends exactly where the next
                    // section starts.
                    Hit(0, Voice.Riser, 0.5f, 4);
                }
                break;
            case 'V':
                foreach (var k in VerseKicks[kit % 4])
                {
                    Hit(k, Voice.Kick, k == 0 ? 0.95f : 0.8f);
                }
                // Kit 3 has a single snare in mid-bar, which gives a half-time feel; the others
                // hit on the second and fourth beats.
                if (kit == 3)
                {
                    Hit(2, snare, 0.85f);
                }
                else
                {
                    Hit(1, snare, 0.85f);
                    Hit(3, snare, 0.9f);
                }
                Hats(notes, at, kit == 1 ? 16 : 8, 0.3f, kit == 1);
                if (b == 0)
                {
                    Hit(0, Voice.Crash, 0.5f, 4);
                }
                // The two-hit fill needs the section's last bar to also close a group of four, so
                // a 6-bar verse has none.
                if (last && b % 4 == 3)
                {
                    Hit(3.5, snare, 0.6f);
                    Hit(3.75, snare, 0.7f);
                }
                break;
            case 'B':
                var quarter = s.Bars - b;
                for (var i = 0; i < 4; i++)
                {
                    Hit(i, Voice.Kick, 0.8f + 0.04f * b);
                }
                // Here quarter counts the bars left, including this one. In an 8-bar section the
                // snare plays on beats for six bars, in eighths in the seventh and in sixteenths
                // in the eighth.
                var step = quarter > 2 ? 1.0 : quarter == 2 ? 0.5 : 0.25;
                for (var t = 0.0; t < 4 - 1e-9; t += step)
                {
                    // The roll stops half a beat early; its last hit is at 3.25, and the silence
                    // sets off the next section.
                    if (last && t >= 3.5)
                    {
                        break;
                    }
                    // Velocity climbs evenly over the whole section from 0.45 towards 0.95; the
                    // last hit of an 8-bar roll reaches about 0.94.
                    var vel = (float)(0.45 + 0.5 * ((b * 4 + t) / (s.Bars * 4.0)));
                    Hit(t, Voice.Snare, vel, 0.2);
                }
                Hats(notes, at, 8, 0.25f, false);
                if (b == 0)
                {
                    // One riser spans the section and ends with the same half-beat gap as the
                    // roll.
                    Hit(0, Voice.Riser, 0.7f, s.Bars * 4 - 0.5);
                }
                break;
            case 'D':
                var groove = DropKicks[kit % 4];
                foreach (var k in groove)
                {
                    Hit(k, Voice.Kick, k == 0 ? 1f : 0.9f);
                }
                Hit(1, snare, 0.95f);
                Hit(3, snare, 1f);
                // Layers a clap on the snare, except for kit 1, whose snare part is already a
                // clap.
                if (kit != 1)
                {
                    Hit(1, Voice.Clap, 0.5f);
                    Hit(3, Voice.Clap, 0.55f);
                }
                Hats(notes, at, 16, 0.35f, kit is 1 or 3);
                if (kit is 0 or 2)
                {
                    for (var i = 0; i < 4; i++)
                    {
                        Hit(i + 0.5, Voice.HatOpen, 0.4f, 0.5);
                    }
                }
                // Long drops get a fresh crash every eight bars, and a snare fill closes every
                // fourth.
                if (b % 8 == 0)
                {
                    Hit(0, Voice.Crash, 0.8f, 6);
                }
                if (b % 4 == 3)
                {
                    Hit(3.25, snare, 0.6f);
                    Hit(3.5, snare, 0.7f);
                    Hit(3.75, snare, 0.8f);
                }
                break;
            case 'K':
                if (b == 0)
                {
                    Hit(0, Voice.Impact, 0.9f, 8);
                }
                if (b >= s.Bars / 2)
                {
                    Hats(notes, at, 8, 0.2f, false);
                }
                // With a section of another kind next, or at the end of the song, no riser is
                // played.
                if (last && next is 'B' or 'D' or 'V')
                {
                    Hit(0, Voice.Riser, 0.6f, 4);
                }
                break;
            case 'O':
                // Drums drop out after the first half of the outro, leaving the tail to the other
                // parts.
                if (b < s.Bars / 2)
                {
                    Hit(0, Voice.Kick, 0.85f);
                    Hit(2, Voice.Kick, 0.8f);
                    Hit(1, snare, 0.7f);
                    Hit(3, snare, 0.7f);
                    Hats(notes, at, 8, 0.25f - 0.04f * b, false);
                }
                if (b == 0)
                {
                    Hit(0, Voice.Crash, 0.7f, 6);
                }
                break;
        }
    }

    private void Hats(List<ScoreNote> notes, double at, int perBar, float vel, bool swingGaps)
    {
        var step = 4.0 / perBar;
        for (var i = 0; i < perBar; i++)
        {
            // With gaps on, the last sixteenth of each beat is left out at random. The draw
            // happens only for those steps, so the flag also shifts all later random values.
            if (swingGaps && perBar == 16 && i % 4 == 3 && rng.Chance(0.5))
            {
                continue;
            }
            // In sixteenths the beat gets 1.0, the half beat 0.8 and the rest 0.55. In eighths
            // each even step is a beat, so only 1.0 and 0.55 occur.
            var accent = i % (perBar / 4) == 0 ? 1.0f : (i % 2 == 0 ? 0.8f : 0.55f);
            notes.Add(new ScoreNote(at + i * step, Voice.HatClosed, 0, 0.1, vel * accent * (0.9f + 0.2f * (float)rng.NextDouble())));
        }
    }
}
