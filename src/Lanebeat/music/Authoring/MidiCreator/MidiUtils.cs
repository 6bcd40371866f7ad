using MidiCS;
using MidiCS.Events;
using Lanebeat;
using GameNote = Murmora.Data.NoteData;

namespace MidiCreator;

/// <summary>Conversions between authoring notes, note tracks and MIDI files, and the interval statistics.</summary>
public static class MidiUtils
{
    public const string NoteTrackName = "Piano";
    public const string TempoTrackName = "Rirurer Urudev Oduz";

    /// <summary>Onset notes: 100 + band (100 low, 101 mid, 102 high).</summary>
    public const int BandKeyBase = 100;

    /// <summary>A note-on shorter than this many ticks after the last written one is not written.</summary>
    public const int MinTicks = 48;
    public const int LongTicks = 192;
    public const int MidTicks = 96;
    public const byte Velocity = 120;

    /// <summary>Authoring notes closer than this (seconds) to the last kept group merge into it.</summary>
    public const float GroupGap = 0.35f;

    /// <summary>The key whose note represents its moment in the statistics.</summary>
    public const int StatisticsKey = 76;

    /// <summary>Two notes at most this many milliseconds apart (at speed 1) belong to one chain.</summary>
    public const float ChainGapMs = 400f;

    public static readonly int[] ChainLengths = [2, 4, 8, 14];

    /// <summary>Draws the keys of a written note track; seed it for repeatable files.</summary>
    public static Random KeyRandom { get; set; } = new();

    public static double ticksToSeconds(long ticks, float bpm, int ticksPerQn, int grid) => 60.0 / bpm * ticks / ticksPerQn;

    /// <summary>
    /// One note per moment: note-ons at one time form a group (keys in <paramref name="specialNotes"/> first);
    /// a group more than <see cref="GroupGap"/> after the last kept group gives a note.
    /// </summary>
    public static List<NoteData> MidiToNoteData(MidiTrack midi, float[] specialNotes)
    {
        var notes = new List<NoteData>();
        try
        {
            var groups = new List<(float Time, List<NoteOnEvent> Notes)>();
            var byTime = new Dictionary<float, int>();
            foreach (var message in midi.Messages)
            {
                if (message is not NoteOnEvent { Velocity: > 0 } on)
                {
                    continue;
                }

                if (!byTime.TryGetValue(on.atTime, out var g))
                {
                    g = groups.Count;
                    byTime[on.atTime] = g;
                    groups.Add((on.atTime, new List<NoteOnEvent>()));
                }

                groups[g].Notes.Add(on);
            }

            var last = 0f;
            foreach (var (time, group) in groups)
            {
                if (time - last <= GroupGap)
                {
                    continue;
                }

                // Stable: special keys first, file order otherwise.
                var first = group.FirstOrDefault(n => Array.IndexOf(specialNotes, (float)n.Key) >= 0) ?? group[0];
                notes.Add(new NoteData { atTime = time, noteKey = first.Key, duration = first.Duration, numOfNotesAppear = group.Count });
                last = time;
            }
        }
        catch (Exception e)
        {
            UILog.LogError("MidiToNoteData: " + e.Message);
        }

        return notes;
    }

    public static List<NoteData> MidiToNoteData(List<GameNote> notes) =>
        notes.Select(n => new NoteData { atTime = n.timeAppear, duration = n.duration, noteKey = n.nodeID, numOfNotesAppear = 1 }).ToList();

    /// <summary>
    /// Every onset time as a note keyed by its band, in time order (bands in order at equal times); the first
    /// note stays, then each note at least <paramref name="minDelta"/> seconds after the last kept one.
    /// </summary>
    public static List<NoteData> ConvertToNoteDatas(List<float>[] timeNotes, float minDelta)
    {
        var all = new List<NoteData>();
        for (var band = 0; band < timeNotes.Length; band++)
        {
            foreach (var t in timeNotes[band])
            {
                all.Add(new NoteData { atTime = t, noteKey = BandKeyBase + band, numOfNotesAppear = 1 });
            }
        }

        var kept = new List<NoteData>();
        foreach (var note in all.OrderBy(n => n.atTime))
        {
            if (kept.Count == 0 || note.atTime - kept[^1].atTime >= minDelta)
            {
                kept.Add(note);
            }
        }

        return kept;
    }

    /// <summary>The tick of a time, from the start of the file so rounding never adds up along the track.</summary>
    public static long SecondsToTicks(double seconds, uint ticksPerQn, uint microsPerQn) =>
        (long)(seconds * 1000000.0 / microsPerQn * ticksPerQn);

