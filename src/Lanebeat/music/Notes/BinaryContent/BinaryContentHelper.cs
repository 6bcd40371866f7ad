/*
 * Names the MIDI value ranges and the constant that turns a tempo into beats per minute: 60000000
 * / 500000 = 120.
 */
namespace Murmora.Synth.BinaryContent;

public static class BinaryContentHelper
{
    public const uint MicroSecondsPerMinute = 60000000;
    public const int Min_MidiChannel = 0;
    public const int Max_MidiChannel = 15;
    public const int Drum_Channel = 9;
    public const int Min_NoteNumber = 0;
    public const int Max_NoteNumber = 127;
    public const int Min_Velocity = 0;
    public const int Max_Velocity = 127;
}
