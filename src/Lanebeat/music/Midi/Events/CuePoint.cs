/*
 * Tags a text as a cue point; TextMetaEvent holds it.
 */
namespace MidiCS.Events;

public sealed class CuePoint : TextMetaEvent
{
    public CuePoint() { }

    public CuePoint(uint deltaTime, string text) : base(deltaTime, text) { }

    public override MetaEventType MetaType => MetaEventType.CuePoint;
}
