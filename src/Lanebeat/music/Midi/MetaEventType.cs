/*
 * Numbers the meta kinds by their type byte in the file, so MidiParser and MidiFileWriter convert
 * with a plain cast.
 */
namespace MidiCS;

public enum MetaEventType : byte
{
    SequenceNumber = 0,
    TextEvent = 1,
    CopyrightNotice = 2,
    TrackName = 3,
    InstrumentName = 4,
    Lyric = 5,
    Marker = 6,
    CuePoint = 7,
    ChannelPrefix = 32,
    EndOfTrack = 47,
    TempoEvent = 81,
    SmtpeOffset = 84,
    TimeSignature = 88,
    KeySignature = 89,
    SequencerSpecific = 127,
}
