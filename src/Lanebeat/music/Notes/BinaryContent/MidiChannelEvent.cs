/*
 * Orders the kinds so that real channel messages lie strictly between None and Unknown, the range
 * BinaryContentEvent.Parameters tests.
 */
namespace Murmora.Synth.BinaryContent;

public enum MidiChannelEvent : byte
{
    None = 0,
    Note_On = 1,
    Note_Off = 2,
    Note_Aftertouch = 3,
    Controller = 4,
    Program_Change = 5,
    Channel_Aftertouch = 6,
    Pitch_Bend = 7,
    Unknown = 8,
}
