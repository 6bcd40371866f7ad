/*
 * Runs the note generator once and keeps what its three callbacks deliver, so that a test can look
 * at notes, errors and progress after the call.
 */
using Murmora.Data;

namespace Lanebeat.Tests.Music.Notes;

/// <summary>Everything one generator call reported.</summary>
public sealed class GeneratorRun
{
    public List<NoteData>? Notes { get; private set; }

    public List<string> Errors { get; } = [];

    public List<(float Progress, List<NoteData> Notes)> Progress { get; } = [];

    public static GeneratorRun Of(object? source, Difficulty difficulty = Difficulty.Advanced)
    {
        var run = new GeneratorRun();
        // Nothing waits here, so the record holds what arrived before GenerateNotes returned; a
        // second completion throws.
        new ContentNoteGenerator().GenerateNotes(source, difficulty,
            (p, n) => run.Progress.Add((p, n)),
            n => run.Notes = run.Notes == null ? n : throw new InvalidOperationException("completed twice"),
            run.Errors.Add);
        return run;
    }

    public List<NoteData> Completed()
    {
        Assert.Empty(Errors);
        Assert.NotNull(Notes);
        return Notes;
    }
}
