/*
 * Carries one pressure value for a whole channel, unlike NotePressureEvent, which names a key;
 * MIDI gives the value 7 bits, so 0 to 127.
 */
namespace MidiCS.Events;

public sealed class ChannelPressureEvent : IMidiMessage
{
    public ChannelPressureEvent() { }

    public ChannelPressureEvent(uint deltaTime, byte channel, byte pressure)
    {
        DeltaTime = deltaTime;
        Channel = channel;
        Pressure = pressure;
    }

    public uint DeltaTime { get; set; }

    public byte Channel { get; set; }

    public byte Pressure { get; set; }

    public EventType Type => EventType.ChannelPressure;

    public string PrettyString => $"ChannelPressure: {Channel} {Pressure}";
}
