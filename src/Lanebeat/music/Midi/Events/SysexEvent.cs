namespace MidiCS.Events;

/// <summary>
/// A system-exclusive packet. <see cref="Data"/> is everything after the length, as stored
/// (a complete message ends with 0xF7). <see cref="EventType.SysexRaw"/> marks an escape (0xF7) packet.
/// </summary>
public sealed class SysexEvent : IMidiMessage
{
    private EventType _type = EventType.Sysex;

    public SysexEvent() { }

    public SysexEvent(uint deltaTime, byte[] data, bool raw = false)
    {
        DeltaTime = deltaTime;
        Data = data;
        _type = raw ? EventType.SysexRaw : EventType.Sysex;
    }

    public uint DeltaTime { get; set; }

    public byte[] Data { get; set; } = [];

    public EventType Type
    {
        get => _type;
        set => _type = value is EventType.Sysex or EventType.SysexRaw
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), "A sysex event is either Sysex or SysexRaw.");
    }

    public string PrettyString => $"Sysex: {Data.Length} bytes";
}
