/*
 * Records which time format the division word's top bit selected.
 */
namespace Murmora.Synth.BinaryContent;

public enum MidiTimeFormat
{
    TicksPerBeat = 0,
    FamesPerSecond = 1,
}
