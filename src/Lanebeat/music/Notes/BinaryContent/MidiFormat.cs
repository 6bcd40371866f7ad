/*
 * Values equal the header's format number, which ReadHeader casts directly.
 */
namespace Murmora.Synth.BinaryContent;

public enum MidiFormat
{
    SingleTrack = 0,
    MultiTrack = 1,
    MultiSong = 2,
}
