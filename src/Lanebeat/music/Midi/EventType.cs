namespace MidiCS;

/// <summary>The status high nibble for channel messages, the full status byte otherwise.</summary>
public enum EventType : byte
{
    NoteOff = 128,
    NoteOn = 144,
    NotePresure = 160,
    Controller = 176,
    ProgramChange = 192,
    ChannelPressure = 208,
    PitchBend = 224,
    Sysex = 240,
    SysexRaw = 247,
    MetaEvent = 255,
}
