using NAudio.Midi;

namespace Lanebeat.Tests.Music.Midi;

/// <summary>A sounding note-on: track index, absolute tick in its track, channel 0-15, key, velocity.</summary>
public readonly record struct NoteOnAt(int Track, long Tick, int Channel, int Key, int Velocity);

/// <summary>What the independent reader (NAudio.Midi) makes of a file.</summary>
public static class NAudioView
{
    /// <summary>The file's sounding note-ons, or the reason NAudio refused it.</summary>
    public static (List<NoteOnAt>? Notes, string? Error) Read(byte[] bytes)
    {
        try
        {
            var file = new NAudio.Midi.MidiFile(new MemoryStream(bytes), false);
            var notes = new List<NoteOnAt>();
            for (var t = 0; t < file.Tracks; t++)
            {
                foreach (var e in file.Events[t])
                {
                    if (e is NoteEvent n && e.CommandCode == MidiCommandCode.NoteOn && n.Velocity > 0)
                    {
                        notes.Add(new NoteOnAt(t, e.AbsoluteTime, e.Channel - 1, n.NoteNumber, n.Velocity));
                    }
                }
            }

            return (notes, null);
        }
        catch (Exception e)
        {
            return (null, e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>
    /// Where NAudio genuinely differs: in a format 0 file it runs the tracks one after another, so
    /// each later track starts where the one before it ended. Format 0 is meant to hold one track,
    /// but the authoring tools write two (a conductor track and the notes), and every track chunk
    /// starts at tick 0, which is how both of our readers and the note generator take it.
    /// Given our note-ons, this answers what NAudio reports for the same file.
    /// </summary>
    public static List<NoteOnAt> ChainedIfFormat0(byte[] file, List<NoteOnAt> ours)
    {
        if (file[9] != 0)
        {
            return ours;
        }

        var ends = new Murmora.Synth.BinaryContent.BinaryContentFile(file).Tracks.Select(t => (long)t.totalTime).ToArray();
        return ours.Select(n => n with { Tick = n.Tick + ends.Take(n.Track).Sum() }).ToList();
    }
}
