namespace Murmora.Synth.BinaryContent;

/// <summary>A tempo event keeps its value here, so the millions of other events stay one field smaller.</summary>
internal sealed class BinaryContentTempoEvent : BinaryContentEvent
{
    /// <summary>Microseconds per quarter note.</summary>
    public uint tempo;
}
