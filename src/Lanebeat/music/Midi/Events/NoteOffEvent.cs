/*
 * Carries the release of a key on a channel, with its place in the track as a delta and in the
 * file as seconds.
 */
namespace MidiCS.Events;

public sealed class NoteOffEvent : IMidiMessage
{
    public NoteOffEvent() { }

    /// <summary>
    /// Leaves AtTime at 0; it means nothing until the tempo map has set it.
    /// </summary>
    public NoteOffEvent(uint deltaTime, byte channel, byte key, byte velocity)
    {
        DeltaTime = deltaTime;
        Channel = channel;
        Key = key;
        Velocity = velocity;
    }

    public uint DeltaTime { get; set; }

    public byte Channel { get; set; }

    /// <summary>Seconds from the start of the file, set by the tempo map.</summary>
    public double AtTime { get; set; }

    public byte Key { get; set; }

    public byte Velocity { get; set; }

    public EventType Type => EventType.NoteOff;

    public string PrettyString => $"NoteOff: {Channel} {Key} {Velocity}";
}
