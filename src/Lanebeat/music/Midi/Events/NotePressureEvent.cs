/*
 * Carries the pressure on one held key, where ChannelPressureEvent covers the whole channel; MIDI
 * keeps key and pressure within 0 to 127.
 */
namespace MidiCS.Events;

public sealed class NotePressureEvent : IMidiMessage
{
    public NotePressureEvent() { }

    public NotePressureEvent(uint deltaTime, byte channel, byte key, byte pressure)
    {
        DeltaTime = deltaTime;
        Channel = channel;
        Key = key;
        Pressure = pressure;
    }

    public uint DeltaTime { get; set; }

    public byte Channel { get; set; }

    public byte Key { get; set; }

    public byte Pressure { get; set; }

    public EventType Type => EventType.NotePresure;

    public string PrettyString => $"NotePressure: {Channel} {Key} {Pressure}";
}
