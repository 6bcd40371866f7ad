using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Raylib.Audio;
using Murmora.Data;

namespace Lanebeat.Authoring;

/// <summary>A file the program could not use; the exit code says whether it was missing or unreadable.</summary>
public sealed class FileProblem(string message, int exitCode) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}

/// <summary>Reads songs' files the way the game does: audio through its decoder, notes through its note generator.</summary>
public static class SongReader
{
    public static IAudioSampleDecoder Decoder => RaylibMediaDecoder.Instance;

    public static byte[] ReadBytes(string path)
    {
        if (Directory.Exists(path) || !File.Exists(path))
        {
            throw new FileProblem($"no such file: {path}", ExitCodes.Missing);
        }

        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FileProblem($"cannot read {path}: {e.Message}", ExitCodes.Unreadable);
        }
    }

    public static AudioClip Clip(string path)
    {
        var bytes = ReadBytes(path);
        return RaylibMediaDecoder.Instance.DecodeAudio(bytes, Path.GetExtension(path), Path.GetFileName(path), out var error)
            ?? throw new FileProblem(error, ExitCodes.Unreadable);
    }

    /// <summary>The notes the game would play from a note file (after its intro and gap rules).</summary>
    public static List<NoteData> GameNotes(string path)
    {
        var bytes = ReadBytes(path);
        List<NoteData>? notes = null;
        string? error = null;
        try
        {
            NoteGeneration.LoadFileContent(bytes, Difficulty.Advanced, n => notes = n, e => error = e);
        }
        catch (Exception e)
        {
            error = e.Message;
        }

        return notes ?? throw new FileProblem($"cannot read notes of {path}: {error}", ExitCodes.Unreadable);
    }

    /// <summary>Note-on times of the file's note track (the first track with the most notes), before any game rule.</summary>
    public static List<float> RawNoteTimes(string path)
    {
        var file = MidiCS.MidiFileReader.FromBytes(ReadBytes(path))
            ?? throw new FileProblem($"cannot read {path}: not a MIDI file this library reads", ExitCodes.Unreadable);
        var track = file.Tracks.OrderByDescending(t => t.Messages.Count(m => m is MidiCS.Events.NoteOnEvent { Velocity: > 0 })).First();
        return track.Messages.OfType<MidiCS.Events.NoteOnEvent>().Where(n => n.Velocity > 0).Select(n => n.atTime).Distinct().Order().ToList();
    }
}
