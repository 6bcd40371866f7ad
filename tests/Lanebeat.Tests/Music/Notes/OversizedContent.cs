using Lanebeat.Tests.Music.Midi;

namespace Lanebeat.Tests.Music.Notes;

/// <summary>Small note files whose notes reach far: the kind a hostile or damaged download can be.</summary>
public static class OversizedContent
{
    /// <summary>
    /// A few hundred bytes: notes a second apart from 3 s on, then one more note at <paramref name="lastSeconds"/>
    /// (500000 µs per quarter note at 1000 ticks, so a tick is half a millisecond).
    /// </summary>
    public static byte[] FarLastNote(double lastSeconds, int notes = 40) =>
        new SmfBuilder(1, 1000).Track(t =>
        {
            t.Tempo(0, 500000).NoteOn(6000, 0, 60, 90);
            for (var i = 1; i < notes; i++) t.Running(2000, (byte)(60 + (i % 7)), 90);
            var lastTick = (uint)Math.Round(lastSeconds * 2000);
            var soFar = 6000u + (uint)(notes - 1) * 2000u;
            // a delta time holds 28 bits: longer gaps go through empty text events
            var left = lastTick - soFar;
            while (left > 0x0FFFFFFF)
            {
                t.Meta(0x0FFFFFFF, 0x01);
                left -= 0x0FFFFFFF;
            }
            t.Running(left, 67, 90).EndOfTrack();
        }).Build();

    /// <summary>The farthest a note can lie: the slowest tempo, one tick a quarter note, the longest delta (≈ 142 years).</summary>
    public static byte[] FarthestNote() =>
        new SmfBuilder(1, 1).Track(t => t.Tempo(0, 0xFFFFFF).NoteOn(1, 0, 60, 90).Running(0x0FFFFFFF, 62, 90).EndOfTrack()).Build();

    /// <summary><paramref name="count"/> note-ons in a ten-minute song: one kept every 0.4 s, the rest chords on them.</summary>
    public static byte[] ManyNotes(int count) =>
        new SmfBuilder(1, 1000).Track(t =>
        {
            t.Tempo(0, 500000).NoteOn(6000, 0, 60, 90);
            for (var i = 1; i < count; i++) t.Running(i % 13 == 0 ? 800u : 0u, (byte)(60 + (i % 5)), 90);
            t.EndOfTrack();
        }).Build();
}
