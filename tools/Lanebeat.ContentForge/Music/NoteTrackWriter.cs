using MidiCS;
using MidiCS.Events;

namespace Lanebeat.ContentForge;

/// <summary>
/// Writes a note track as a two-track Standard MIDI File (tempo track, note track) through MidiCS.
/// Ticks are computed with the same single-precision seconds-per-tick the game's reader uses,
/// so each note lands on its time to a fraction of a millisecond.
/// </summary>
public static class NoteTrackWriter
{
    public const ushort TicksPerQuarter = 960;

    public static uint MicrosPerQuarter(int bpm) => (uint)(60_000_000 / bpm);

    public static float SecondsPerTick(int bpm) => (float)MicrosPerQuarter(bpm) / 1000000f / TicksPerQuarter;

    public static byte[] Write(IReadOnlyList<TrackNote> notes, int bpm, string title, double offsetSeconds)
    {
        var spt = SecondsPerTick(bpm);
        var tempo = new List<IMidiMessage>
        {
            new TrackName(0, title),
            new TempoEvent(0, MicrosPerQuarter(bpm)),
            new TimeSignature(0, 4, 2, 24, 8),
            new EndOfTrackEvent(0),
        };
        var events = new List<IMidiMessage> { new TrackName(0, "notes") };
        long now = 0;
        const int length = TicksPerQuarter / 8;
        foreach (var n in notes)
        {
            var tick = (long)Math.Round((n.Seconds + offsetSeconds) / spt);
            if (tick < now)
            {
                throw new InvalidOperationException("note track out of order");
            }
            events.Add(new NoteOnEvent((uint)(tick - now), 0, (byte)n.Key, 100));
            events.Add(new NoteOffEvent(length, 0, (byte)n.Key, 0));
            now = tick + length;
        }
        events.Add(new EndOfTrackEvent(TicksPerQuarter));
        var tracks = new List<MidiTrack>
        {
            new(tempo, 0, title),
            new(events, now + TicksPerQuarter, "notes"),
        };
        return MidiFileWriter.ToBytes(new MidiFile(MidiFormat.MultiTrack, tracks, TicksPerQuarter));
    }
}
