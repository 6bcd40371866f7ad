namespace MidiCS;

public sealed class MidiTrack
{
    public const int Grid = 16;

    public MidiTrack(List<IMidiMessage> messages, long totalTicks, string name)
    {
        Messages = messages ?? throw new ArgumentNullException(nameof(messages));
        TotalTicks = totalTicks;
        Name = name ?? "";
    }

    public long TotalTicks { get; set; }

    public string Name { get; set; }

    /// <summary>Set on the note track when the file's tempo map is built.</summary>
    public float Bpm { get; set; } = 120f;

    public List<IMidiMessage> Messages { get; }
}
