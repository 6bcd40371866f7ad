/*
 * Carries a tempo as the length of a quarter note, so a larger value is slower: 500000 is 120
 * beats a minute, 1000000 is 60.
 */
namespace MidiCS.Events;

public sealed class TempoEvent : IMetaEvent
{
    public TempoEvent() { }

    public TempoEvent(uint deltaTime, uint microsPerQn)
    {
        DeltaTime = deltaTime;
        MicrosPerQn = microsPerQn;
    }

    public uint DeltaTime { get; set; }

    /// <summary>Microseconds per quarter note; the file holds 24 bits of it.</summary>
    public uint MicrosPerQn { get; set; }

    public EventType Type => EventType.MetaEvent;

    public MetaEventType MetaType => MetaEventType.TempoEvent;

    public string PrettyString => $"TempoEvent: {MicrosPerQn}";
}
