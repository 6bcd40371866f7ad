using Lanebeat;
using Murmora.Synth.BinaryContent;

namespace Murmora.Data;

/// <summary>Reads SMF note content: every sounding note-on after 2 s, more than 0.3 s after the last kept one.</summary>
public sealed class ContentNoteGenerator : INoteGenerator
{
    public const int MicrosecondsPerSecond = 1000000;

    private const float LeadIn = 2.0f;
    private const float MinGap = 0.3f;

    public void GenerateNotes(object? source, Difficulty difficult, Action<float, List<NoteData>>? OnProgress,
        Action<List<NoteData>>? OnComplete, Action<string>? OnError)
    {
        if (source is not byte[] { Length: > 0 } bytes)
        {
            MusicLog.Warning("Trying to parse note data from empty MIDI content, stopping progress...");
            OnError?.Invoke("MIDI file is empty");
            return;
        }

        List<NoteData> notes;
        try
        {
            notes = Generate(bytes);
        }
        catch (Exception e)
        {
            // Malformed content goes to the caller, who can offer a retry.
            OnError?.Invoke(e.Message);
            return;
        }

        OnProgress?.Invoke(1.0f, notes);
        OnComplete?.Invoke(notes);
    }

    private static List<NoteData> Generate(byte[] bytes)
    {
        var file = new BinaryContentFile(bytes);

        // Only the first tempo of the file counts; later changes are ignored.
        if (file.TryFirstTempo(out var tempo))
        {
            file.MPQN = tempo;
            // A tempo of 0 has no beats per minute; leave 0 rather than divide by it.
            file.BPM = file.MPQN == 0 ? 0 : BinaryContentHelper.MicroSecondsPerMinute / file.MPQN;
        }

        var secondsPerTick = (float)file.MPQN / MicrosecondsPerSecond;
        secondsPerTick /= file.mheader.deltaTicksPerQuarterNote;

        // The notes in the order the merged track would give them, walked without making the merged track.
        var notes = new List<NoteData>();
        if (file.tracks.Length == 0)
        {
            return notes;
        }

        var lastTime = 0.0f;
        var sounding = 0;
        var noteOns = file.MergedNoteOns();
        while (noteOns.MoveNext())
        {
            if (++sounding > NoteLimits.MaxNotes) throw new InvalidDataException(NoteLimits.TooMany());
            var time = secondsPerTick * noteOns.Tick;
            if (!(time > LeadIn))
            {
                continue;
            }

            // Most note-ons of a dense file fall inside the gap; only a kept one needs a record.
            if (!(time - lastTime > MinGap))
            {
                continue;
            }

            // Refused at the first note past a limit, before the list or the road can grow with it.
            if (time > NoteLimits.MaxSongSeconds) throw new InvalidDataException(NoteLimits.TooLong(time));

            var key = noteOns.Key;
            var pitchClass = key % 12;
            notes.Add(new NoteData
            {
                timeAppear = time,
                nodeID = key,
                duration = 0,
                stringIndex = pitchClass,
                noteOrder = notes.Count,
                type = pitchClass >= 8 ? NoteDataType.Multi : NoteDataType.Single,
            });
            lastTime = time;
        }

        return notes;
    }
}
