/*
 * Carries a channel's pitch bend; the MIDI value has 14 bits, so it runs from 0 to 16383 with 8192
 * as no bend.
 */
namespace MidiCS.Events;

public sealed class PitchBendEvent : IMidiMessage
{
    public PitchBendEvent() { }

    public PitchBendEvent(uint deltaTime, byte channel, ushort bend)
    {
        DeltaTime = deltaTime;
        Channel = channel;
        Bend = bend;
    }

    public uint DeltaTime { get; set; }

    public byte Channel { get; set; }

    public ushort Bend { get; set; }

    public EventType Type => EventType.PitchBend;

    public string PrettyString => $"PitchBend: {Channel} {Bend}";
}
