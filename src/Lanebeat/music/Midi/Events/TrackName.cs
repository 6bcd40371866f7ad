/*
 * Holds a text meta event whose first occurrence in a track gives MidiTrack its name on reading.
 */
namespace MidiCS.Events;

public sealed class TrackName : TextMetaEvent
{
    public TrackName() { }

    public TrackName(uint deltaTime, string text) : base(deltaTime, text) { }

    public override MetaEventType MetaType => MetaEventType.TrackName;
}
