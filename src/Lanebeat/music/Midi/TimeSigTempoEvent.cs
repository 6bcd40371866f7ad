namespace MidiCS;

/// <summary>One entry of a file's tempo and time-signature map.</summary>
public sealed class TimeSigTempoEvent
{
    public double Time { get; set; }

    public long Tick { get; set; }

    public double BPM { get; set; }

    public bool NewTimeSig { get; set; }

    public bool NewTempo { get; set; }

    public byte Numerator { get; set; }

    /// <summary>The actual denominator (4 for quarter notes), not the stored power.</summary>
    public byte Denominator { get; set; }
}
