/*
 * Runs ContentNoteGenerator over MIDI bytes and hands the notes or an error message to the
 * caller's callbacks.
 */
namespace Murmora.Data;

public static class NoteGeneration
{
    /// <summary>Runs synchronously: the callback has run when this returns.</summary>
    public static void LoadFileContent(byte[]? source, Difficulty difficulty, Action<List<NoteData>>? callbackNoteData, Action<string>? errorLog)
    {
        // Null or empty source ends in errorLog. Progress is ignored because its one report
        // carries the same finished list.
        new ContentNoteGenerator().GenerateNotes(
            source,
            difficulty,
            (_, _) => { },
            notes => callbackNoteData?.Invoke(notes),
            message => errorLog?.Invoke(message));
    }
}
