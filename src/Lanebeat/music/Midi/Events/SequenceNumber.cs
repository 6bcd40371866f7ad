/*
 * Carries a MIDI sequence number, a 16-bit value, which is why it is a ushort with a range of 0 to
 * 65535.
 */
namespace MidiCS.Events;

public sealed class SequenceNumber : IMetaEvent
{
    public SequenceNumber() { }

    public SequenceNumber(uint deltaTime, ushort number)
    {
        DeltaTime = deltaTime;
        Number = number;
    }

    public uint DeltaTime { get; set; }

    public ushort Number { get; set; }

    public EventType Type => EventType.MetaEvent;

    public MetaEventType MetaType => MetaEventType.SequenceNumber;

    public string PrettyString => $"SequenceNumber: {Number}";
}
