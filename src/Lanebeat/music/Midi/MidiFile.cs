/*
 * Holds a song's tracks together with the tempo map and duration worked out from them once, in the
 * constructor. The track list is kept by reference, so later edits to it show up in Tracks but
 * leave the map and duration as they were.
 */
namespace MidiCS;

public sealed class MidiFile
{
    private readonly MidiFormat _format;
    private readonly List<MidiTrack> _tracks;
    private readonly List<TimeSigTempoEvent> _tempoTimeSigMap;
    private readonly ushort _ticksPerQn;
    private readonly double _duration;

    public MidiFile(MidiFormat format, List<MidiTrack> tracks, ushort ticksPerQn)
    {
        if (tracks == null)
        {
            throw new ArgumentNullException(null, "Tracks must not be null");
        }

        // TempoMap.Build reads the first track by index, so an empty list has to be refused before
        // it runs.
        if (tracks.Count == 0)
        {
            throw new ArgumentException("No tracks provided to Midi File");
        }

        // A zero division would time every event at infinity or NaN.
        if (ticksPerQn == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(ticksPerQn), "Ticks per quarter note must be at least 1");
        }

        _format = format;
        _tracks = tracks;
        _ticksPerQn = ticksPerQn;
        // Besides returning the map, this sets Bpm on the note track and times its notes, or
        // leaves that timing pending.
        _tempoTimeSigMap = TempoMap.Build(tracks, ticksPerQn, out _duration);
    }

    public MidiFormat Format => _format;

    public List<MidiTrack> Tracks => _tracks;

    public List<TimeSigTempoEvent> TempoTimeSigMap => _tempoTimeSigMap;

    public ushort TicksPerQN => _ticksPerQn;

    /// <summary>Seconds covered by the first track.</summary>
    public double Duration => _duration;

    public MidiTrack? GetTrackByName(string name)
    {
        foreach (var track in _tracks)
        {
            if (track.Name == name)
            {
                return track;
            }
        }

        return null;
    }
}
