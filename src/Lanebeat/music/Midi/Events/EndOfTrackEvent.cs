/*
 * Closes a track; it has no content, but its delta time can place the end after the last note.
 */
namespace MidiCS.Events;

public sealed class EndOfTrackEvent : IMetaEvent
{
    public EndOfTrackEvent() { }

    public EndOfTrackEvent(uint deltaTime) => DeltaTime = deltaTime;

    public uint DeltaTime { get; set; }

    public EventType Type => EventType.MetaEvent;

    public MetaEventType MetaType => MetaEventType.EndOfTrack;

    public string PrettyString => "EndOfTrack";
}
