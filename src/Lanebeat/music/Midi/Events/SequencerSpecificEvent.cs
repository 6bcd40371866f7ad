/*
 * Carries a sequencer's own bytes without interpreting them.
 */
namespace MidiCS.Events;

public sealed class SequencerSpecificEvent : IMetaEvent
{
    public SequencerSpecificEvent() { }

    public SequencerSpecificEvent(uint deltaTime, byte[] data)
    {
        DeltaTime = deltaTime;
        // Keeps the caller's array, not a copy, so a later change to that array shows in the
        // event.
        Data = data;
    }

    public uint DeltaTime { get; set; }

    public byte[] Data { get; set; } = [];

    public EventType Type => EventType.MetaEvent;

    public MetaEventType MetaType => MetaEventType.SequencerSpecific;

    public string PrettyString => $"SequencerSpecificEvent: {Data.Length} bytes";
}
