/*
 * Adds the meta kind, whose numeric value is the file's type byte.
 */
namespace MidiCS;

public interface IMetaEvent : IMidiMessage
{
    MetaEventType MetaType { get; }
}
