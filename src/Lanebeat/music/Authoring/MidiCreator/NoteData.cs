namespace MidiCreator;

/// <summary>An authoring note: its key, its time and length in seconds, and how many notes sound with it.</summary>
public sealed class NoteData
{
    public int noteKey;
    public float atTime;
    public double duration;
    public int numOfNotesAppear;
    public float spectrum;

    public override string ToString() => $"{atTime:0.000} s key {noteKey} ({numOfNotesAppear})";
}
