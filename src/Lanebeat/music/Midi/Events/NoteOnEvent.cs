namespace MidiCS.Events;

public sealed class NoteOnEvent : IMidiMessage
{
    public NoteOnEvent() { }

    public NoteOnEvent(uint deltaTime, byte channel, byte key, byte velocity)
    {
        DeltaTime = deltaTime;
        Channel = channel;
        Key = key;
        Velocity = velocity;
    }

    public uint DeltaTime { get; set; }

    /// <summary>Seconds until the matching note-off, set by the tempo map.</summary>
    public double Duration { get; set; }

    public byte Channel { get; set; }

    public byte Key { get; set; }

    public byte Velocity { get; set; }

    /// <summary>Seconds from the start of the file, set by the tempo map.</summary>
    public float atTime { get; set; }

    public EventType Type => EventType.NoteOn;

    public string PrettyString => $"NoteOn: {Channel} {Key} {Velocity}";
}