    /// <summary>
    /// A track named "Piano": each note a note-on at its own tick (key drawn from 50 to 84, never pitch class 2,
    /// which would switch the game's layout) and a note-off 192, 96 or 48 ticks later as the gap to the next
    /// note allows. A note less than 48 ticks after the last written one is not written.
    /// </summary>
    public static MidiTrack NoteDataToMidiTrack(List<NoteData> notes, uint ticksPerQn, uint microsPerQn)
    {
        var messages = new List<IMidiMessage> { new TrackName(0, NoteTrackName) };
        long position = 0;
        long lastOn = 0;
        var ticks = notes.Select(n => SecondsToTicks(n.atTime, ticksPerQn, microsPerQn)).ToArray();
        for (var i = 0; i < notes.Count; i++)
        {
            var key = DrawKey();
            var pending = ticks[i] - lastOn;
            Log.Info("Not Time X: " + pending);
            if (pending < MinTicks || ticks[i] < position)
            {
                continue;
            }

            var gap = i + 1 < notes.Count ? ticks[i + 1] - ticks[i] : LongTicks;
            long length = gap >= LongTicks ? LongTicks : gap >= MidTicks ? MidTicks : MinTicks;
            Log.Info("Not Time: " + length);
            messages.Add(new NoteOnEvent((uint)(ticks[i] - position), 0, (byte)key, Velocity));
            messages.Add(new NoteOffEvent((uint)length, 0, (byte)key, 0));
            position = ticks[i] + length;
            lastOn = ticks[i];
        }

        messages.Add(new EndOfTrackEvent(0));
        return new MidiTrack(messages, position, NoteTrackName);
    }

    private static int DrawKey()
    {
        var key = KeyRandom.Next(50, 85);
        return key % 12 == 2 ? key + 1 : key;
    }

    /// <summary>Writes a two-track file (tempo track, note track) to <paramref name="pathFile"/>, replacing it.</summary>
    public static void NoteDataToFileMidi(Action<bool>? isDone, string pathFile, List<NoteData> notes, uint ticksPerQn, uint microsPerQn)
    {
        try
        {
            var tempo = new MidiTrack(
                [
                    new TrackName(0, TempoTrackName),
                    new TempoEvent(0, microsPerQn),
                    new TimeSignature(0, 0, 0, 1, 1),
                    new EndOfTrackEvent(0),
                ], 0, TempoTrackName);
            var file = new MidiFile(MidiFormat.Single, [tempo, NoteDataToMidiTrack(notes, ticksPerQn, microsPerQn)], checked((ushort)ticksPerQn));
            // Create, not open: a shorter file must not keep the old one's tail.
            using var stream = new FileStream(pathFile, FileMode.Create, FileAccess.Write);
            MidiFileWriter.WriteSMF(file, stream, isDone);
        }
        catch (Exception e)
        {
            isDone?.Invoke(false);
            Log.Error(e.Message);
            throw;
        }
    }

    /// <summary>
    /// The statistics line, tab-separated: id, total seconds (last note), smallest gap (seconds), the note counts
    /// of the twenty 5 % slices of the total time, then the number of chains longer than 2, 4, 8 and 14 notes.
    /// </summary>
    public static string MidiAnalysis(string id, MidiTrack midi, float speed)
    {
        var step = 1.0 / (speed * 60.0);
        var moments = new SortedDictionary<float, int>();
        foreach (var message in midi.Messages)
        {
            if (message is not NoteOnEvent { Velocity: > 0 } on)
            {
                continue;
            }

            if (!moments.TryGetValue(on.atTime, out var key) || (key != StatisticsKey && on.Key == StatisticsKey))
            {
                moments[on.atTime] = on.Key;
            }
        }

        var kept = new List<double>();
        var minGap = double.PositiveInfinity;
        foreach (var time in moments.Keys)
        {
            if (kept.Count > 0)
            {
                var gap = time - kept[^1];
                if (gap < step)
                {
                    continue;
                }

                minGap = Math.Min(minGap, gap);
            }

            kept.Add(time);
        }

        var total = kept.Count == 0 ? 0 : kept[^1];
        var slices = new int[20];
        foreach (var t in kept)
        {
            var s = total <= 0 ? 0 : Math.Min(19, (int)(t / total * 20));
            slices[s]++;
        }

        var gaps = new List<double>();
        for (var i = 1; i < kept.Count; i++)
        {
            gaps.Add(kept[i] - kept[i - 1]);
        }

        var chains = GetNoteChains(gaps, ChainGapMs / speed);
        var parts = new List<string>
        {
            id,
            total.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture),
            (double.IsInfinity(minGap) ? 0 : minGap).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture),
        };
        parts.AddRange(slices.Select(s => s.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        parts.AddRange(ChainLengths.Select(n => chains.Count(c => c.Count + 1 > n).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return string.Join('\t', parts);
    }

    /// <summary>
    /// Runs of close notes: <paramref name="stepNotesList"/> holds the gaps (seconds) between successive notes;
    /// a chain is a longest run of gaps each at most <paramref name="msPerNote"/> milliseconds, given as its
    /// gaps (a chain of n notes holds n - 1 gaps).
    /// </summary>
    public static List<List<double>> GetNoteChains(List<double> stepNotesList, float msPerNote)
    {
        var chains = new List<List<double>>();
        List<double>? chain = null;
        foreach (var gap in stepNotesList)
        {
            if (gap * 1000.0 <= msPerNote)
            {
                chain ??= [];
                chain.Add(gap);
            }
            else if (chain != null)
            {
                chains.Add(chain);
                chain = null;
            }
        }

        if (chain != null)
        {
            chains.Add(chain);
        }

        return chains;
    }
}
