/*
 * Carries the four data bytes of a time signature meta event, plus its delta, between MidiParser,
 * TempoMap and MidiFileWriter. The setters check nothing; TempoMap throws on a Denominator above
 * 7.
 */
namespace MidiCS.Events;

public sealed class TimeSignature : IMetaEvent
{
    public TimeSignature() { }

    public TimeSignature(uint deltaTime, byte numerator, byte denominator, byte clocksPerTick, byte thirtySecondNotesPer24Clocks)
    {
        DeltaTime = deltaTime;
        Numerator = numerator;
        Denominator = denominator;
        ClocksPerTick = clocksPerTick;
        ThirtySecondNotesPer24Clocks = thirtySecondNotesPer24Clocks;
    }

    public uint DeltaTime { get; set; }

    public byte Numerator { get; set; }

    /// <summary>The power of two as stored in the file (2 means quarter notes).</summary>
    public byte Denominator { get; set; }

    public byte ClocksPerTick { get; set; }

    public byte ThirtySecondNotesPer24Clocks { get; set; }

    public EventType Type => EventType.MetaEvent;

    public MetaEventType MetaType => MetaEventType.TimeSignature;

    /// <summary>
    /// Prints the stored power rather than the note value, so 6/8 time, stored as 6 and 3, shows as
    /// 6/3.
    /// </summary>
    public string PrettyString => $"TimeSignature: {Numerator}/{Denominator} @ {ClocksPerTick}, {ThirtySecondNotesPer24Clocks}";
}
