namespace Murmora.Synth.BinaryContent;

/// <summary>Meta event kinds; value 15 is a sequencer-specific event (type 0x7F), which has no name.</summary>
public enum MidiMetaEvent : byte
{
    None = 0,
    Sequence_Number = 1,
    Text_Event = 2,
    Copyright_Notice = 3,
    Sequence_Or_Track_Name = 4,
    Instrument_Name = 5,
    Lyric_Text = 6,
    Marker_Text = 7,
    Cue_Point = 8,
    Midi_Channel_Prefix_Assignment = 9,
    End_of_Track = 10,
    Tempo = 11,
    Smpte_Offset = 12,
    Time_Signature = 13,
    Key_Signature = 14,
    Unknown = 16,
}
