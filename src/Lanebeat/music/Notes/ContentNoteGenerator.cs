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
        var tempos = file.getAllMidiEventsofType(MidiChannelEvent.None, MidiMetaEvent.Tempo, false);
        if (tempos.Count > 0)
        {
            file.MPQN = (uint)tempos[0].Parameters[0];
            // A tempo of 0 has no beats per minute; leave 0 rather than divide by it.
            file.BPM = file.MPQN == 0 ? 0 : BinaryContentHelper.MicroSecondsPerMinute / file.MPQN;
        }

        var secondsPerTick = (float)file.MPQN / MicrosecondsPerSecond;
        secondsPerTick /= file.mheader.deltaTicksPerQuarterNote;

        file.CombineTracks();
        var notes = new List<NoteData>();
        if (file.combinedTrack == null)
        {
            return notes;
        }

        var lastTime = 0.0f;
        var sounding = 0;
        foreach (var e in file.combinedTrack.midiEvents)
        {
            if (e.midiMetaEvent != MidiMetaEvent.None || e.midiChannelEvent != MidiChannelEvent.Note_On)
            {
                continue;
            }

            if (++sounding > NoteLimits.MaxNotes) throw new InvalidDataException(NoteLimits.TooMany());
            var time = secondsPerTick * e.deltaTimeFromStart;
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

            var pitchClass = e.parameter1 % 12;
            notes.Add(new NoteData
            {
                timeAppear = time,
                nodeID = e.parameter1,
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
