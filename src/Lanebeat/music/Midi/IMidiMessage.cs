namespace MidiCS;

public interface IMidiMessage
{
    /// <summary>Ticks since the previous event of the same track.</summary>
    uint DeltaTime { get; set; }

    EventType Type { get; }

    string PrettyString { get; }
}
