/*
 * Carries a change of one controller on one channel; MIDI gives the controller number and its
 * value 7 bits each, so both run from 0 to 127.
 */
namespace MidiCS.Events;

public sealed class ControllerEvent : IMidiMessage
{
    public ControllerEvent() { }

    public ControllerEvent(uint deltaTime, byte channel, byte controller, byte value)
    {
        DeltaTime = deltaTime;
        Channel = channel;
        Controller = controller;
        Value = value;
    }

    public uint DeltaTime { get; set; }

    public byte Channel { get; set; }

    public byte Controller { get; set; }

    public byte Value { get; set; }

    public EventType Type => EventType.Controller;

    public string PrettyString => $"Controller: {Channel} {Controller} {Value}";
}
