namespace Murmora.Data;

/// <summary>One note of a song's timeline.</summary>
public sealed class NoteData
{
    /// <summary>Seconds from the start of the song audio at which the note sounds.</summary>
    public float timeAppear;

    /// <summary>MIDI note number, 0 to 127.</summary>
    public int nodeID;

    public float duration;

    /// <summary>Pitch class, 0 (C) to 11 (B).</summary>
    public int stringIndex;

    /// <summary>Position of the note in its list.</summary>
    public int noteOrder;

    public NoteDataType type;
    public bool isSlash;
    public bool isShake;
    public int numberNoteID;
}
