/*
 * Carries a key signature as a signed count of accidentals and a major or minor flag.
 */
namespace MidiCS.Events;

public sealed class KeySignature : IMetaEvent
{
    public KeySignature() { }

    public KeySignature(uint deltaTime, sbyte sharps, byte tonality)
    {
        DeltaTime = deltaTime;
        Sharps = sharps;
        Tonality = tonality;
    }

    public uint DeltaTime { get; set; }

    /// <summary>Sharps when positive, flats when negative.</summary>
    public sbyte Sharps { get; set; }

    /// <summary>0 major, 1 minor.</summary>
    public byte Tonality { get; set; }

    public EventType Type => EventType.MetaEvent;

    public MetaEventType MetaType => MetaEventType.KeySignature;

    /// <summary>
    /// Flats print as negative sharps: three flats in minor give "-3 sharps, 1 tonality".
    /// </summary>
    public string PrettyString => $"KeySignature: {Sharps} sharps, {Tonality} tonality";
}
