namespace Murmora.Data;

public interface INoteGenerator
{
    /// <summary>Turns note content into a timeline. Any callback may be null and is then skipped.</summary>
    void GenerateNotes(object? source, Difficulty difficult, Action<float, List<NoteData>>? OnProgress,
        Action<List<NoteData>>? OnComplete, Action<string>? OnError);
}
