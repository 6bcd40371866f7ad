/*
 * Lists the header formats MidiParser accepts; it rejects 2 and above before casting.
 */
namespace MidiCS;

public enum MidiFormat : ushort
{
    Single = 0,
    MultiTrack = 1,
}
