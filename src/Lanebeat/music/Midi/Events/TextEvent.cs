/*
 * Tags a text as general text; TextMetaEvent holds it.
 */
namespace MidiCS.Events;

public sealed class TextEvent : TextMetaEvent
{
    public TextEvent() { }

    public TextEvent(uint deltaTime, string text) : base(deltaTime, text) { }

    public override MetaEventType MetaType => MetaEventType.TextEvent;
}
