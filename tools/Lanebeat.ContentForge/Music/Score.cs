namespace Lanebeat.ContentForge;

public enum Voice
{
    Kick,
    Snare,
    Clap,
    HatClosed,
    HatOpen,
    Crash,
    Riser,
    Impact,
    Bass,
    Pad,
    Arp,
    Lead,
}

/// <summary>One sound of the score; times and lengths in beats from the start of the song.</summary>
public readonly record struct ScoreNote(double Beat, Voice Voice, int Pitch, double Length, float Velocity);

/// <summary>A placed section: its kind, first bar, length, and how many of its kind came before.</summary>
public sealed record SongSection(char Kind, int StartBar, int Bars, int Occurrence, int Index)
{
    public int EndBar => StartBar + Bars;
}

/// <summary>The composed song: every sound, the sections, and the tempo that turns beats into seconds.</summary>
public sealed class Score
{
    public const double TailSeconds = 2.5;

    public Score(SongRecipe recipe, List<ScoreNote> notes, List<SongSection> sections)
    {
        Recipe = recipe;
        Notes = notes;
        Sections = sections;
    }

    public SongRecipe Recipe { get; }

    public List<ScoreNote> Notes { get; }

    public List<SongSection> Sections { get; }

    public double SecondsPerBeat => Recipe.SecondsPerBeat;

    public double Seconds(double beat) => beat * SecondsPerBeat;

    public double LengthSeconds => Seconds(Recipe.TotalBars * 4) + TailSeconds;

    public SongSection SectionAt(double beat)
    {
        var bar = (int)Math.Floor(beat / 4);
        foreach (var s in Sections)
        {
            if (bar >= s.StartBar && bar < s.EndBar)
            {
                return s;
            }
        }
        return Sections[^1];
    }
}
