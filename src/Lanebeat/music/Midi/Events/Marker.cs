/*
 * Tags a text as a marker; TextMetaEvent holds it.
 */
namespace MidiCS.Events;

public sealed class Marker : TextMetaEvent
{
    public Marker() { }

    public Marker(uint deltaTime, string text) : base(deltaTime, text) { }

    public override MetaEventType MetaType => MetaEventType.Marker;
}
