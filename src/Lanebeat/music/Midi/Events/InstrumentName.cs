/*
 * Tags a text as an instrument name; TextMetaEvent holds it.
 */
namespace MidiCS.Events;

public sealed class InstrumentName : TextMetaEvent
{
    public InstrumentName() { }

    public InstrumentName(uint deltaTime, string text) : base(deltaTime, text) { }

    public override MetaEventType MetaType => MetaEventType.InstrumentName;
}
