/*
 * Carries the choice of a program for a channel; MIDI numbers programs from 0 to 127, and the
 * value is kept without an offset.
 */
namespace MidiCS.Events;

public sealed class ProgramChgEvent : IMidiMessage
{
    public ProgramChgEvent() { }

    public ProgramChgEvent(uint deltaTime, byte channel, byte program)
    {
        DeltaTime = deltaTime;
        Channel = channel;
        Program = program;
    }

    public uint DeltaTime { get; set; }

    public byte Channel { get; set; }

    public byte Program { get; set; }

    public EventType Type => EventType.ProgramChange;

    public string PrettyString => $"ProgramChg: {Channel} {Program}";
}
