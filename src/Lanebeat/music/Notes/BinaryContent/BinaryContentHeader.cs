/*
 * Carries the timing and layout values ReadHeader takes from the header chunk.
 */
namespace Murmora.Synth.BinaryContent;

public sealed class BinaryContentHeader
{
    public int deltaTicksPerQuarterNote;
    public MidiFormat MidiFormat;
    public MidiTimeFormat TimeFormat;
}
