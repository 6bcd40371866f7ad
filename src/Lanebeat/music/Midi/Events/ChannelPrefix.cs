/*
 * Carries a MIDI channel prefix, which names the channel that the meta and sysex events after it
 * belong to; the values are stored as given.
 */
namespace MidiCS.Events;

public sealed class ChannelPrefix : IMetaEvent
{
    public ChannelPrefix() { }

    public ChannelPrefix(uint deltaTime, byte channel)
    {
        DeltaTime = deltaTime;
        Channel = channel;
    }

    public uint DeltaTime { get; set; }

    public byte Channel { get; set; }

    public EventType Type => EventType.MetaEvent;

    public MetaEventType MetaType => MetaEventType.ChannelPrefix;

    public string PrettyString => $"ChannelPrefix: {Channel}";
}
