/*
 * Carries the SMPTE time at which a track starts, split into the fields of the MIDI event.
 */
namespace MidiCS.Events;

public sealed class SmtpeOffset : IMetaEvent
{
    public SmtpeOffset() { }

    public SmtpeOffset(uint deltaTime, byte hours, byte minutes, byte seconds, byte frames, byte frameHundredths)
    {
        DeltaTime = deltaTime;
        Hours = hours;
        Minutes = minutes;
        Seconds = seconds;
        Frames = frames;
        FrameHundredths = frameHundredths;
    }

    public uint DeltaTime { get; set; }

    /// <summary>Hours with the frame-rate code in bits 5-6, as stored in the file.</summary>
    public byte Hours { get; set; }

    public byte Minutes { get; set; }

    public byte Seconds { get; set; }

    public byte Frames { get; set; }

    public byte FrameHundredths { get; set; }

    public EventType Type => EventType.MetaEvent;

    public MetaEventType MetaType => MetaEventType.SmtpeOffset;

    /// <summary>
    /// Hours prints with its rate bits: hour 1 with rate code 1 is stored as 33 and prints as 33.
    /// The hour alone is the low five bits.
    /// </summary>
    public string PrettyString => $"SmtpeOffset: {Hours}:{Minutes:D2}:{Seconds:D2}:{Frames:D2}.{FrameHundredths:D2}";
}
