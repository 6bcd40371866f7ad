/*
 * Create draws the file's shape and FillTrack the events, both from one Random, so the seed fixes
 * the whole file. Adding, removing or reordering a draw therefore changes what existing seeds
 * produce. FillTrack writes bytes and keeps the absolute tick side by side, which is how the
 * expected notes stay in step with the file.
 */
namespace Lanebeat.Tests.Music.Midi;

/// <summary>
/// Makes well-formed but varied SMF files from a seed (formats 0 and 1, several tracks, tempo
/// changes, running status, meta and sysex events between notes, long delta times) and records the
/// sounding note-ons it wrote, so readers can be checked against the truth.
/// </summary>
public static class RandomSmf
{
    public static (byte[] File, List<NoteOnAt> Notes) Create(int seed, int maxEventsPerTrack = 120)
    {
        var rng = new Random(seed);
        var format = rng.Next(2);
        // Format 0 gets one or two tracks, format 1 gets one to six.
        var trackCount = format == 0 ? rng.Next(1, 3) : rng.Next(1, 7);
        var smf = new SmfBuilder(format, rng.Next(1, 4) switch { 1 => 96, 2 => 480, _ => rng.Next(1, 0x7FFF) });
        var notes = new List<NoteOnAt>();
        for (var t = 0; t < trackCount; t++)
        {
            // A for loop has a single t for its passes, so the callback captures a copy that later
            // passes cannot change.
            var track = t;
            smf.Track(bytes => FillTrack(bytes, rng, track, rng.Next(0, maxEventsPerTrack), notes));
        }

        return (smf.Build(), notes);
    }

    private static void FillTrack(TrackBytes bytes, Random rng, int track, int events, List<NoteOnAt> notes)
    {
        // Must be long: eight of the longest deltas already pass the int range.
        long tick = 0;
        // 0 equals no channel status, so the first note is written with its status byte.
        byte status = 0;
        for (var i = 0; i < events; i++)
        {
            // The ranges exercise delta times of one to four bytes.
            uint delta = rng.Next(10) switch
            {
                < 4 => 0,
                < 8 => (uint)rng.Next(1, 128),
                8 => (uint)rng.Next(128, 20000),
                _ => (uint)rng.Next(20000, 0x0FFFFFFF),
            };
            tick += delta;
            switch (rng.Next(12))
            {
                case < 7:
                    var kind = rng.Next(10) < 7 ? 0x90 : 0x80;
                    var next = (byte)(kind | rng.Next(16));
                    var key = (byte)rng.Next(128);
                    var velocity = (byte)(rng.Next(5) == 0 ? 0 : rng.Next(1, 128));
                    // Reuse the previous status about half the time it is possible.
                    if (next == status && rng.Next(2) == 0)
                    {
                        bytes.Running(delta, key, velocity);
                    }
                    else
                    {
                        bytes.Event(delta, next, key, velocity);
                    }

                    // Only channel events set status. The meta and sysex cases leave it alone, so
                    // a running note may follow them and readers have to keep the status across.
                    status = next;
                    if (kind == 0x90 && velocity > 0)
                    {
                        notes.Add(new NoteOnAt(track, tick, next & 0x0F, key, velocity));
                    }

                    break;
                case 7:
                    var other = (byte)(rng.Next(0xA, 0xF) << 4 | rng.Next(16));
                    // Program change (0xC0) and channel pressure (0xD0) take one data byte, the
                    // others two.
                    bytes.Event(delta, (other & 0xF0) is 0xC0 or 0xD0 ? [other, (byte)rng.Next(128)] : [other, (byte)rng.Next(128), (byte)rng.Next(128)]);
                    status = other;
                    break;
                case 8:
                    bytes.Tempo(delta, (uint)rng.Next(1, 0xFFFFFF));
                    break;
                case 9:
                    // Up to 199 characters, so that a length above 127 needs two bytes.
                    bytes.Text(delta, rng.Next(1, 8), new string('a', rng.Next(0, 200)));
                    break;
                case 10:
                    // Data bytes stay below 128, so 0xF7 can only be the terminator.
                    bytes.Sysex(delta, [.. Enumerable.Range(0, rng.Next(0, 30)).Select(_ => (byte)rng.Next(128)), 0xF7]);
                    break;
                default:
                    bytes.Meta(delta, 0x58, (byte)rng.Next(1, 13), (byte)rng.Next(0, 5), 24, 8);
                    break;
            }
        }

        bytes.EndOfTrack((uint)rng.Next(0, 500));
    }
}
